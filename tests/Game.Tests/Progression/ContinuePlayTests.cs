/*
 * Drives the level scenes through PlayRun, which opens a scene, presses buttons by object path,
 * flicks the ball and steps frames until a condition holds. The tests fail a level with a weak
 * throw, press a button of the game-over menu, then check what is shown, what is stored and which
 * scene follows. Score and coins are read from static fields, the used continue from the run's
 * store under "Chance1". FailLevel01 belongs on a freshly opened level, because it presses the
 * tap-to-start button; after a free replay or a retry the tests flick straight away.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Progression;

/// <summary>The game-over menu's continues, free replay and skip, played in the real level scenes.</summary>
public class ContinuePlayTests
{
    /// <summary>
    /// Both flicks point the same way and differ in length: in Level01 the 190 one passes within
    /// four throws after a continue, while a single 100 one leaves the level to fail.
    /// </summary>
    private static readonly Vector2 Good = new(0, 190);
    private static readonly Vector2 Poor = new(0, 100);

    /// <summary>
    /// Makes one weak throw and then lets the game run until the menu opens by itself, so on return
    /// the run stands at an open game-over menu. Despite the name it also serves Level02 and
    /// Level03.
    /// </summary>
    private static void FailLevel01(PlayRun run)
    {
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(Poor);
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 40), "the level never failed");
    }

    [Theory]
    [InlineData("Level01")]
    [InlineData("Level02")]
    [InlineData("Level03")]
    public void The_clock_of_a_failed_level_reads_zero_not_the_time_it_started_with(string level)
    {
        var run = new PlayRun().Open(level);
        // Before the first throw the idle label shows the full starting time, which makes the zero
        // read after the fail a real change.
        Assert.Equal(run.TextOf("Level/Canvas/HUD/ClockIdle"), run.Component<timeCounter>("Level/Canvas/HUD/Clock").timeRemaining.ToString("0.0", System.Globalization.CultureInfo.CurrentCulture));
        FailLevel01(run);

        Assert.True(run.Shown("Level/Canvas/HUD/ClockIdle"));
        Assert.False(run.Shown("Level/Canvas/HUD/Clock"));
        Assert.Equal(ClockText.Format(0), run.TextOf("Level/Canvas/HUD/ClockIdle"));

        // A continue throws on with the clock out, and still at 0.0.
        run.Click("Level/Canvas/GameOver/Window/Continue");
        Assert.True(run.WaitForBallHome(6f), "the ball never came home");
        // The button is pressed just when it is on show, since the ball can come home without it.
        if (run.Shown("Level/Canvas/SpawnButton")) run.Click("Level/Canvas/SpawnButton");
        run.Flick(Poor);
        run.Seconds(1);
        // Either clock object may be the visible one after this throw, so the text is taken from
        // whichever is shown.
        var shown = run.Shown("Level/Canvas/HUD/Clock") ? "Level/Canvas/HUD/Clock" : "Level/Canvas/HUD/ClockIdle";
        Assert.Equal(ClockText.Format(0), run.TextOf(shown));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_continued_level_throws_on_past_the_clock_and_passes()
    {
        var run = new PlayRun().Open("Level01");
        FailLevel01(run);
        Assert.True(run.Shown("Level/Canvas/GameOver/Window/Continue"));
        Assert.False(run.Shown("Level/Canvas/GameOver/Window/ContinuesUsed"));
        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        // The counter itself runs below zero while the label reads 0.0, so the raw value is what
        // tells that time is out.
        Assert.True(clock.timeRemaining < 0);

        run.Click("Level/Canvas/GameOver/Window/Continue");
        Assert.False(run.Shown("Level/Canvas/GameOver"));
        Assert.Equal(1, run.Store.GetInt("Chance1"));

        // The clock stays out; the ball goes on, and the pass mark still passes the level.
        Assert.True(run.WaitForBallHome(6f), "the ball never came home");
        if (run.Shown("Level/Canvas/SpawnButton")) run.Click("Level/Canvas/SpawnButton");
        var throws = 0;
        // Allows up to four throws and stops once the score reaches 50. The counter rises after
        // the comparison, so throws 0 to 3 enter the body and a value of 4 ends the loop.
        while (Score.scoreValue < 50 && throws++ < 4)
        {
            run.Flick(Good);
            Assert.True(run.WaitForBallHome(6f), "a throw after the continue never came home");
            // The score is checked again so that no new ball is called for after the throw that
            // reached 50.
            if (Score.scoreValue < 50 && run.Shown("Level/Canvas/SpawnButton")) run.Click("Level/Canvas/SpawnButton");
        }
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/LevelComplete/Window/Star1"), 10), $"no pass with {Score.scoreValue} points");
        Assert.False(run.Shown("Level/Canvas/GameOver"));
        Assert.True(CoinsCount.coinsValue > 0);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_continue_used_stays_used_through_the_menu_and_the_free_replay_until_a_retry_gives_it_back()
    {
        var run = new PlayRun().Open("Level01");
        FailLevel01(run);
        run.Click("Level/Canvas/GameOver/Window/Continue");

        // Out through the pop-up and back in from the main menu: the continue is still used.
        run.Click("Level/Overlay/Menus/MenuButton");
        run.Click("Level/Overlay/Menus/PopUp/Window/MainMenu");
        Assert.True(run.StepUntil(() => run.Scene == "MainMenu", 3));
        // The scene name has changed by now; one more frame runs in the new scene before its
        // buttons are pressed.
        run.Step();
        run.Click("Canvas/Play");
        Assert.True(run.StepUntil(() => run.Scene == "Level01", 3));
        run.Step();
        FailLevel01(run);
        Assert.True(run.Shown("Level/Canvas/GameOver/Window/ContinuesUsed"));
        Assert.False(run.Shown("Level/Canvas/GameOver/Window/Continue"));

        // The free replay keeps it used.
        run.Click("Level/Canvas/GameOver/Window/FreeReplay");
        // Either sign ends the wait, the start prompt or the closed menu; the check after the
        // extra frame then insists on the closed menu.
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/TapToStart") || !run.Shown("Level/Canvas/GameOver"), 3));
        run.Step();
        Assert.False(run.Shown("Level/Canvas/GameOver"));
        // The failed attempt left this counter below zero, so a value above 20 shows that the
        // replay wound it up again.
        Assert.True(run.Component<timeCounter>("Level/Canvas/HUD/Clock").timeRemaining > 20);
        run.Flick(Poor);
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 40), "the replayed level never failed");
        Assert.True(run.Shown("Level/Canvas/GameOver/Window/ContinuesUsed"));

        // A retry gives both continues back.
        run.Click("Level/Canvas/GameOver/Window/Retry");
        Assert.True(run.StepUntil(() => !run.Shown("Level/Canvas/GameOver"), 3));
        run.Step();
        run.Flick(Poor);
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 40), "the retried level never failed");
        Assert.True(run.Shown("Level/Canvas/GameOver/Window/Continue"));
        Assert.True(run.Shown("Level/Canvas/GameOver/Window/SecondChance"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 299 is one coin short and ends at the no-coins
    /// notice with the wallet untouched, while 300 pays exactly and leaves 300 - 300 = 0.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void The_skip_goes_on_to_the_next_level_for_three_hundred_coins(int coins, bool goesOn)
    {
        var run = new PlayRun(new MemoryStore(new Dictionary<string, int> { ["coins"] = coins })).Open("Level01");
        FailLevel01(run);
        run.Click("Level/Canvas/GameOver/Window/Skip");
        run.Click("Level/Canvas/GameOver/SkipOffer/Pay");
        if (!goesOn)
        {
            Assert.True(run.Shown("Level/Canvas/GameOver/SkipNoCoins"));
            run.Click("Level/Canvas/GameOver/SkipNoCoins/Close");
            Assert.False(run.Shown("Level/Canvas/GameOver/SkipNoCoins"));
            Assert.Equal(299, CoinsCount.coinsValue);
            return;
        }
        // Read from the durable values, so the payment has to be flushed before the player moves
        // on, not merely set.
        Assert.Equal(0, run.Store.Durable["coins"]);
        // The way on covers the game-over buttons: a press where the continue shows leaves the menu standing.
        var behind = Quorvantel.Platform.Ui.UiLayout.ScreenRectOf(run.Object("Level/Canvas/GameOver/Window/Continue"))!.Value;
        // Taps by screen position instead of by object path, so whatever lies on top at that point
        // receives the press.
        run.Host.Tap(behind.Center.X, behind.Center.Y);
        run.Step();
        Assert.True(run.Shown("Level/Canvas/GameOver/SkipNext"), "a press beside the way on reached the buttons behind it");
        // A continue would have stored 1 here, as the continue test shows, so 0 proves that its
        // handler did not run.
        Assert.Equal(0, run.Store.GetInt("Chance1"));
        run.Click("Level/Canvas/GameOver/SkipNext/Go");
        Assert.True(run.StepUntil(() => run.Scene == "Level02", 3), "the skip did not lead on");
        Assert.Empty(run.Errors);
    }
}
