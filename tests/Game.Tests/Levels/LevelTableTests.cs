/*
 * Plays the swipes of LevelTable through a PlayRun and compares score, wallet, stored keys and
 * visible panels with DesignedLevels for timed levels and ResultOracle for threshold levels. A
 * theory opens a run of its own, throws its row's swipes one by one through Throw, and waits a
 * bounded time for the panel the level should end with. RetryReloads and NextLeadsOn check the two
 * ways out of an ended level. Score, coins, tries and the game-over flag are read from class-wide
 * fields, not from the run.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Game.Tests.Levels;
using Quorvantel.Game.Tests.Results;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>
/// Every level of the level table played from a fresh run by its row's throws: a timed level makes three stars
/// inside its clock and fails on a poor throw; a threshold level ends at its top tier and at a lower one and
/// fails by penalties; each retry reloads its level and each NEXT leads to the row's next scene. The expected
/// rewards come from the designers' tables, not from the game's own.
/// </summary>
public class LevelTableTests
{
    private const string Window = "Level/Canvas/LevelComplete/Window";

    /// <summary>
    /// Counts the visible stars in any combination, so Star3 alone gives 1, just as Star1 alone
    /// does.
    /// </summary>
    private static int Stars(PlayRun run) => new[] { 1, 2, 3 }.Count(i => run.Shown($"{Window}/Star{i}"));

    private static PlayRun Started(string scene)
    {
        var run = new PlayRun().Open(scene);
        run.Click("Level/Canvas/TapToStart/Play");
        return run;
    }

    /// <summary>
    /// Returns only when the ball is home again, so a score read afterwards covers the whole flight
    /// and the next flick has a ball to throw.
    /// </summary>
    private static void Throw(PlayRun run, System.Numerics.Vector2 swipe, string why)
    {
        run.Flick(swipe);
        Assert.True(run.WaitForBallHome(), $"{run.Scene}: the ball of {swipe} ({why}) never came home");
    }

    private static void RetryReloads(PlayRun run, string scene)
    {
        // Kept from before the click, because the reloaded scene has the same name and path; only
        // a different ball object shows that the level was built anew.
        var ball = run.Ball;
        var row = LevelTable.Row(scene);
        // From Level41 on the menu offers no retry of its own; its free replay plays the level again.
        Assert.Equal(row.Replay == LevelTable.Retry, run.Object(LevelTable.Retry).ActiveSelf);
        run.Click(row.Replay);
        Assert.True(run.StepUntil(() => run.Engine.Scenes.Active!.FindByPath("Level/Player") is { } b && b != ball, 3), $"{scene}: {row.Replay} did not reload");
        run.Step();
        Assert.Equal(scene, run.Scene);
        Assert.True(run.Shown("Level/Canvas/TapToStart"), $"{scene}: the reloaded level does not wait for a tap");
        Assert.False(run.Shown("Level/Canvas/GameOver"));
        // Score and flag are class-wide and outlive a scene, so a new scene alone does not prove
        // that they were reset.
        Assert.Equal(0, Score.scoreValue);
        Assert.False(GameOver.gameHasEnded);
    }

    /// <summary>
    /// Leaves the run in the next scene, so checks on the panels of the finished level must come
    /// before this call.
    /// </summary>
    private static void NextLeadsOn(PlayRun run, LevelRow row)
    {
        Assert.True(run.StepUntil(() => run.Shown($"{Window}/Next"), 5), $"{row.Scene}: no NEXT after the level ended");
        run.Click($"{Window}/Next");
        Assert.True(run.StepUntil(() => run.Scene == row.Next, 3), $"{row.Scene}: NEXT did not lead to {row.Next}");
    }

    [Theory]
    [MemberData(nameof(LevelTable.Timed), MemberType = typeof(LevelTable))]
    public void A_timed_level_makes_three_stars_inside_its_clock_and_its_next_leads_on(string scene)
    {
        var row = (TimedRow)LevelTable.Row(scene);
        var design = DesignedLevels.Of(row.Number);
        var run = Started(scene);
        var clock = run.Component<timeCounter>("Level/Canvas/HUD/Clock");
        foreach (var swipe in row.ThreeStars)
        {
            // Checked before each throw and once more after the last, so that a row too slow for
            // its clock is reported with the swipe that came too late.
            Assert.True(clock.timeRemaining > 0, $"{scene}: the throw of {swipe} would come after the clock ran out ({Score.scoreValue} points)");
            Throw(run, swipe, "three stars");
        }
        var score = Score.scoreValue;
        // The three-star score is a range, so the row need not reach one exact number.
        Assert.True(design.Three.Holds(score), $"{scene}: {score} points from {row.ThreeStars.Length} throws is no three-star score");
        Assert.True(clock.timeRemaining > 0, $"{scene}: the clock ran out before the last throw came home");
        // The panel may come only when the clock has run down, so the wait is what is left of it
        // plus 5 seconds: with 12 seconds left, up to 17.
        Assert.True(run.StepUntil(() => run.Shown($"{Window}/Star3"), (float)clock.timeRemaining + 5), $"{scene}: no third star with {score} points");
        Assert.Equal(design.Coins.Three, LevelComnpletedCoins.CoinsWon);
        Assert.Equal(design.Gem ? 1 : 0, LevelCompletedGems.GemsWon);
        Assert.Equal(score, run.Store.GetInt("scoreLVL" + row.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        NextLeadsOn(run, row);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelTable.Timed), MemberType = typeof(LevelTable))]
    public void A_timed_level_fails_on_a_poor_throw_and_its_retry_reloads_it(string scene)
    {
        var row = (TimedRow)LevelTable.Row(scene);
        var design = DesignedLevels.Of(row.Number);
        var run = Started(scene);
        // Read before the throw and used twice: as the limit of the wait for the failure, and as
        // the value the reloaded clock must show.
        var start = run.Component<timeCounter>("Level/Canvas/HUD/Clock").timeRemaining;
        Throw(run, row.Poor, "poor");
        Assert.True(Score.scoreValue < design.PassMark, $"{scene}: the poor throw made {Score.scoreValue}");
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), (float)start + 3), $"{scene}: not failed with {Score.scoreValue} points");
        Assert.False(run.Shown("Level/Canvas/LevelComplete/Background"));
        RetryReloads(run, scene);
        // The reloaded level still waits for its tap, so the clock must show the full time
        // exactly; one carried over from the failed try would show less.
        Assert.Equal(start, run.Component<timeCounter>("Level/Canvas/HUD/Clock").timeRemaining);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelTable.Threshold), MemberType = typeof(LevelTable))]
    public void A_threshold_level_ends_at_its_top_tier_pays_it_and_its_next_leads_on(string scene)
    {
        var row = (ThresholdRow)LevelTable.Row(scene);
        var member = ResultOracle.Member(row.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Single also checks the oracle: it throws if no tier, or more than one, has the top
        // score.
        var top = member.Tiers.Single(t => t.Score == member.M);
        var run = Started(scene);
        // Overwritten before each throw, so after the loop they hold the values from just before
        // the last one. With 40 coins then and a tier worth 30, the wallet must end at 70.
        var (coins, tries) = (0, 0);
        foreach (var swipe in row.Top)
        {
            // A level that ended early would make the remaining throws meaningless, so it is
            // reported here with the score it stopped at.
            Assert.False(run.Shown("Level/Canvas/LevelComplete/Background"), $"{scene}: ended at {Score.scoreValue} before the throw of {swipe}");
            // A gold coin on the way pays apart from the tier.
            (coins, tries) = (CoinsCount.coinsValue, Tries.tries);
            Throw(run, swipe, "top");
        }
        Assert.Equal(member.M, Score.scoreValue);
        Assert.True(run.StepUntil(() => run.Shown($"{Window}/Star3"), 5), $"{scene}: no third star at {member.M}");
        Assert.Equal((coins + top.Coins, tries + top.Tries), (CoinsCount.coinsValue, Tries.tries));
        Assert.Equal(top.Coins, LevelComnpletedCoins.CoinsWon);
        Assert.Equal(1, run.Store.Durable[member.Key(member.M)]);
        NextLeadsOn(run, row);
        // The level reached is the one after this: finishing level 4 stores 5.
        Assert.Equal(row.Number + 1, run.Store.Durable["levelReached"]);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelTable.Threshold), MemberType = typeof(LevelTable))]
    public void A_threshold_level_ends_at_a_lower_tier_with_its_stars(string scene)
    {
        var row = (ThresholdRow)LevelTable.Row(scene);
        var member = ResultOracle.Member(row.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var tier = member.Tiers.Single(t => t.Score == row.LowerScore);
        // Guards the table and not the game: with a three-star tier here the test would no longer
        // cover a lower result.
        Assert.True(tier.Stars < 3, $"{scene}: {row.LowerScore} is a three-star tier");
        var run = Started(scene);
        foreach (var swipe in row.Lower) Throw(run, swipe, "lower");
        // The rings after the crossing still count; the tier is that of the crossing's exact score.
        Assert.True(run.StepUntil(() => run.Shown($"{Window}/Next"), 3), $"{scene}: no panel after {Score.scoreValue}");
        // A missing key reads as 0, so an unpaid tier fails as 0 against 1 and not with a lookup
        // exception.
        Assert.Equal(1, run.Store.Durable.GetValueOrDefault(member.Key(row.LowerScore)));
        // Exactly one tier may be marked as paid. The wallet's own key, "coins", also starts that
        // way but has no "lvl" in it, so the filter leaves it out.
        Assert.Equal(new[] { member.Key(row.LowerScore) }, run.Store.Durable.Keys.Where(k => k.StartsWith("coins", StringComparison.Ordinal) && k.Contains("lvl", StringComparison.Ordinal)));
        // Gives the stars time to appear, so that one too many is caught as well as one too few.
        run.Seconds(3);
        Assert.Equal(tier.Stars, Stars(run));
        Assert.Equal(tier.Coins, LevelComnpletedCoins.CoinsWon);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelTable.Threshold), MemberType = typeof(LevelTable))]
    public void A_threshold_level_fails_by_penalties_and_its_retry_reloads_it(string scene)
    {
        var row = (ThresholdRow)LevelTable.Row(scene);
        var member = ResultOracle.Member(row.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var run = Started(scene);
        // Stops at the first failure and gives up after five throws, so a row whose poor throw
        // costs nothing ends in the assertion below and not in an endless loop.
        for (var i = 0; i < 5 && !GameOver.gameHasEnded; i++) Throw(run, row.Poor, "poor");
        // The limit itself is not yet a failure; the score has to be below it.
        Assert.True(Score.scoreValue < member.Limit, $"{scene}: the poor throws left {Score.scoreValue}, not below {member.Limit}");
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 3), $"{scene}: no game-over menu at {Score.scoreValue}");
        Assert.False(run.Shown("Level/Canvas/HUD/Restart"));
        RetryReloads(run, scene);
        Assert.True(run.Shown("Level/Canvas/HUD/Restart"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelTable.WithCoin), MemberType = typeof(LevelTable))]
    public void A_levels_gold_coin_pays_once_and_is_gone_when_the_level_starts_again(string scene)
    {
        var row = LevelTable.Row(scene);
        var coin = row.Coin!;
        var run = Started(scene);
        var key = "BonusUsedLvL" + row.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(run.Shown("Bonus"));
        var before = CoinsCount.coinsValue;
        Throw(run, coin.Swipe, "coin");
        Assert.Equal(before + coin.Coins, CoinsCount.coinsValue);
        // Both the new wallet and the mark that the coin is used must already be in the store, not
        // only in the class-wide field.
        Assert.Equal((before + coin.Coins, 1), (run.Store.Durable["coins"], run.Store.Durable[key]));
        // The same swipe again, now through the place of the taken coin, must leave the wallet as
        // it is.
        Throw(run, coin.Swipe, "coin again");
        Assert.Equal(before + coin.Coins, CoinsCount.coinsValue);

        // Loaded directly, without a retry button, and not started with a tap: the coin has to be
        // gone as soon as the level is open.
        Assert.True(run.Engine.Scenes.LoadScene(scene));
        run.Step(2);
        Assert.False(run.Shown("Bonus"), $"{scene}: the taken coin is back");
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelTable.WithChain), MemberType = typeof(LevelTable))]
    public void A_ring_chain_hands_its_marker_on_stage_by_stage_and_its_help_follows_it(string scene)
    {
        var chain = LevelTable.Row(scene).Chain!;
        var store = new Quorvantel.Platform.Storage.MemoryStore();
        // The wallet must be filled before the scene opens, so this test builds its own store and
        // does not use Started.
        store.SetInt("coins", 1000);
        var run = new PlayRun(store).Open(scene);
        run.Click("Level/Canvas/TapToStart/Play");
        foreach (var step in chain.Steps)
        {
            Throw(run, step.Swipe, "chain");
            // A step's score is the total so far, not the points of its one throw.
            Assert.Equal(step.Score, Score.scoreValue);
            foreach (var path in step.Shown) Assert.True(run.Shown(path), $"{scene}: {path} is not shown at {step.Score}");
            foreach (var path in step.Hidden) Assert.False(run.Shown(path), $"{scene}: {path} is shown at {step.Score}");
        }

        Assert.False(run.Shown(chain.GlareAfter));
        run.Click("Level/Canvas/HelpButton");
        run.Click(chain.BuyButton);
        run.Step();
        // The help costs 300 of the 1000 coins; the exact 700 also shows that the chain's throws
        // paid nothing into the wallet.
        Assert.Equal(700, CoinsCount.coinsValue);
        Assert.True(run.Shown(chain.GlareAfter), $"{scene}: the help does not glow on the next link");
        Assert.False(run.Shown(chain.GlareBefore));
        var before = Score.scoreValue;
        Throw(run, chain.Doubled, "with the help");
        // DoubledPoints is what the throw adds with the help active, so it is already the doubled
        // amount.
        Assert.Equal(before + chain.DoubledPoints, Score.scoreValue);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelTable.WithFloor), MemberType = typeof(LevelTable))]
    public void A_stage_flag_raises_the_floor_a_threshold_level_fails_at(string scene)
    {
        var row = (ThresholdRow)LevelTable.Row(scene);
        var floor = row.Floor!;
        var member = ResultOracle.Member(row.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var run = Started(scene);
        foreach (var swipe in floor.Raise)
        {
            // The flag must be set before the level fails, otherwise the failure would say nothing
            // about the raised floor.
            Assert.False(GameOver.gameHasEnded, $"{scene}: failed at {Score.scoreValue} before the flag was set");
            Throw(run, swipe, "raise");
        }
        // A row without a Drop skips the loop; its raising throws must then bring on the failure
        // themselves. Otherwise up to three drops are thrown, ending at the first failure.
        for (var i = 0; i < 3 && !GameOver.gameHasEnded && floor.Drop is { } drop; i++) Throw(run, drop, "drop");
        Assert.True(run.StepUntil(() => run.Shown("Level/Canvas/GameOver"), 3), $"{scene}: no game-over menu at {Score.scoreValue}");
        // Tells the two floors apart: with a plain limit of 50, a failure at 60 can only come from
        // the raised floor, while one at 40 would prove nothing.
        Assert.True(Score.scoreValue >= member.Limit, $"{scene}: {Score.scoreValue} is below the plain limit {member.Limit}; the flag's floor was not what failed it");
        Assert.Empty(run.Errors);
    }
}
