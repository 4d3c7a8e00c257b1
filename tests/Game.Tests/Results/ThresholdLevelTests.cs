using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Results;

/// <summary>
/// Level04, the first level that ends at a target score, played in one run straight on from a passed Level03:
/// failed by penalties, retried and ended low by rings, restarted and ended at the top by the target.
/// </summary>
public class ThresholdLevelTests
{
    private static readonly Vector2 Target = new(0, 220);
    private static readonly Vector2 LeftRings = new(-80, 180);
    private static readonly Vector2 RightRings = new(80, 160);
    private static readonly Vector2 Low = new(0, 120);

    private const string Window = "Level/Canvas/LevelComplete/Window";

    private static string Stars(PlayRun play) => string.Concat(new[] { 1, 2, 3 }.Where(i => play.Shown($"{Window}/Star{i}")));

    private static void Throw(OneRun run, Vector2 swipe)
    {
        run.Play.Flick(swipe);
        Assert.True(run.Play.WaitForBallHome(), $"{run.Where}: the ball of {swipe} never came home");
    }

    [Fact]
    public void Level04_after_a_passed_Level03_fails_on_penalties_and_ends_low_by_rings_and_at_the_top_by_the_target()
    {
        var store = new MemoryStore(new Dictionary<string, int> { ["coins"] = 40, ["gems"] = 2, ["tries"] = 9 });
        var run = new OneRun(store).Open("Level03");
        var play = run.Play;
        var level3 = ScenePlays.Level("Level03");
        level3.ChecksPlay(run);
        level3.Pass(run);
        // The timed pass leaves the level decided.
        Assert.True(GameOver.gameHasEnded);
        run.Leave($"{Window}/Next", "Level04", "NEXT");

        // No clock here, and the decided flag of Level03 is gone: a low throw through the mine and the spiker
        // (-80, below -50) fails, and the game-over menu replaces the restart button 1.5 s later.
        Assert.False(GameOver.gameHasEnded);
        Assert.False(play.Shown("Level/Canvas/HUD/Clock") || play.Shown("Level/Canvas/HUD/ClockIdle"));
        Assert.Equal("REACH 50\n★★★ 100", play.TextOf("Level/Canvas/HUD/Goal"));
        run.TapToStart();
        Throw(run, Low);
        Assert.Equal(-80, Score.scoreValue);
        Assert.True(GameOver.gameHasEnded);
        Assert.True(play.StepUntil(() => play.Shown("Level/Canvas/GameOver"), 2));
        Assert.False(play.Shown("Level/Canvas/HUD/Restart"));
        Assert.Equal("OUT OF POINTS", play.TextOf("Level/Canvas/GameOver/Window/Title"));
        Assert.False(play.Shown("Level/Canvas/LevelComplete/Background"));
        run.Retry();

        // Rings only: 30 on the left, 20 on the right, so the level ends at exactly 50 with one star, 15 coins
        // and a try, stored at once with the reward's flag.
        Assert.Equal(0, Score.scoreValue);
        Assert.True(play.Shown("Level/Canvas/HUD/Restart"));
        run.TapToStart();
        var coins = CoinsCount.coinsValue;
        var tries = Tries.tries;
        Throw(run, LeftRings);
        Assert.Equal(30, Score.scoreValue);
        Assert.False(play.Shown("Level/Canvas/LevelComplete/Background"));
        Throw(run, RightRings);
        Assert.True(play.Shown("Level/Canvas/LevelComplete/Background"));
        Assert.Equal((coins + 15, tries + 1), (CoinsCount.coinsValue, Tries.tries));
        Assert.Equal((coins + 15, tries + 1, 1), (store.Durable["coins"], store.Durable["tries"], store.Durable["coins50lvl4"]));
        Assert.True(play.StepUntil(() => play.Shown($"{Window}/Next"), 2));
        play.Seconds(2);
        Assert.Equal("1", Stars(play));
        Assert.Equal("+15", play.TextOf($"{Window}/CoinsWon"));
        Assert.False(play.Shown($"{Window}/Perfect"));

        // The window keeps the restart button above it out of reach; replayed from the window at 0 (= 100 - 100),
        // a first throw at the target lands on 100 exactly: three stars and 100 coins.
        var restart = UiLayout.ScreenRectOf(play.Object("Level/Canvas/HUD/Restart"))!.Value;
        play.Host.Tap(restart.Center.X, restart.Center.Y);
        play.Step(5);
        Assert.True(play.Shown($"{Window}/Next"), "RESTART under the completion window was pressed");
        run.Leave($"{Window}/Replay", "Level04", "REPLAY");
        Assert.Equal(0, Score.scoreValue);
        run.TapToStart();
        coins = CoinsCount.coinsValue;
        var gems = gemsCount.gemsValue;
        Throw(run, Target);
        Assert.Equal(100, Score.scoreValue);
        Assert.Equal((coins + 100, gems, 0), (CoinsCount.coinsValue, gemsCount.gemsValue, LevelCompletedGems.GemsWon));
        Assert.Equal(1, store.Durable["coins100lvl4"]);
        Assert.True(play.StepUntil(() => play.Shown($"{Window}/Star3"), 4));
        Assert.True(play.Shown($"{Window}/Perfect"));
        Assert.Equal(("+100", "+0"), (play.TextOf($"{Window}/CoinsWon"), play.TextOf($"{Window}/GemsWon")));

        run.Leave($"{Window}/Next", "Level05", "NEXT");
        Assert.Equal((100, 5), (store.Durable["scoreLVL4"], store.Durable["levelReached"]));
        Assert.Equal(coins + 100, store.Durable["coins"]);
        Assert.Empty(play.Errors);
    }

