/*
 * Runs level 2 under the lvl2 controller and checks what it decides once the clock has run out. A
 * score of 60 or more passes and pays coins by band, a lower one fails and opens the menu after a
 * second. The decision is not final: a later change of score can still bring the other result.
 */
namespace Quorvantel.Game.Tests.Levels;

public sealed class OlderLevel2ControllerTests
{
    /// <summary>
    /// Maps position 2 to the lvl2 type, so the level opens with that controller.
    /// </summary>
    private static TimedRun Level2() =>
        new TimedRun(controllers: new Dictionary<int, Type> { [2] = typeof(lvl2) }).Open(2);

    // Score when the clock runs out, stars, coins, as the older level-2 rule is designed.
    [Theory]
    [InlineData(60, 1, 25)]
    [InlineData(100, 1, 25)]
    [InlineData(101, 2, 50)]
    [InlineData(149, 2, 50)]
    [InlineData(150, 3, 100)]
    [InlineData(400, 3, 100)]
    public void A_pass_pays_its_band_once_with_no_gem_and_stores_level_twos_score(int score, int stars, int coins)
    {
        // The scores sit on both sides of each edge: 60 to 100 gives one star and 25 coins, 101 to
        // 149 two and 50, 150 and up three and 100.
        var run = Level2();
        run.Step();
        CoinsCount.coinsValue = 10;
        gemsCount.gemsValue = 3;
        // A left-over gem win, so the zero checked below proves that the pass resets it.
        LevelCompletedGems.GemsWon = 1;
        var before = run.Timed.Manager.lvlNumber;
        run.Run.Store.SetInt("scoreLVL1", 77);

        // Several frames pass after the clock has run out, so a pass paid on every frame would
        // show as too many coins.
        run.RunOutWith(score, frames: 5);

        Assert.Equal(10 + coins, CoinsCount.coinsValue);
        Assert.Equal((coins, 0, 3), (LevelComnpletedCoins.CoinsWon, LevelCompletedGems.GemsWon, gemsCount.gemsValue));
        Assert.Equal(before + 1, run.Timed.Manager.lvlNumber);
        Assert.Equal(score, run.Run.Store.GetInt("scoreLVL2"));
        Assert.Equal(77, run.Run.Store.GetInt("scoreLVL1"));
        Assert.True(lvl2.levelCompletedBool);
        Assert.False(GameOver.gameHasEnded);
        Assert.False(GAMEMASNAGERTEST.noMorePoints);
        Assert.False(PlayerTest.player0Appear);
        Assert.True(run.Timed.Background.ActiveSelf && run.Timed.Burst.ActiveSelf);

        run.Run.StepSeconds(5f);
        // The stars appear over time, hence the five seconds before. With 101 points the expected
        // array is true, true, false.
        Assert.Equal(new[] { true, stars >= 2, stars >= 3 }, new[] { run.Timed.Star1.ActiveSelf, run.Timed.Star2.ActiveSelf, run.Timed.Star3.ActiveSelf });
        Assert.Equal(stars == 3, run.Timed.Perfect.ActiveSelf);
        Assert.Equal(10 + coins, CoinsCount.coinsValue);
    }

    [Fact]
    public void A_fail_below_sixty_hides_the_pools_ball_says_so_and_opens_the_menu_a_second_later()
    {
        var run = Level2();
        run.Step();
        // Set true first, so the false checked below shows that the fail hides the ball.
        PlayerTest.player0Appear = true;
        run.RunOutWith(59);
        Assert.True(GameOver.gameHasEnded && lvl2.levelFailedBool);
        Assert.False(PlayerTest.player0Appear);
        Assert.Contains("player appear: False", run.Run.InfoLines);
        Assert.True(run.Level.ClockIdle.ActiveSelf);
        Assert.False(run.Level.ClockObject.ActiveSelf);
        Assert.False(run.Timed.Menu.ActiveSelf);
        run.Run.StepSeconds(1f);
        Assert.True(run.Timed.Menu.ActiveSelf);
        Assert.Equal(0, CoinsCount.coinsValue);
    }

    /// <summary>
    /// Only a clock below zero counts as run out. The score of 20 would fail the level if zero
    /// counted too.
    /// </summary>
    [Fact]
    public void A_clock_at_exactly_zero_decides_nothing()
    {
        var run = Level2();
        run.Step();
        Score.scoreValue = 20;
        run.Level.Clock.timeRemaining = 0;
        run.Step(3);
        Assert.False(lvl2.levelFailedBool || lvl2.levelCompletedBool);
    }

    /// <summary>
    /// First 40 fails, then 110 passes and pays 50. In the second run 70 passes and pays 25, then
    /// 50 fails; the 25 coins stay paid. That total also shows that the second run began without
    /// the first one's coins.
    /// </summary>
    [Fact]
    public void A_fail_then_points_still_pass_and_a_pass_then_a_drop_still_fails()
    {
        var run = Level2();
        run.Step();
        run.RunOutWith(40);
        Assert.True(lvl2.levelFailedBool);
        Score.scoreValue = 110;
        run.Step(2);
        Assert.True(lvl2.levelCompletedBool);
        Assert.Equal(50, CoinsCount.coinsValue);

        var again = Level2();
        again.Step();
        again.RunOutWith(70);
        Assert.False(GameOver.gameHasEnded);
        Score.scoreValue = 50;
        again.Step(2);
        Assert.True(lvl2.levelFailedBool);
        again.Run.StepSeconds(1.1f);
        Assert.True(again.Timed.Menu.ActiveSelf);
        Assert.Equal(25, CoinsCount.coinsValue);
    }
}
