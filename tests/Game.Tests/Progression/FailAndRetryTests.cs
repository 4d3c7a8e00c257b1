using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.Progression;

/// <summary>A whole attempt on a fixture level of the timed rule: the clock runs out, the menu opens, the retry starts afresh.</summary>
public sealed class FailAndRetryTests
{
    private const double Clock = 1.0;

    // The level's own controller from the timed table, holding the game-over menu, the clock and the ball.
    private static void TimedRule(Scene scene, LevelObjects level, AfterLevelObjects after)
    {
        var row = TimedLevels.Members[scene.Position - 1];
        var manager = scene.CreateObject("GameManager").AddComponent<GAMEMASNAGERTEST>();
        var controller = (TimedLevelController)scene.CreateObject("LevelController").AddComponent((Component)Activator.CreateInstance(row.Member)!);
        controller.menuContainer = after.Menu;
        controller.time = level.Clock;
        controller.ball = level.Thrower;
        controller.lvl = manager;
        after.GameOver.lvl = manager;
    }

    [Fact]
    public void A_fail_opens_the_menu_a_second_later_and_its_retry_starts_the_same_level_afresh()
    {
        var (run, latest) = AfterLevelPanel.NewRun(new LevelOptions { ClockStart = Clock }, more: TimedRule);
        run.Open("Level07");
        run.Step();
        var firstAttempt = latest();

        // A flick that scores nothing: the ball ends at the wall and the clock runs out below level 7's mark.
        run.Swipe(new(530, 500), new(530, 520));
        Score.scoreValue = 40;
        Assert.True(run.Host.StepUntil(() => GameOver.gameHasEnded, maxFrames: 200));
        var failedAt = run.Engine.Time.SinceStart;
        Assert.True(run.Level.Clock.timeRemaining < 0);
        Assert.False(firstAttempt.Menu.ActiveSelf);

        Assert.True(run.Host.StepUntil(() => firstAttempt.Menu.ActiveSelf, maxFrames: 100));
        Assert.Equal(1.0, run.Engine.Time.SinceStart - failedAt, 0.021);

        firstAttempt.RetryButtons["TryAgain12"].Click();
        Assert.False(firstAttempt.Menu.ActiveSelf);
        run.Step();

        // The same level, new objects, nothing of the failed attempt left but the wallet.
        var retried = latest();
        Assert.NotSame(firstAttempt, retried);
        Assert.Equal("Level07", run.Engine.Scenes.ActiveSceneName);
        Assert.False(GameOver.gameHasEnded);
        Assert.Equal(0, Score.scoreValue);
        Assert.Equal(6, run.Store.Durable["scene"]);
        Assert.False(retried.Menu.ActiveSelf);
        Assert.Equal(Clock, run.Level.Clock.timeRemaining);
        Assert.Equal(2, BackWall.canSpawnNow);

        // The new attempt can be failed again, and the menu comes back once more.
        run.Level.SpawnButton.Click();
        run.Swipe(new(530, 500), new(530, 520));
        Assert.True(run.Host.StepUntil(() => retried.Menu.ActiveSelf, maxFrames: 300));
        Assert.True(GameOver.gameHasEnded);
        Assert.Empty(run.Errors);
    }
}
