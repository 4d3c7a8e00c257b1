/*
 * Stages a small main menu in a scene the caller supplies and hands back the pieces a test needs
 * to reach. Build creates the objects, wires the components to each other by field, and returns
 * the references in a MenuObjects.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>The objects of the fixture main menu.</summary>
public sealed class MenuObjects
{
    /// <summary>
    /// Null until MenuScene.Build assigns it; null! only quiets the compiler.
    /// </summary>
    public tapToStart StartScreen = null!;
    public LoadLevels FirstLoad = null!;
    public GameObject MainPanel = null!;
    public Button TapToStart = null!;
    public Button Continue = null!;
    public Text CoinsText = null!;
    public Text TriesText = null!;
}

/// <summary>The start screen: its panel, the tap-to-start and continue buttons, and the wallet labels.</summary>
public static class MenuScene
{
    public static MenuObjects Build(Scene scene)
    {
        var o = new MenuObjects();
        o.MainPanel = scene.CreateObject("MainPanel");
        var start = scene.CreateObject("StartScreen");
        o.StartScreen = start.AddComponent<tapToStart>();
        o.StartScreen.mainPanel = o.MainPanel;
        // Shares the StartScreen object with tapToStart, and both point at the one MainPanel.
        o.FirstLoad = start.AddComponent<LoadLevels>();
        o.FirstLoad.mainMenu = o.MainPanel;
        // The handler is passed by name; nameof makes a rename break the build.
        o.TapToStart = LevelScene.AddButton(scene, "TapToStart", o.StartScreen, nameof(tapToStart.play));
        o.Continue = LevelScene.AddButton(scene, "Continue", o.StartScreen, nameof(tapToStart.scene));

        var coins = scene.CreateObject("Coins");
        o.CoinsText = coins.AddComponent<Text>();
        // C# evaluates the left side first, so CoinsCount is attached before CoinsAds exists.
        coins.AddComponent<CoinsCount>().adwatchCountTxt = scene.CreateObject("CoinsAds").AddComponent<Text>();
        var tries = scene.CreateObject("Tries");
        o.TriesText = tries.AddComponent<Text>();
        var t = tries.AddComponent<Tries>();
        t.adwatchTriesTxt = scene.CreateObject("TriesAds").AddComponent<Text>();
        // A bare object with no Button component, so it cannot be found as one.
        t.tryAgainBtn = scene.CreateObject("TryAgain");
        t.spawnBtn = scene.CreateObject("SpawnButton");
        return o;
    }
}