    /// <summary>
    /// The throw that completes the level flies on through a further ring: that ring adds nothing, so the score
    /// the window shows, the one stored on the completing frame and the one NEXT stores are the same. The level
    /// that follows scores again.
    /// </summary>
    [Fact]
    public void A_ring_passed_after_the_completing_frame_adds_nothing_and_NEXT_stores_the_completing_score()
    {
        var run = new OneRun().Open("Level04");
        var play = run.Play;
        run.TapToStart();
        // Ten short of the target, so the first ring up the right completes the level and the second follows.
        Score.scoreValue = 40;
        Throw(run, RightRings);
        Assert.Equal(50, Score.scoreValue);
        Assert.Equal("50", play.TextOf("Level/Canvas/HUD/Score"));
        Assert.Equal(50, play.Store.Durable["scoreLVL4"]);
        Assert.True(play.StepUntil(() => play.Shown($"{Window}/Star1"), 3));
        Assert.Equal("1", Stars(play));

        run.Leave($"{Window}/Next", "Level05", "NEXT");
        Assert.Equal(50, play.Store.Durable["scoreLVL4"]);
        ScenePlays.Level("Level05").ChecksPlay(run);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void A_target_after_a_ring_jumps_past_the_stars_and_the_panel_still_leads_on()
    {
        var run = new OneRun().Open("Level04");
        run.TapToStart();
        Throw(run, RightRings);
        var coins = CoinsCount.coinsValue;
        Throw(run, Target);
        Assert.Equal(120, Score.scoreValue);
        Assert.True(run.Play.StepUntil(() => run.Play.Shown($"{Window}/Next"), 2), "no panel after a crossing past the tiers");
        run.Play.Seconds(3);
        Assert.Equal("", Stars(run.Play));
        Assert.Equal(coins, CoinsCount.coinsValue);
        run.Leave($"{Window}/Next", "Level05", "NEXT");
        Assert.Empty(run.Play.Errors);
    }

    [Fact]
    public void A_restart_from_the_paused_level_starts_it_afresh_with_time_running()
    {
        var run = new OneRun().Open("Level04");
        run.TapToStart();
        Throw(run, LeftRings);
        run.Play.Click("Level/Overlay/Menus/MenuButton");
        Assert.Equal(0f, run.Play.Engine.Time.TimeScale);
        run.Leave("Level/Canvas/HUD/Restart", "Level04", "RESTART");
        Assert.Equal(1f, run.Play.Engine.Time.TimeScale);
        Assert.Equal(0, Score.scoreValue);
        run.TapToStart();
        Throw(run, LeftRings);
        Assert.Equal(30, Score.scoreValue);
        Assert.Empty(run.Play.Errors);
    }
}
