using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Levels;

public sealed class TimedLevelPlayTests
{
    /// <summary>
    /// Level 1 from the first flick to the next level's scene: the flick starts the clock and its ball passes a
    /// ring, more passes bring the score to the pass mark, the clock runs out, the star is revealed, and the
    /// next-level button stores the level and fades on to "Level02", which fades in and starts undecided.
    /// </summary>
    [Fact]
    public void A_fixture_level_is_played_from_the_first_flick_to_the_next_levels_scene()
    {
        var ring = default(RingObjects);
        var run = new TimedRun(clock: 3.0, extra: (scene, level) =>
        {
            if (scene.Position == 1) ring = RingObjects.Add(scene, typeof(hundredPints), level.BallStart + new Vector3(0, -0.5f, 2.5f));
        }).Open(1);
        var t = run.Timed;
        run.Step(10);

        run.Run.Swipe(new Vector2(530, 500), new Vector2(530, 500));
        Assert.True(run.Level.ClockObject.ActiveSelf);
        Assert.True(run.Run.Host.StepUntil(() => Score.scoreValue == 10, 100), "the thrown ball did not pass the ring");

        for (var i = 0; i < 4; i++)
        {
            run.Level.Probe.Transform.Position = ring!.Root.Transform.Position;
            run.Step();
            run.Level.Probe.Transform.Position = LevelScene.ProbeHome;
            run.Step();
        }
        Assert.Equal(50, Score.scoreValue);

        Assert.True(run.Run.Host.StepUntil(() => t.Background.ActiveSelf, 300), "the clock did not run out");
        Assert.Equal(50, CoinsCount.coinsValue);
        Assert.True(run.Run.Host.StepUntil(() => t.Star1.ActiveSelf, 60));
        Assert.False(t.Star2.ActiveSelf);

        t.NextLevel.Click();
        Assert.True(run.Run.Host.StepUntil(() => run.Engine.Scenes.ActiveSceneName == "Level02", 100));
        Assert.Equal(50, run.Run.Store.Durable["scoreLVL1"]);
        Assert.Equal(50, run.Run.Store.Durable["coins"]);
        Assert.Equal(1, run.Run.Store.Durable["scene"]);
        Assert.Equal(50, CoinsCount.coinsValue);
        Assert.False(GameOver.gameHasEnded || GAMEMASNAGERTEST.noMorePoints);
        Assert.True(run.Timed.Alpha is > 0f and < 1f);
        Assert.IsType<TESTLvl2>(run.Timed.Controller);
    }
}
