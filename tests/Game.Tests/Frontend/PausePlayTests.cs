using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Frontend;

/// <summary>
/// The MENU pop-up and the main menu's CONTINUE in one run of the game: the pop-up is bright however early it
/// opens, holds the clock whatever is pressed in it, and CONTINUE says when it has nothing to go back to.
/// </summary>
public class PausePlayTests
{
    private const string Menus = "Level/Overlay/Menus";

    [Fact]
    public void One_run_where_the_pop_up_is_bright_and_holds_the_clock_and_continue_says_when_nothing_is_saved()
    {
        // A player who took the sign-up reward earlier: nothing offers it again.
        var run = new OneRun(new MemoryStore(new Dictionary<string, int> { ["subscribed"] = 1 })).Open("MainMenu");
        var play = run.Play;

        // Nothing saved yet: CONTINUE is dimmed, says how a level is saved, and stays in the menu.
        play.Step();
        Assert.False(play.Component<Button>("Canvas/Continue").Interactable, "CONTINUE looks usable with nothing saved");
        Assert.True(play.Shown("Canvas/Continue/NothingSaved"));
        var rect = UiLayout.ScreenRectOf(play.Object("Canvas/Continue"))!.Value;
        play.Host.Tap(rect.Center.X, rect.Center.Y);
        play.Seconds(1);
        Assert.Equal("MainMenu", play.Scene);

        // MENU at once after TAP TO START, while the level still fades in: the pop-up comes out of the dark.
        run.MenuPlay();
        run.TapToStart();
        play.Click($"{Menus}/MenuButton");
        run.Steps.Add("MENU during the fade-in");
        var fader = play.Component<Image>("Level/Curtain/Fader");
        Assert.True(fader.Color.A > 0.5f, $"{run.Where}: the fade-in was over before the pop-up opened");
        Assert.True(play.StepUntil(() => fader.Color.A <= 0, 1.5f), $"{run.Where}: the pop-up stays under the fader at {fader.Color.A}");
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        play.Click($"{Menus}/PopUp/Window/Resume");

        // The clock runs, and stands still under the pop-up, which offers no sign-up to this player.
        var clock = play.Component<timeCounter>("Level/Canvas/HUD/Clock");
        play.Flick(ScenePlays.Level("Level01").Scores);
        play.Seconds(0.5f);
        play.Click($"{Menus}/MenuButton");
        Assert.False(play.Shown($"{Menus}/PopUp/Window/SignUp"), $"{run.Where}: SIGN UP is offered after the reward was taken");
        var left = clock.timeRemaining;
        play.Step(60);
        Assert.True(play.Engine.Time.TimeScale == 0 && clock.timeRemaining == left,
            $"{run.Where}: time scale {play.Engine.Time.TimeScale}, the clock went from {left} to {clock.timeRemaining} under the pop-up");

        // MAIN MENU saves the level: CONTINUE is lit and goes back to it.
        run.Leave($"{Menus}/PopUp/Window/MainMenu", "MainMenu", "POP-UP MAIN MENU");
        play.Step();
        Assert.True(play.Component<Button>("Canvas/Continue").Interactable);
        Assert.False(play.Shown("Canvas/Continue/NothingSaved"));
        run.Leave("Canvas/Continue", "Level01", "CONTINUE");
        Assert.Empty(play.Errors);
    }
}
