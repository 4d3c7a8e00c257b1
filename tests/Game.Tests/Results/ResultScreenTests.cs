using System.Reflection;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Results;

public sealed class ResultScreenTests
{
    private const float Eps = 0.05f;

    private static MemoryStore Wallet() => new(new Dictionary<string, int> { ["coins"] = 7, ["gems"] = 3, ["tries"] = 5 });

    // Amounts won left by an earlier level; the wallet is the saved one, which every run starts with.
    private static void Loaded()
    {
        LevelComnpletedCoins.CoinsWon = 8;
        LevelCompletedGems.GemsWon = 9;
    }

    /// <summary>
    /// Every tier score of a member, each from a fresh run: the backdrop at once, the panel and the stars a
    /// second apart from a second later, the tier's coins, tries and gem, the amounts won, the flag and the
    /// wallet durable in one flush, the advert call where the member has one. Then the same score in a new run
    /// on what was saved: the same stars, nothing paid, and the window says so instead of an earlier amount.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResultOracle.AllLevels), MemberType = typeof(ResultOracle))]
    public void Every_tier_score_reveals_its_stars_and_pays_once(string level)
    {
        var m = ResultOracle.Member(level);
        Assert.Equal(m.RewardFlags, m.Tiers.Count());
        foreach (var tier in m.Tiers)
        {
            var what = $"level {level} at {tier.Score}";
            var top = tier.Score == m.M;
            var run = new ResultRun(m, Wallet(), Loaded);
            var flushes = run.Store.FlushCount;
            run.Reach(tier.Score);

            Assert.True(run.Background.ActiveSelf && run.Burst.ActiveSelf, what);
            Assert.True(run.Screen.levelFinished, what);
            Assert.False(GameOver.gameHasEnded, what);
            Assert.Equal((7 + tier.Coins, 3 + (tier.Gem ? 1 : 0), 5 + tier.Tries), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
            Assert.Equal(tier.Coins, LevelComnpletedCoins.CoinsWon);
            Assert.Equal(top && m.Gem ? 1 : 0, LevelCompletedGems.GemsWon);
            Assert.Equal(tier.Tries == 1 ? "+1 ball" : $"+{tier.Tries} balls", LevelRewardNote.why);
            Assert.Equal(tier.Gem, top && m.Gem);

            Assert.Equal(flushes + 1, run.Store.FlushCount);
            var saved = run.Store.Durable;
            Assert.Equal(1, saved[m.Key(tier.Score)]);
            Assert.Single(saved, kv => kv.Key.StartsWith("coins", StringComparison.Ordinal) && kv.Key != "coins");
            Assert.Equal((7 + tier.Coins, 3 + (tier.Gem ? 1 : 0)), (saved["coins"], saved["gems"]));
            // Won in practice too: the balls are the player's.
            Assert.Equal(5 + tier.Tries, saved["tries"]);

            var advert = m.Advert?[tier.Stars - 1];
            Assert.Equal(advert is not null, run.Screen.IsInvoking("ad"));
            CheckReveal(run, tier.Stars, advert, what);

            // The next run, from what was saved, at the same score.
            var again = new ResultRun(m, new MemoryStore(run.Store.Durable), Loaded);
            Assert.Equal(1, again.Screen.RewardFlag(tier.Score));
            var before = (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries);
            again.Reach(tier.Score);
            Assert.Equal(before, (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
            Assert.Equal((0, 0, LevelReward.AlreadyPaid), (LevelComnpletedCoins.CoinsWon, LevelCompletedGems.GemsWon, LevelRewardNote.why));
            Assert.Equal(advert is not null, again.Screen.IsInvoking("ad"));
            Assert.Equal(0, again.Store.FlushCount);
            CheckReveal(again, tier.Stars, advert, what + " again");
        }
    }

    // The panel and the first star a second after the crossing, each further star a second later; the advert
    // call pending until its delay. Looked at just before and just after each of those moments.
    private static void CheckReveal(ResultRun run, int stars, float? advert, string what)
    {
        var moments = new[] { 1f, 2f, 3f }.Concat(advert is { } a ? new[] { a } : Array.Empty<float>())
            .SelectMany(x => new[] { x - Eps, x + Eps }).Order().ToArray();
        var t = 0f;
        foreach (var at in moments)
        {
            run.Seconds(at - t);
            t = at;
            var when = $"{what}, {at:0.00} s after";
            var shown = t < 1 ? 0 : Math.Min(stars, 1 + (int)(t - 1));
            Assert.True(t > 1 == run.Panel.ActiveSelf, when);
            Assert.Equal("123"[..shown], run.Stars);
            Assert.Equal((shown >= 1, shown >= 2, shown >= 3), (run.OneStar.ActiveSelf, run.TwoStar.ActiveSelf, run.ThreeStar.ActiveSelf));
            if (advert is { } due) Assert.True(t < due == run.Screen.IsInvoking("ad"), when);
        }
        // The perfect-score label comes with three stars; the practice level leaves it as authored (shown) then
        // and hides it otherwise.
        Assert.Equal(stars == 3, run.Perfect.ActiveSelf);
        Assert.False(run.Menu.ActiveSelf, what);
    }

    [Fact]
    public void The_reward_keys_are_distinct_and_every_top_tier_is_worth_three_stars()
    {
        var keys = ResultScreens.Members.SelectMany(r => r.ScoresFromTop.Select(r.Key)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(ResultOracle.Tiers.Select(t => ResultOracle.Member(t.Level).Key(t.Score)).OrderBy(k => k, StringComparer.Ordinal),
            keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var m in ResultOracle.Members)
        {
            Assert.Equal(3, m.Tiers.Single(t => t.Score == m.M).Stars);
            Assert.All(m.Tiers.Where(t => t.Score != m.M), t => Assert.True(t.Stars < 3 && !t.Gem, $"{m} at {t.Score}"));
        }
    }

    /// <summary>The members' own names: the panel field (checked by the fixture), the class-wide flag of levels 10 to 45, the advert point.</summary>
    [Fact]
    public void Each_member_has_the_class_wide_flag_and_operations_of_its_level()
    {
        foreach (var m in ResultOracle.Members)
        {
            var own = m.Type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly).Where(f => f.FieldType == typeof(bool)).ToList();
            Assert.Equal(m.ClassWideBool is null ? Array.Empty<string>() : new[] { m.ClassWideBool }, own.Select(f => f.Name));
            if (m.ClassWideBool is not null)
            {
                _ = new ResultRun(m);
                Assert.True((bool)own[0].GetValue(null)!, m.Class);
            }
            Assert.Equal(m.Level is not ("practice" or "2"), m.Type.GetMethod("ad", Type.EmptyTypes) is not null);
            foreach (var op in new[] { "waitforSec", "threeStars", "twoStars", "oneStars" }) Assert.NotNull(m.Type.GetMethod(op, Type.EmptyTypes));
            var panels = m.Type.GetFields().Where(f => f.Name.StartsWith("Level", StringComparison.Ordinal) && f.Name.EndsWith("Completed", StringComparison.Ordinal));
            Assert.Equal(new[] { m.Panel }, panels.Select(f => f.Name));
        }
    }

    /// <summary>−P stands; −P − 1 fails once: the game-over menu after the fail delay, the restart button hidden.</summary>
    [Theory]
    [MemberData(nameof(ResultOracle.AllLevels), MemberType = typeof(ResultOracle))]
    public void Each_member_fails_below_its_margin_after_its_fail_delay(string level)
    {
        var m = ResultOracle.Member(level);
        Assert.Equal(-m.P, m.Limit);
        var run = new ResultRun(m);
        run.Reach(m.Limit);
        run.Seconds(3);
        Assert.False(GameOver.gameHasEnded, level);
        Assert.False(run.Menu.ActiveSelf);

        run = new ResultRun(m);
        run.Reach(m.Limit - 1);
        Assert.True(GameOver.gameHasEnded, level);
        Assert.True(run.Restart.ActiveSelf);
        run.Seconds(m.FailDelay - Eps);
        Assert.False(run.Menu.ActiveSelf, level);
        run.Seconds(2 * Eps);
        Assert.True(run.Menu.ActiveSelf, level);
        Assert.False(run.Restart.ActiveSelf, level);
        Assert.False(run.Screen.IsInvoking("waitforSec"));

        // Decided once: later frames below the limit schedule no second menu.
        run.Menu.SetActive(false);
        run.Reach(m.Limit - 100);
        run.Seconds(2);
        Assert.False(run.Menu.ActiveSelf, level);
        Assert.False(run.Background.ActiveSelf, level);
    }

    public static TheoryData<string> FlagLevels => new() { "17", "18", "24", "38" };

    /// <summary>
    /// Each tested stage flag by itself raises the limit to its own, at which the level stands and one below
    /// which it fails; with every flag set the highest limit decides; flags the member does not test change nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlagLevels))]
    public void Stage_flags_raise_the_failure_limit(string level)
    {
        var m = ResultOracle.Member(level);
        bool Fails(int score, params int[] flags)
        {
            var run = new ResultRun(m, beforeLoad: () => { foreach (var i in flags) ResultOracle.SetStageFlag(m.StageFlags, i); });
            run.Reach(score);
            return GameOver.gameHasEnded;
        }

        var tested = Enumerable.Range(1, 3).Where(i => m.FlagLimits[i - 1] is not null).ToArray();
        Assert.NotEmpty(tested);
        foreach (var i in tested)
        {
            var limit = m.FlagLimits[i - 1]!.Value;
            Assert.Equal(100 * i - m.P, limit);
            Assert.False(Fails(limit, i), $"level {level}, flag {i} at {limit}");
            Assert.True(Fails(limit - 1, i), $"level {level}, flag {i} at {limit - 1}");
        }
        var highest = m.FlagLimits[tested[^1] - 1]!.Value;
        Assert.False(Fails(highest, tested));
        Assert.True(Fails(highest - 1, tested));
        Assert.Equal(m.T - 100, highest);

        // The flags of the other family (and the third target's, which nobody tests) leave only −P.
        var run = new ResultRun(m, beforeLoad: () =>
        {
            var other = m.StageFlags == "obstacle12" ? "target124" : "obstacle12";
            foreach (var i in m.StageFlags == "obstacle12" ? new[] { 1, 2, 3 } : new[] { 1, 2 }) ResultOracle.SetStageFlag(other, i);
            targetPoints3.third100 = true;
            targetObstacle3.third100 = true;
        });
        run.Reach(m.Limit);
        Assert.False(GameOver.gameHasEnded, level);
        run.Reach(m.Limit - 1);
        Assert.True(GameOver.gameHasEnded, level);
    }

    public static TheoryData<string, int, int> Jumps => new()
    {
        { "9", 80, 180 },     // a target's 100 from below the threshold past the top
        { "37", 330, 430 },
        { "10", 130, 145 },   // between two tier scores
        { "practice", 50, 105 },
    };

    /// <summary>A crossing at a score without a tier: the backdrop, then the panel with no stars; nothing paid, no advert.</summary>
    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_score_past_the_tiers_shows_the_panel_without_stars_or_pay(string level, int from, int to)
    {
        var m = ResultOracle.Member(level);
        var run = new ResultRun(m, Wallet(), Loaded);
        run.Reach(from);
        Assert.False(run.Background.ActiveSelf);
        run.Reach(to);
        Assert.True(run.Background.ActiveSelf && run.Burst.ActiveSelf && run.Screen.levelFinished);
        Assert.False(run.Screen.IsInvoking("ad"));
        run.Seconds(1.0f - Eps);
        Assert.False(run.Panel.ActiveSelf);
        run.Seconds(2 * Eps);
        Assert.True(run.Panel.ActiveSelf);

        // A tier score later in the same scene changes nothing.
        run.Reach(m.M);
        run.Seconds(4);
        Assert.Equal("", run.Stars);
        Assert.False(run.Perfect.ActiveSelf);
        Assert.Equal((7, 3, 5, 0, 0), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries, LevelComnpletedCoins.CoinsWon, LevelCompletedGems.GemsWon));
        Assert.Equal(LevelReward.NoTier, LevelRewardNote.why);
        Assert.Equal(0, run.Store.FlushCount);
        Assert.DoesNotContain(run.Store.Durable.Keys, k => k.Contains("lvl", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_level_still_completes_and_a_completed_level_still_fails()
    {
        var m = ResultOracle.Member("17");
        var run = new ResultRun(m, Wallet(), Loaded);
        run.Reach(-51);
        Assert.True(GameOver.gameHasEnded);
        run.Seconds(2);
        Assert.True(run.Menu.ActiveSelf);
        run.Reach(260);
        Assert.Equal(7 + 15, CoinsCount.coinsValue);
        run.Seconds(1.1f);
        Assert.True(run.Panel.ActiveSelf);
        Assert.Equal("1", run.Stars);

        m = ResultOracle.Member("27");
        run = new ResultRun(m, Wallet(), Loaded);
        run.Reach(250);
        run.Seconds(3);
        Assert.Equal("12", run.Stars);
        Assert.False(GameOver.gameHasEnded);
        targetPoints2.seccond100 = true;
        run.Reach(110);
        Assert.False(GameOver.gameHasEnded);
        run.Reach(100);
        Assert.True(GameOver.gameHasEnded);
        run.Seconds(1.5f + Eps);
        Assert.True(run.Menu.ActiveSelf && run.Panel.ActiveSelf && run.Background.ActiveSelf);
    }

    [Fact]
    public void A_level_that_loads_decided_can_still_fail()
    {
        // A passed timed level leaves the level decided; the threshold scene must not inherit that.
        var run = new ResultRun(ResultOracle.Member("4"), beforeLoad: () => GameOver.gameHasEnded = true);
        Assert.False(GameOver.gameHasEnded);
        run.Reach(-60);
        Assert.True(GameOver.gameHasEnded);
        run.Seconds(1.6f);
        Assert.True(run.Menu.ActiveSelf);
    }

    [Fact]
    public void A_pause_right_after_the_crossing_holds_the_panel_stars_and_advert()
    {
        var run = new ResultRun(ResultOracle.Member("45"), Wallet(), Loaded);
        run.Reach(400);
        run.Engine.Time.TimeScale = 0;
        run.Seconds(6);
        Assert.False(run.Panel.ActiveSelf);
        Assert.True(run.Screen.IsInvoking("ad") && run.Screen.IsInvoking("threeStars"));
        // The rule itself keeps running: the backdrop stays and nothing is paid twice.
        Assert.True(run.Background.ActiveSelf);
        Assert.Equal(107, CoinsCount.coinsValue);

        run.Engine.Time.TimeScale = 1;
        run.Seconds(1.0f + Eps);
        Assert.Equal("1", run.Stars);
        run.Seconds(2.0f);
        Assert.Equal("123", run.Stars);
        Assert.True(run.Screen.IsInvoking("ad"));
        run.Seconds(1.0f);
        Assert.False(run.Screen.IsInvoking("ad"));
    }

    [Fact]
    public void A_tier_already_marked_paid_in_any_way_pays_nothing()
    {
        // Any value but 0 counts as paid.
        var m = ResultOracle.Member("6");
        var run = new ResultRun(m, new MemoryStore(new Dictionary<string, int> { ["coins"] = 7, [m.Key(90)] = -3 }), Loaded);
        run.Reach(90);
        Assert.Equal(7, CoinsCount.coinsValue);
        Assert.Equal(-3, run.Store.GetInt(m.Key(90)));
        Assert.True(run.Screen.IsInvoking("twoStars") && run.Screen.IsInvoking("ad"));
    }
}

public sealed class ResultWalletTests
{
    [Fact]
    public void A_quit_right_after_a_paying_tier_keeps_what_it_paid()
    {
        var store = new MemoryStore(new Dictionary<string, int> { ["coins"] = 40, ["gems"] = 2, ["tries"] = 9 });
        var options = new LevelOptions { Extra = (scene, _) => { if (scene.Position == 3) ResultObjects.Build(scene, ResultOracle.Member("3")); } };
        var run = new GameRun(options, store).Open("Level03");
        run.Step();
        Assert.Equal((40, 2, 9), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
        Score.scoreValue = 100;
        run.Step();
        Assert.Equal((140, 3, 12), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));

        // The game stops here, before any handler stores the wallet: the next run reads what reached the disk.
        new GameRun(store: new MemoryStore(store.Durable)).Open("Level05").Step();
        Assert.Equal((140, 3, 12), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
        Assert.Equal(1, store.Durable["coins100lvl3"]);
    }
}
