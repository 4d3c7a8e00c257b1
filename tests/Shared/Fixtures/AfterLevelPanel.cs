/*
 * Adds the objects used after a level ends to test scenes: reward texts and icons, a coin that
 * glides to a meter, an animation clip, and the game-over menu with its buttons. Build creates
 * them in a given scene; With hooks Build into the level options so that it runs for each level
 * scene; NewRun wraps both in a GameRun. Every scene built replaces the objects handed out before,
 * so tests should ask for the latest ones again after a scene change.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>The after-level objects a level scene adds to the fixture: the completion panel's rewards and the game-over menu.</summary>
public sealed class AfterLevelObjects
{
    public Text CoinsWonText = null!;
    public Text GemsWonText = null!;
    public CoinAndGemsAnim Icons = null!;
    public GameObject[] Coins = null!;
    public GameObject Gem = null!;
    public GameObject Glider = null!;
    public GameObject Meter = null!;
    public AnimationPlayer Clip = null!;
    public GameObject Menu = null!;
    public GameOver GameOver = null!;
    /// <summary>
    /// Keyed by the member name of each row in GameOver.Retries.
    /// </summary>
    public Dictionary<string, Button> RetryButtons = new();
    public BtnManager Navigation = null!;
    public ResetBtn Restarts = null!;
}

public static class AfterLevelPanel
{
    /// <summary>
    /// Shared so that tests can compare the gliding coin's position with its target.
    /// </summary>
    public static readonly Vector3 MeterAt = new(50, 20, 0);

    /// <summary>Level options whose scenes hold the after-level objects; the latest scene's objects land in <paramref name="latest"/>.</summary>
    public static LevelOptions With(Action<AfterLevelObjects> latest, LevelOptions? options = null, Action<Scene, LevelObjects, AfterLevelObjects>? more = null) =>
        (options ?? new LevelOptions()) with
        {
            Extra = (scene, level) =>
            {
                // The order matters: "more" can still change the objects before "latest" hands
                // them out. This delegate replaces any Extra already in the given options, so
                // additions to the scene go through "more".
                var after = Build(scene);
                more?.Invoke(scene, level, after);
                latest(after);
            },
        };

    public static AfterLevelObjects Build(Scene scene)
    {
        var o = new AfterLevelObjects();
        var panel = scene.CreateObject("CompletionPanel");
        var coinsWon = scene.CreateObject("CoinsWon", panel.Transform);
        o.CoinsWonText = coinsWon.AddComponent<Text>();
        coinsWon.AddComponent<LevelComnpletedCoins>();
        var gemsWon = scene.CreateObject("GemsWon", panel.Transform);
        o.GemsWonText = gemsWon.AddComponent<Text>();
        gemsWon.AddComponent<LevelCompletedGems>();

        // The icons wait hidden until their call shows them.
        GameObject Icon(string name)
        {
            var go = scene.CreateObject(name, panel.Transform);
            go.SetActive(false);
            return go;
        }
        // Names count from 1 and the array from 0, so "coin1" is Coins[0] and goes to coins1.
        o.Coins = Enumerable.Range(1, 6).Select(i => Icon($"coin{i}")).ToArray();
        o.Gem = Icon("gem");
        // Sits on the panel, which stays active, and not on one of the icons, which start hidden.
        o.Icons = panel.AddComponent<CoinAndGemsAnim>();
        (o.Icons.coins1, o.Icons.coins2, o.Icons.coins3) = (o.Coins[0], o.Coins[1], o.Coins[2]);
        (o.Icons.coins4, o.Icons.coins5, o.Icons.coins6) = (o.Coins[3], o.Coins[4], o.Coins[5]);
        o.Icons.gem1 = o.Gem;

        o.Meter = scene.CreateObject("CoinMeter");
        o.Meter.Transform.Position = MeterAt;
        o.Glider = scene.CreateObject("GlidingCoin");
        o.Glider.AddComponent<CoinAnim>().meter = o.Meter;

        var clipObject = scene.CreateObject("CoinClip", panel.Transform);
        o.Clip = clipObject.AddComponent<AnimationPlayer>();
        // The clip must not start with the scene, so that a test sees it play only when something
        // asks for it. Its name comes from nimPlay, which keeps the two in step.
        o.Clip.PlayAutomatically = false;
        o.Clip.Clips.Add(new AnimationClipAsset(nimPlay.Clip) { Length = 1f, Loop = true });
        clipObject.AddComponent<nimPlay>();

        // The game-over menu: shown by the level rule, hidden by a retry; every retry has its button.
        o.Menu = scene.CreateObject("GameOverMenu");
        o.GameOver = o.Menu.AddComponent<GameOver>();
        // The component sits on the same object that it shows and hides. The object is hidden only
        // after the component is added and its container set.
        o.GameOver.menuContainer = o.Menu;
        o.Menu.SetActive(false);
        // The member name serves as dictionary key and is passed on to AddButton, so a new row in
        // Retries gets its button here without further changes.
        foreach (var row in GameOver.Retries)
            o.RetryButtons[row.Member] = LevelScene.AddButton(scene, row.Member, o.GameOver, row.Member);

        var buttons = scene.CreateObject("Buttons");
        o.Navigation = buttons.AddComponent<BtnManager>();
        o.Restarts = buttons.AddComponent<ResetBtn>();
        return o;
    }

    /// <summary>A run whose level scenes hold the after-level objects, with "Practice" listed at 46.</summary>
    public static (GameRun Run, Func<AfterLevelObjects> Latest) NewRun(LevelOptions? options = null, Platform.Storage.MemoryStore? store = null,
        float frameTime = GameTime.FixedDeltaTime, Action<Scene, LevelObjects, AfterLevelObjects>? more = null)
    {
        // Both scene builders write this one variable, and the returned function reads it when
        // called. It is null until a scene has been built, and afterwards gives the newest scene's
        // objects.
        AfterLevelObjects? latest = null;
        var run = new GameRun(With(o => latest = o, options, more), store, frameTime);
        // This scene calls Build directly, so it has the after-level objects without a level
        // around them, and "more" does not run for it.
        run.Engine.Scenes.List.Add(new SceneEntry { Position = 46, Name = "Practice", Builder = s => latest = Build(s) });
        return (run, () => latest!);
    }
}
