/*
 * Checks the coin pickups placed in levels, the developer buttons, the daily reward handler and
 * the set-up of the report client. For a pickup, Place builds the object tree in the open scene
 * and steps once, then Parts.Pass sends the level's probe through the trigger. Results are read
 * from the wallet statics, from the store's current values and from its durable values, which can
 * differ until a save is made durable.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Wallet;

public sealed class PickupsAndDeveloperButtonsTests
{
    // Class, level, coins paid, as the game's design gives them.
    public static TheoryData<string, int, int> Pickups => new()
    {
        { "bonusCoinsLvL3", 3, 500 }, { "bonusCoinsLvL6", 6, 500 }, { "bonusCoinsLvL9", 9, 1000 },
        { "bonusCoinsLvL12", 12, 500 }, { "bonusCoinsLvL16", 16, 1000 }, { "bonusCoinsLvL22", 22, 1000 },
        { "bonusCoinsLvL26", 26, 500 }, { "bonusCoinsLvL30", 30, 500 }, { "bonusCoinsLvL34", 34, 1000 },
        { "bonusCoinsLvL38", 38, 500 }, { "bonusCoinsLvL42", 42, 500 }, { "bonusCoinsLvL45", 45, 500 },
    };

    /// <summary>
    /// The trigger stands here and the ball is sent through the same point, so the two must stay
    /// equal.
    /// </summary>
    private static readonly Vector3 At = new(3, 2, 6);

    private sealed record Pickup(Component Component, Text Label, GameObject Particle, GameObject Bonus);

    /// <summary>
    /// Builds a pickup under a Bonus parent in the active scene, links its parts and steps once so
    /// that it can settle its starting state. A scene must be open already.
    /// </summary>
    private static Pickup Place(GameRun run, Type member)
    {
        var scene = run.Engine.Scenes.Active!;
        var bonus = scene.CreateObject("Bonus");
        var trigger = Parts.Trigger(scene, member.Name, At);
        trigger.Transform.SetParent(bonus.Transform);
        var label = Parts.Child(scene, bonus, "Label").AddComponent<Text>();
        // The label starts disabled and the glow hidden, so finding them on after the step proves
        // that the pickup itself offered them.
        label.Enabled = false;
        var particle = Parts.Child(scene, bonus, "Glow", shown: false);
        // The class is known only as a Type here, so it is created by reflection and needs a
        // parameterless constructor.
        var c = trigger.AddComponent((Component)Activator.CreateInstance(member)!);
        // The parts are linked by member name before the step; renaming one of these members in a
        // pickup class breaks this helper without a compile error.
        Parts.Set(c, "bonusPoints", label);
        Parts.Set(c, "particle", particle);
        Parts.Set(c, "Bonus", bonus);
        run.Step();
        return new Pickup(c, label, particle, bonus);
    }

    /// <summary>
    /// A name that matches no class gives null here in spite of the "!", and the test then fails in
    /// Place when it reads the type's name.
    /// </summary>
    private static Type TypeOf(string name) => typeof(Score).Assembly.GetType("Quorvantel.Game." + name)!;

    /// <summary>
    /// Reads the class's own public static property, whose name ends in the level number without
    /// padding, such as BonusUsedLvL3.
    /// </summary>
    private static bool TakenFlag(Type member, int level) => (bool)member.GetProperty("BonusUsedLvL" + level)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Pickups))]
    public void A_pickup_pays_once_stores_itself_and_hides_at_once(string name, int level, int coins)
    {
        var member = TypeOf(name);
        var run = new GameRun(store: new MemoryStore(new Dictionary<string, int> { ["coins"] = 40 }));
        // The scene name pads the level to two digits (Level03), while the stored key does not
        // (BonusUsedLvL3).
        run.Open($"Level{level:00}");
        run.Step();
        var p = Place(run, member);
        Assert.True(p.Label.Enabled);
        Assert.True(p.Particle.ActiveSelf);
        Assert.False(TakenFlag(member, level));

        Parts.Pass(run, At);

        Assert.Equal(40 + coins, CoinsCount.coinsValue);
        // The coins and the taken mark are durable straight after the pass, with no level end or
        // shutdown between.
        Assert.Equal(40 + coins, run.Store.Durable["coins"]);
        Assert.Equal(1, run.Store.Durable["BonusUsedLvL" + level]);
        Assert.True(TakenFlag(member, level));
        Assert.False(p.Label.Enabled);
        Assert.False(p.Particle.ActiveSelf);
        Assert.False(p.Bonus.ActiveSelf);

        // A second ball through the same spot finds nothing to take.
        p.Bonus.SetActive(true);
        // The parent was switched on again by hand, so only the taken mark can prevent a second
        // payment.
        Parts.Pass(run, At);
        Assert.Equal(40 + coins, CoinsCount.coinsValue);
    }

    /// <summary>
    /// Exactly 1 means taken; 0 and 2 both leave the pickup on offer.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Only_a_stored_one_hides_the_pickup_at_the_start(int stored, bool hidden)
    {
        var run = new GameRun(store: new MemoryStore(new Dictionary<string, int> { ["BonusUsedLvL9"] = stored, ["coins"] = 7 }));
        run.Open("Level09");
        run.Step();
        var p = Place(run, typeof(bonusCoinsLvL9));
        Assert.Equal(!hidden, p.Bonus.ActiveSelf);
        // Its offer goes with it, wherever the level shows the label.
        Assert.Equal(!hidden, p.Label.Enabled);
        Assert.Equal(!hidden, p.Particle.ActiveSelf);
        Assert.Equal(hidden, bonusCoinsLvL9.BonusUsedLvL9);
        if (hidden) return;
        Parts.Pass(run, At);
        // The 7 stored coins plus the 1000 that level 9 pays.
        Assert.Equal(1007, run.Store.Durable["coins"]);
    }

    [Fact]
    public void Only_the_ball_takes_a_pickup_and_its_coins_survive_the_next_level_start()
    {
        var run = new GameRun();
        run.Open("Level12");
        run.Step();
        var p = Place(run, typeof(bonusCoinsLvL12));
        // The same probe passes twice and only its tag differs, so the tag alone decides whether
        // the pickup pays.
        run.Level.Probe.Tag = "Untagged";
        Parts.Pass(run, At);
        Assert.Equal(0, CoinsCount.coinsValue);
        Assert.True(p.Bonus.ActiveSelf);

        run.Level.Probe.Tag = "Player";
        Parts.Pass(run, At);
        // A level start loads the wallet from the store again, so the 500 coins survive only
        // because the pickup stored them.
        run.Engine.Scenes.LoadScene("Level13");
        run.Step(2);
        Assert.Equal(500, CoinsCount.coinsValue);
    }

    [Fact]
    public void The_developer_buttons_add_coins_and_the_erase_leaves_memory_until_the_next_start()
    {
        var store = new MemoryStore(new Dictionary<string, int> { ["coins"] = 100, ["gems"] = 4, ["tries"] = 9, ["BonusUsedLvL3"] = 1 });
        var run = new GameRun(store: store);
        run.Open("Level02");
        run.Step();
        var buttons = run.Engine.CreateObject("Developer");
        var coins = buttons.AddComponent<Coins2000>();
        var erase = buttons.AddComponent<deleteSavedData>();

        coins.coins20000();
        coins.coins20000();
        // Two presses of 2000 on top of 100. The store already answers 4100, but its durable copy
        // still holds 100, as this button does not make its write durable.
        Assert.Equal(4100, CoinsCount.coinsValue);
        Assert.Equal(4100, store.GetInt("coins"));
        Assert.Equal(100, store.Durable["coins"]);

        erase.coins4000();
        Assert.Equal(8100, CoinsCount.coinsValue);
        // The 4000 button changes only the value in memory, so the store stays at 4100.
        Assert.Equal(4100, store.GetInt("coins"));

        CoinsCount.adWatchCount = 2;
        erase.delete();
        Assert.False(store.HasKey("BonusUsedLvL3"));
        // The erase empties the store but not the statics, so the coins stand until a level start
        // reads the empty store.
        Assert.Equal(8100, CoinsCount.coinsValue);

        run.Engine.Scenes.LoadScene("Level01");
        run.Step(2);
        // With nothing stored, coins and gems load as 0 and tries as the full 15; the advert
        // allowance keeps the 2 it had in memory.
        Assert.Equal((0, 0, 15), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
        Assert.Equal(2, CoinsCount.adWatchCount);
    }

    [Fact]
    public void A_claimed_daily_reward_adds_to_its_total_and_the_handler_lets_go_when_switched_off()
    {
        var run = new GameRun();
        run.Open("Level01");
        run.Step();
        var rewards = run.Services.DailyRewards;
        var bonus = run.Engine.CreateObject("Daily").AddComponent<Bonus>();
        // The handler is attached by hand, so the claim below reaches it through the event, while
        // the later direct call pays reward 2 without a claim.
        rewards.ClaimPrize += bonus.OnClaimPrizeDailyRewards;

        rewards.Claim(0);
        var first = rewards.GetReward(0).Amount;
        Assert.Equal(first, run.Store.Durable["MY_REWARD_KEY"]);
        Assert.Contains("coins", run.InfoLines);
        bonus.OnClaimPrizeDailyRewards(2);
        Assert.Equal(first + rewards.GetReward(2).Amount, run.Store.Durable["MY_REWARD_KEY"]);

        bonus.Enabled = false;
        // Disabling the component must detach its handler, or the service would go on calling it.
        Assert.Equal(0, rewards.ListenerCount);
    }

    [Fact]
    public void A_daily_reward_claimed_onto_a_total_near_the_limit_stops_at_the_limit()
    {
        var run = new GameRun();
        run.Open("Level01");
        run.Step();
        var bonus = run.Engine.CreateObject("Daily").AddComponent<Bonus>();
        // Only 1 more fits below the limit, so a larger reward would wrap to a negative total if
        // it were added plainly.
        run.Store.SetInt("MY_REWARD_KEY", int.MaxValue - 1);

        bonus.OnClaimPrizeDailyRewards(0);
        Assert.Equal(int.MaxValue, run.Store.Durable["MY_REWARD_KEY"]);
    }

    [Fact]
    public void The_report_client_is_configured_once_over_two_scenes()
    {
        var run = new SmallRun()
            .Scene(1, s => s.CreateObject("Reports").AddComponent<UserReportingConfigureOnly>())
            .Scene(2, s => s.CreateObject("Reports").AddComponent<UserReportingConfigureOnly>())
            .Open("Level01");
        Assert.True(run.Services.UserReports.IsConfigured);
        run.Load("Level02");
        // The second scene brings a component of its own and must find the client configured
        // without logging anything but Info entries.
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != Platform.Diagnostics.LogLevel.Info);
    }
}
