using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>A button the player can press does something: each one shown and pressable has a binding or a listener.</summary>
public class DeadButtonTests
{
    // Each scene, with the pages a player opens in it (a button to press before looking again).
    public static TheoryData<string, string[]> Pages => new()
    {
        { "MainMenu", ["Canvas/Levels", "LevelCanvas/LevelSelect/Close", "Canvas/News"] },
        { "Main", ["Canvas/Header/CubesTab", "Canvas/Header/GalleryTab"] },
        { "Practice", ["Level/Canvas/TapToStart/Play", "Level/Overlay/Menus/MenuButton", "Level/Overlay/Menus/PopUp/Window/Shop"] },
        { "main", [] },
        { "game", ["Canvas/TopBar/PauseButton"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_shown_button_a_player_can_press_does_something(string scene, string[] presses)
    {
        var run = new PlayRun().Open(scene);
        run.Step(2);
        var dead = new SortedSet<string>(Dead(run));
        foreach (var press in presses)
        {
            run.Click(press);
            run.Step(2);
            dead.UnionWith(Dead(run));
        }
        Assert.Empty(dead);
        Assert.Empty(run.Errors);
    }

    private static IEnumerable<string> Dead(PlayRun run) =>
        run.Engine.Scenes.Active!.RootObjects
            .SelectMany(o => o.GetComponentsInChildren<Button>())
            .Where(b => b.IsInteractable && b.OnClick.Bindings.Count == 0 && b.OnClick.ListenerCount == 0)
            .Select(b => OnScreen.PathOf(b.GameObject));
}
