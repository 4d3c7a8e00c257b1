using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>Level01 played from its scene file as a player plays it: tap, flicks, rings, the clock, the result.</summary>
public class OneLevelTests
{
    private static readonly Vector2 Good = new(0, 190);
    private static readonly Vector2 Poor = new(0, 100);

    private static MemoryStore StoredWallet()
    {
        var store = new MemoryStore();
        store.SetInt("coins", 40);
        store.SetInt("gems", 2);
        store.SetInt("tries", 9);
        store.SetInt("characters", 9);
        return store;
    }

    [Fact]
    public void A_passed_level_from_the_first_tap_to_the_next_level()
    {
        var run = new PlayRun(StoredWallet()).Open("Level01");

        // (1) The scene starts with the stored wallet, tries and face.
        run.Step();
        Assert.Equal(("40", "2", "9"), (run.TextOf("Level/Canvas/HUD/Coins"), run.TextOf("Level/Canvas/HUD/Gems"), run.TextOf("Level/Canvas/HUD/Tries")));
        Assert.Equal("1SquareYellow", run.Ball.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.True(run.Shown("Level/Canvas/TapToStart"));

        // (2) The tap closes the start card; the clock has not started.
        run.Click("Level/Canvas/TapToStart/Play");
        Assert.False(run.Shown("Level/Canvas/TapToStart"));
        Assert.False(run.Shown("Level/Canvas/HUD/Clock"));

        // (3) The press starts the clock, and 0.4 s later a copy in the chosen face waits at the start point.
        var centre = run.BallOnScreen;
        run.Host.Press(centre.X, centre.Y - Good.Y / 2);
        Assert.True(run.Shown("Level/Canvas/HUD/Clock"));
        Assert.False(run.Shown("Level/Canvas/HUD/ClockIdle"));
        run.Host.MoveTo(centre.X, centre.Y, frames: 2);
        run.Host.MoveTo(centre.X, centre.Y + Good.Y / 2, frames: 2);

        // (4) The release over the ball throws it and marks it released.
        run.Host.Release();
        Assert.Equal(1, BackWall.canSpawnNow);
        run.Seconds(0.4f);
        var copy = run.Engine.Find("Player(Clone)");
        Assert.NotNull(copy);
        Assert.Equal(Vector3.Zero, copy!.Transform.Position);
        Assert.Equal("1SquareYellow", copy.GetComponentInChildren<SpriteRenderer>()!.Sprite?.Name);

        // (5) All five rings pay; (6) the back wall sends the ball home and lets the spawn button put it back.
        Assert.True(run.WaitForBallHome(), "the ball never came home");
        Assert.Equal(50, Score.scoreValue);
        Assert.Equal("50", run.TextOf("Level/Canvas/HUD/Score"));
        run.Click("Level/Canvas/SpawnButton");
        Assert.Equal(3, BackWall.canSpawnNow);
        Assert.Equal(8, Tries.tries);

        run.Flick(Good);
        Assert.True(run.WaitForBallHome());
        run.Flick(Good);
        Assert.True(run.WaitForBallHome());
        Assert.Equal(150, Score.scoreValue);
        Assert.False(run.Shown("Level/Canvas/LevelComplete/Background"));

        // (7) Once the clock is below 0 the pass shows the window's background, pays and stores the score.
        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        Assert.True(run.StepUntil(() => clock.timeRemaining < 0, 30), "the clock never ran out");
        run.Step();
        Assert.True(run.Shown("Level/Canvas/LevelComplete/Background"));
        Assert.True(GAMEMASNAGERTEST.noMorePoints);
        Assert.Equal((190, 3), (CoinsCount.coinsValue, gemsCount.gemsValue));
        Assert.Equal((150, 1), (LevelComnpletedCoins.CoinsWon, LevelCompletedGems.GemsWon));
        Assert.Equal(150, run.Store.GetInt("scoreLVL1"));
        Assert.Equal(40, run.Store.GetInt("coins"));

        // (8) The window and the stars come one after another: at 1 s, 2 s and 3.5 s.
        string Stars() => string.Concat(new[] { 1, 2, 3 }.Where(i => run.Shown($"Level/Canvas/LevelComplete/Window/Star{i}")));
        run.Seconds(0.9f);
        Assert.False(run.Shown("Level/Canvas/LevelComplete/Window"));
        run.Seconds(0.2f);
        Assert.Equal("1", Stars());
        run.Seconds(1.0f);
        Assert.Equal("12", Stars());
        run.Seconds(1.5f);
        Assert.Equal("123", Stars());
        Assert.True(run.Shown("Level/Canvas/LevelComplete/Window/Perfect"));
        Assert.Equal(("+150", "+1"), (run.TextOf("Level/Canvas/LevelComplete/Window/CoinsWon"), run.TextOf("Level/Canvas/LevelComplete/Window/GemsWon")));
        // The first level's coin pulses while the window shows.
        var coin = run.Object("Level/Canvas/LevelComplete/Window/CoinIcon").Transform;
        var biggest = 0f;
        for (var i = 0; i < 40; i++, run.Step()) biggest = MathF.Max(biggest, coin.LocalScale.X);
        Assert.True(biggest > 1.2f, $"the coin never grew (largest scale {biggest})");

        // (9) The next-level button stores the wallet and the progress, and fades to Level02.
        run.Click("Level/Canvas/LevelComplete/Window/Next");
        var durable = run.Store.Durable;
        Assert.Equal((190, 3, 8), (durable["coins"], durable["gems"], durable["tries"]));
        Assert.Equal((1, 150), (durable["scene"], durable["scoreLVL1"]));
        Assert.Equal(0, Score.scoreValue);
        Assert.Equal("Level01", run.Scene);
        Assert.True(run.StepUntil(() => run.Scene == "Level02", 2), "no fade to Level02");
        run.Step();
        Assert.Equal("190", run.TextOf("Level/Canvas/HUD/Coins"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_poor_throw_fails_and_the_retry_starts_the_level_afresh()
    {
        var run = new PlayRun(StoredWallet()).Open("Level01");
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(Poor);
        Assert.True(run.WaitForBallHome());
        Assert.Equal(0, Score.scoreValue);

        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        Assert.True(run.StepUntil(() => clock.timeRemaining < 0, 30));
        run.Step();
        // The fail stops the clock display and opens the game-over menu a second later.
        Assert.True(GameOver.gameHasEnded);
        Assert.True(run.Shown("Level/Canvas/HUD/ClockIdle"));
        Assert.False(run.Shown("Level/Canvas/GameOver"));
        run.Seconds(1.05f);
        Assert.True(run.Shown("Level/Canvas/GameOver"));
        Assert.False(run.Shown("Level/Canvas/LevelComplete/Background"));
        Assert.Equal((40, 0), (CoinsCount.coinsValue, run.Store.GetInt("scoreLVL1")));

        var before = run.Ball;
        run.Click("Level/Canvas/GameOver/Window/Retry");
        run.Step(2);
        Assert.Equal("Level01", run.Scene);
        Assert.NotSame(before, run.Ball);
        Assert.False(GameOver.gameHasEnded);
        Assert.True(run.Shown("Level/Canvas/TapToStart"));
        Assert.False(run.Shown("Level/Canvas/GameOver"));
        Assert.Equal(25.0, run.Component<timeCounter>("Level/Canvas/HUD/Clock").timeRemaining);

        // The fresh level plays again: a good throw counts.
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(Good);
        Assert.True(run.WaitForBallHome());
        Assert.Equal(50, Score.scoreValue);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("Level01")]
    [InlineData("Level02")]
    [InlineData("Level03")]
    public void Each_level_fails_on_a_poor_throw_and_its_retry_restarts_that_level(string level)
    {
        var run = new PlayRun().Open(level);
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(new Vector2(90, 110));
        Assert.True(run.WaitForBallHome());
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 30), $"{level} did not fail with {Score.scoreValue} points");
        run.Click("Level/Canvas/GameOver/Window/Retry");
        run.Step(2);
        Assert.Equal(level, run.Scene);
        Assert.True(run.Shown("Level/Canvas/TapToStart"));
        Assert.Equal(0, Score.scoreValue);
        Assert.Empty(run.Errors);
    }
}
