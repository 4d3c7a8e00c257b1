using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.PlayTests;

/// <summary>
/// The windows that ask for a choice (game over, level complete, the help offer, the quit question), played in
/// one run: while one is shown nothing under it takes a press, the ball under it cannot be thrown, and the
/// level's own buttons are drawn beneath it.
/// </summary>
public class ChoiceWindowTests
{
    private const string Menus = "Level/Overlay/Menus";
    private const string MenuButton = Menus + "/MenuButton";

    [Fact]
    public void One_run_where_every_window_that_asks_for_a_choice_keeps_the_level_under_it_out_of_reach()
    {
        var run = new OneRun().Open("MainMenu");
        run.MenuPlay();
        var play = run.Play;

        // Level 1 failed: the game-over menu is shown over the MENU, NEW BALL and HELP buttons.
        var level01 = ScenePlays.Level("Level01");
        level01.ChecksPlay(run);
        level01.Fail(run);
        Assert.True(play.StepUntil(() => play.Shown("Level/Canvas/GameOver/Window/Retry"), 2));
        NothingUnderTakesAPress(run, "Level/Canvas/GameOver/Window", MenuButton, "Level/Canvas/SpawnButton", "Level/Canvas/HelpButton");

        // Passed after the retry: the completion window, with the same buttons under it.
        run.Retry(level01);
        level01.ChecksPlay(run);
        level01.Pass(run);
        NothingUnderTakesAPress(run, "Level/Canvas/LevelComplete/Window", MenuButton, "Level/Canvas/SpawnButton", "Level/Canvas/HelpButton");
        run.NextPressedThrice(level01);

        // The help offer of level 2: asked for, it keeps the MENU button and the ball away until CLOSE.
        run.TapToStart();
        play.Click("Level/Canvas/HelpButton");
        NothingUnderTakesAPress(run, "Level/Canvas/HelpOffer", MenuButton, "Level/Canvas/SpawnButton");
        play.Click("Level/Canvas/HelpOffer/Close");
        play.Click(MenuButton);
        Assert.True(play.Shown($"{Menus}/PopUp"), $"{run.Where}: MENU does not open the pop-up once the offer is closed");

        // The quit question over the pop-up: the pop-up's sound switch in the top bar stays out of reach.
        play.Click($"{Menus}/PopUp/Window/Quit");
        var sound = play.Shown($"{Menus}/PopUp/Settings/SoundOff");
        var switchPath = sound ? $"{Menus}/PopUp/Settings/SoundOff" : $"{Menus}/PopUp/Settings/SoundOn";
        TapWhere(play, switchPath);
        Assert.Equal(sound, play.Shown($"{Menus}/PopUp/Settings/SoundOff"));
        Assert.True(play.Shown($"{Menus}/QuitConfirm"), $"{run.Where}: a press beside the quit question closed it");
        Assert.True(DrawnAbove(play, $"{Menus}/QuitConfirm", $"{Menus}/PopUp/Settings"));
        play.Click($"{Menus}/QuitConfirm/Window/No");

        // Level 15, chosen from the pop-up's list, failed: its EXTRA BALL button stays under the game-over menu.
        play.Click($"{Menus}/PopUp/Window/Levels");
        run.Leave($"{Menus}/Levels/List/Grid/L15", "Level15", "LEVELS 15");
        var level15 = ScenePlays.Level("Level15");
        level15.Fail(run);
        Assert.True(play.StepUntil(() => play.Shown("Level/Canvas/GameOver/Window/Retry"), 2));
        NothingUnderTakesAPress(run, "Level/Canvas/GameOver/Window", MenuButton, "Level/Canvas/ExtraBall", "Level/Canvas/SpawnButton");
        Assert.False(play.Shown("Extras/Extra1"), $"{run.Where}: EXTRA BALL under the game-over menu put out a spare ball");
        Assert.Empty(play.Errors);
    }

    /// <summary>
    /// With <paramref name="window"/> shown: each of <paramref name="under"/> is drawn below it and a tap on it
    /// does nothing (no pop-up, no ball spent, no offer), and a flick on the ball leaves it where it stands.
    /// </summary>
    private static void NothingUnderTakesAPress(OneRun run, string window, params string[] under)
    {
        var play = run.Play;
        play.Step();
        var tries = Tries.tries;
        var score = Score.scoreValue;
        foreach (var path in under)
        {
            Assert.True(DrawnAbove(play, window, path), $"{run.Where}: {path} is drawn over {window}");
            TapBeside(play, path, window);
            play.Step(3);
        }
        Assert.False(play.Shown($"{Menus}/PopUp"), $"{run.Where}: MENU under {window} opened the pop-up");
        Assert.True(Tries.tries == tries, $"{run.Where}: NEW BALL under {window} spent a ball ({tries} to {Tries.tries})");
        Assert.True(play.Shown(window), $"{run.Where}: {window} went away");

        // Up across the ball from the part of it that shows below the window, let go on it.
        var ball = play.Ball.Transform.Position;
        var centre = play.BallOnScreen;
        var from = UiLayout.ScreenRectOf(play.Object(window)) is { } w && w.Contains(centre) ? new Vector2(centre.X, w.Y - 4) : centre - new Vector2(0, 60);
        play.Host.Swipe(from, centre + new Vector2(0, 60), moveFrames: 4);
        play.Seconds(0.5f);
        Assert.True(Vector3.Distance(ball, play.Ball.Transform.Position) < 0.01f, $"{run.Where}: the ball under {window} was thrown");
        Assert.Equal(score, Score.scoreValue);
    }

    /// <summary>A tap on the part of <paramref name="path"/> that <paramref name="window"/> does not cover, if it has one.</summary>
    private static void TapBeside(PlayRun play, string path, string window)
    {
        var rect = UiLayout.ScreenRectOf(play.Object(path))!.Value;
        var cover = UiLayout.ScreenRectOf(play.Object(window))!.Value;
        var points = new[] { rect.Center, rect.Min + new Vector2(3, 3), rect.Max - new Vector2(3, 3), new(rect.X + 3, rect.YMax - 3), new(rect.XMax - 3, rect.Y + 3) };
        foreach (var p in points)
        {
            if (cover.Contains(p)) continue;
            play.Host.Tap(p.X, p.Y);
            return;
        }
    }

    private static void TapWhere(PlayRun play, string path)
    {
        var rect = UiLayout.ScreenRectOf(play.Object(path)) ?? throw new InvalidOperationException($"'{path}' is not on a canvas.");
        play.Host.Tap(rect.Center.X, rect.Center.Y);
    }

    private static bool DrawnAbove(PlayRun play, string upper, string lower)
    {
        var list = new List<UiElement>();
        play.Engine.Ui.BuildDrawList(list);
        var up = list.FindIndex(e => e.Object == play.Object(upper));
        var low = list.FindIndex(e => e.Object == play.Object(lower));
        return up >= 0 && (low < 0 || low < up);
    }
}
