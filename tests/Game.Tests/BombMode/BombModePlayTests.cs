/*
 * Plays the bomb mode through clicks and throws and checks scene, score, bomb count, windows and
 * time scale along the way. The tests drive a PlayRun between MainMenu, the bomb mode's home
 * "main" and the round itself in "game". ThrowAtABox makes the hits, and setting bombsleft to 0
 * reaches game over without playing a round out. Pause and game over both hold the engine's time
 * scale at 0, so several tests check that it is 1 again after a resume, a retry or leaving.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>The bomb mode as a player goes through it, all in one run of the game.</summary>
public class BombModePlayTests
{
    private static int Score => DamageManager.sharedInstance!.totalScore;

    /// <summary>Waits for a box well inside the field and throws the waiting bomb at it.</summary>
    private static bool ThrowAtABox(PlayRun run)
    {
        // A waiting bomb and a box between -2 and 3 must be there in the same frame; six seconds
        // without both counts as a failed throw.
        if (!run.StepUntil(() => run.WaitingBomb() is not null && run.Boxes().Any(b => b.Transform.Position.X is < 3 and > -2), 6f)) return false;
        var box = run.Boxes().First(b => b.Transform.Position.X is < 3 and > -2);
        run.FlickBombTo(run.OnScreen(box.Transform.Position));
        // A hit is taken to be the box going inactive within a second. The score is left to the
        // callers.
        return run.StepUntil(() => !box.ActiveSelf, 1f);
    }

    [Theory]
    [MemberData(nameof(OnScreen.WindowCases), MemberType = typeof(OnScreen))]
    public void In_any_window_the_home_the_start_the_pause_and_the_game_over_keep_their_buttons_inside_and_clear_of_the_lines(int width, int height)
    {
        var run = new PlayRun().Open("main");
        run.Engine.Screen.Width = width;
        run.Engine.Screen.Height = height;
        run.Step(2);

        // The pause and game-over windows cover the lines beneath them; there only the buttons are looked at.
        void Check(string state, bool lines = true)
        {
            // Looked up on every call, because the click on PlayButton changes the scene and with
            // it the canvas.
            var canvas = run.Object("Canvas");
            var buttons = OnScreen.Buttons(canvas);
            Assert.NotEmpty(buttons);
            foreach (var (name, rect) in buttons)
            {
                Assert.True(OnScreen.Inside(rect, run.Engine.Screen), $"{width}x{height}, {state}: {name} at {rect} is not inside the window");
                // With lines off the loop runs over an empty list; otherwise an overlap of up to 2
                // still passes.
                foreach (var (text, at) in lines ? OnScreen.LooseTexts(canvas) : [])
                    Assert.False(OnScreen.Overlap(at, rect) > 2, $"{width}x{height}, {state}: the line {text} at {at} runs under {name} at {rect}");
            }
        }

        Check("home");
        run.Seconds(1.1f);
        run.Click("Canvas/PlayButton");
        run.Step(2);
        Check("start");
        run.Click("Canvas/TopBar/PauseButton");
        run.Step();
        Check("pause", lines: false);
        run.Click("Canvas/Pause/Resume");
        run.StartRound();
        run.Counter().bombsleft = 0;
        run.Step(2);
        Check("game over", lines: false);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void From_the_main_menu_a_round_hits_game_over_a_refill_play_on_and_back_to_the_menu()
    {
        var run = new PlayRun().Open("MainMenu");
        run.Click("Canvas/BombMode");
        Assert.True(run.StepUntil(() => run.Scene == "main", 3f));
        run.Seconds(1.1f);
        run.Click("Canvas/PlayButton");
        run.Step(2);
        Assert.Equal("game", run.Scene);

        // A round: the countdown, then three hits in a row and the bombs they give.
        run.StartRound();
        for (var i = 0; i < 3; i++) Assert.True(ThrowAtABox(run), $"throw {i + 1} missed");
        Assert.True(Score >= 30, $"score {Score}");
        // A round starts with 50 bombs, as the retry test shows, so 55 means the three hits gave
        // five more than the throws used.
        Assert.Equal(55, run.Counter().bombsleft);
        Assert.Equal(Score.ToString(), run.TextOf("Canvas/TopBar/Score"));

        // Then let every box go by until no bombs are left.
        Assert.True(run.StepUntil(() => run.Counter().isGameOver, 90f), $"bombs left {run.Counter().bombsleft}");
        Assert.True(run.Shown("Canvas/GameOver"));
        Assert.Equal(Score.ToString(), run.TextOf("Canvas/GameOver/Window/Score"));
        // The positions are compared exactly after a further second, so no box may move, arrive or
        // leave once the game is over.
        var boxesAtGameOver = run.Boxes().Select(b => b.Transform.Position.X).ToList();
        run.Seconds(1);
        Assert.Equal(boxesAtGameOver, run.Boxes().Select(b => b.Transform.Position.X).ToList());

        // The refill, and the game goes on: boxes come, a throw scores.
        var bombs = run.Counter().bombsleft;
        run.Click("Canvas/GameOver/Window/Refill");
        Assert.True(run.StepUntil(() => !run.Counter().isGameOver, 6f));
        // The refill adds 50 to whatever count game over left, so the check does not rely on that
        // count being 0.
        Assert.Equal(bombs + 50, run.Counter().bombsleft);
        var before = Score;
        Assert.True(ThrowAtABox(run), "the throw after the refill missed");
        Assert.True(Score > before);

        // Pause, home, and back to the main menu, which still plays.
        run.Click("Canvas/TopBar/PauseButton");
        run.Click("Canvas/Pause/Home");
        run.Step(2);
        Assert.Equal("main", run.Scene);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        run.Seconds(1.1f);
        run.Click("Canvas/Menu");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3f));
        Assert.Empty(run.Errors);
        run.Click("Canvas/Play");
        run.Step(2);
        Assert.Equal("Level01", run.Scene);
    }

    [Fact]
    public void A_retry_from_game_over_starts_afresh_with_time_running_and_the_start_button_shown()
    {
        var run = new PlayRun().Open("game");
        run.StartRound();
        // A hit first moves the score off 0, so the 0 expected after the retry proves a reset.
        Assert.True(ThrowAtABox(run));
        run.Counter().bombsleft = 0;
        run.Step(2);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        run.Click("Canvas/GameOver/Window/Retry");
        // Checked before any Step: the click itself has to show the wait notice, while the lost
        // round's scene is still open.
        Assert.True(run.Shown("Canvas/PleaseWait"));
        run.Step(2);
        Assert.Equal("game", run.Scene);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(run.Shown("Canvas/Start"));
        Assert.Equal((0, 50), (Score, run.Counter().bombsleft));
        Assert.Empty(run.Boxes());
        run.StartRound();
        Assert.True(ThrowAtABox(run));
    }

    [Fact]
    public void HOME_from_game_over_reaches_a_home_whose_MENU_still_fades_to_the_main_menu()
    {
        // The lost game holds time at 0 in every frame up to the load, the frame of the press included.
        var run = new PlayRun().Open("game");
        run.StartRound();
        run.Counter().bombsleft = 0;
        run.Step(2);
        run.Click("Canvas/GameOver/Window/Home");
        run.Step(2);
        Assert.Equal("main", run.Scene);
        // The press on Home happens with time at 0, so this 1 has to be set on the way into the
        // home scene.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        run.Seconds(1.1f);
        run.Click("Canvas/Menu");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3f), "the home's MENU did not fade to the main menu");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Pausing_twice_stays_paused_one_resume_runs_again_and_retry_from_the_pause_restarts()
    {
        var run = new PlayRun().Open("game");
        run.StartRound();
        run.Click("Canvas/TopBar/PauseButton");
        // The second pause calls the handler directly, so it arrives whatever the pause window
        // covers.
        run.Component<MenuManager>("MenuManager").onMenuClick();
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(run.Shown("Canvas/Pause"));
        run.Click("Canvas/Pause/Resume");
        // One resume undoes both pauses, so they must not be counted.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.False(run.Shown("Canvas/Pause"));

        run.Click("Canvas/TopBar/PauseButton");
        run.Click("Canvas/Pause/Retry");
        run.Step(2);
        Assert.Equal(("game", 1f), (run.Scene, run.Engine.Time.TimeScale));
        Assert.True(run.Shown("Canvas/Start"));
    }

    [Fact]
    public void The_bomb_scene_reached_while_time_stood_still_starts_it_again()
    {
        var run = new PlayRun().Open("main");
        // Time is stopped by hand, with no pause or game over behind it, so the 1 expected below
        // has to come from the way into the game scene.
        run.Engine.Time.TimeScale = 0;
        run.Click("Canvas/PlayButton");
        run.Step(2);
        Assert.Equal(("game", 1f), (run.Scene, run.Engine.Time.TimeScale));
    }
}
