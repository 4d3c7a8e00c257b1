/*
 * Checks the retries of the game-over menu: which level each reloads, what it resets, and in what
 * order it writes to the store. A retry resets static game state and asks for a load that takes
 * effect on the next frame, so the tests look once after the click and again after a step. They
 * call latest() for the objects of the scene now open, because a reload replaces them. Reflection
 * compares the declared retry members with the expected names and reaches the static flags by
 * name.
 */
using System.Reflection;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Progression;

/// <summary>
/// The score, the gate and the flags are static and outlive a scene, so the tests dirty them on
/// purpose before a retry or a reset and expect the game to clean them.
/// </summary>
public sealed class GameOverTests
{
    public static TheoryData<string, string, int, int> RetryCases => new()
    {
        // retry, the scene it reloads, the level to continue with ("scene"), the respawn gate it leaves
        { "TryAgain7", "Level02", 1, 2 },
        { "TryAgain16", "Level11", 10, 2 },
        { "TryAgain45", "Level40", 39, 2 },
        { "TryAgain123456", "Level01", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(RetryCases))]
    public void A_retry_reloads_its_level_with_a_clean_slate(string retry, string scene, int index, int gate)
    {
        // The stored 7 matches no row's index, so a leftover value can't be mistaken for one the
        // retry wrote.
        var store = new MemoryStore(new Dictionary<string, int> { ["scene"] = 7 });
        var (run, latest) = AfterLevelPanel.NewRun(store: store);
        run.Open("Level05");
        run.Step();
        var failed = latest();
        failed.Menu.SetActive(true);
        GameOver.gameHasEnded = true;
        Score.scoreValue = -30;
        BackWall.canSpawnNow = 1;
        hundredPintslvl10Up.first100 = targetPoints2.seccond100 = targetMenu10up.helpBought = true;
        CoinsCount.coinsValue = 40;

        failed.RetryButtons[retry].Click();

        // The handler ran through in the failed scene before the load.
        Assert.False(failed.Menu.ActiveSelf);
        // "scene" counts from zero, one less than the level's number: Level11 is stored as 10.
        Assert.Equal(index, run.Store.GetInt("scene"));
        // Level 1's retry writes "scene" after its flush: only the next flush makes it durable.
        Assert.Equal(retry == "TryAgain123456" ? 7 : index, run.Store.Durable["scene"]);

        run.Step();
        Assert.Equal(scene, run.Engine.Scenes.ActiveSceneName);
        Assert.False(GameOver.gameHasEnded);
        Assert.Equal(0, Score.scoreValue);
        Assert.Equal(index, tapToStart.Index);
        Assert.False(hundredPintslvl10Up.first100 || targetPoints2.seccond100 || targetMenu10up.helpBought);
        Assert.True(PlayerTest.player0Appear);
        Assert.True(BackWall.playerDestroyed);
        Assert.Equal(gate, BackWall.canSpawnNow);
        Assert.Empty(run.Errors);

        // The wallet is not the retry's business: the restarted level reads the store's coins again.
        Assert.False(run.Store.HasKey("coins"));

        // Level 1 restarts as if a ball were in flight: the spawn button waits for a wall or a time-out.
        run.Level.SpawnButton.Click();
        // With the gate at 2 the press is accepted and moves it on to 3; with the gate at 1 it is
        // ignored and stays 1.
        Assert.Equal(gate == 2 ? 3 : 1, BackWall.canSpawnNow);
    }

    [Fact]
    public void Every_retry_member_reloads_the_level_its_number_names_and_none_reaches_past_40()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level03");

        // DeclaredOnly leaves out inherited methods, so the set holds the names that GameOver
        // itself declares.
        var members = typeof(GameOver).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.Name.StartsWith("TryAgain", StringComparison.Ordinal))
            .Select(m => m.Name)
            .ToHashSet();
        // Range takes a start and a count: 39 numbers from 7 run up to 45, and with TryAgain123456
        // that makes 40 names. Adding a retry means changing this line as well.
        var expected = new[] { "TryAgain123456" }.Concat(Enumerable.Range(7, 39).Select(n => $"TryAgain{n}")).ToHashSet();
        Assert.Equal(expected, members);
        Assert.Equal(expected, GameOver.Retries.Select(r => r.Member).ToHashSet());

        var loaded = new List<string>();
        foreach (var member in expected)
        {
            var number = int.Parse(member["TryAgain".Length..]);
            // TryAgain7 gives 7 - 5 = 2 and TryAgain45 gives 40; level 1 needs its own case
            // because its number is a run of digits.
            var level = number == 123456 ? 1 : number - 5;
            // The buttons are fetched anew on each pass, since the previous retry has already
            // replaced the scene they stood in.
            latest().RetryButtons[member].Click();
            run.Step();
            Assert.Equal($"Level{level:00}", run.Engine.Scenes.ActiveSceneName);
            Assert.Equal(level - 1, run.Store.GetInt("scene"));
            loaded.Add(run.Engine.Scenes.ActiveSceneName);
        }
        // Forty loads with forty different names mean that no two retries lead to the same level.
        Assert.Equal(40, loaded.Distinct().Count());
        // Comparing as text works because the level numbers are padded to two digits.
        Assert.DoesNotContain(loaded, s => string.CompareOrdinal(s, "Level40") > 0);
        Assert.Empty(run.Errors);
    }

    // Every stage and help flag a reset routine could touch, and whether the game-over reset clears it.
    private static readonly (Type Owner, string Flag, bool Cleared)[] Flags =
    {
        (typeof(hundredPintslvl37Up3), "fourth100", true),
        (typeof(hundredPintslvl37Up2), "third100", true),
        (typeof(hundredPintslvl37Up1), "seccond100", true),
        (typeof(hundredPintslvl37Up), "first100", true),
        (typeof(hundredPintslvl14Up2), "third100", true),
        (typeof(hundredPintslvl14Up1), "seccond100", true),
        (typeof(hundredPintslvl14Up), "first100", true),
        (typeof(hundredPintslvl10Up1), "seccond100", true),
        (typeof(hundredPintslvl10Up), "first100", true),
        (typeof(targetMenu), "helpBought", true),
        (typeof(targetMenu10up), "helpBought", true),
        (typeof(targetMenu14up), "helpBought", true),
        (typeof(targetMenu37up), "helpBought", true),
        (typeof(targetPoints1), "first100", true),
        (typeof(targetPoints2), "seccond100", true),
        (typeof(targetPoints3), "third100", true),
        (typeof(targetPoints4), "fourth100", true),
        (typeof(targetObstacle1), "first100", true),
        (typeof(targetObstacle2), "seccond100", true),
        (typeof(targetObstacle3), "third100", true),
        (typeof(hundredPintslvl10Up2), "third100", false),
        (typeof(targetObstacle33), "third100", false),
    };

    /// <summary>
    /// FlattenHierarchy also finds public static fields inherited from a base class. A missing name
    /// throws with the owner and flag in the message, which is clearer than a null reference later
    /// on.
    /// </summary>
    private static FieldInfo FieldOf(Type owner, string flag) =>
        owner.GetField(flag, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
        ?? throw new InvalidOperationException($"{owner.Name}.{flag} does not exist");

    [Fact]
    public void Reset_clears_its_twenty_flags_and_leaves_the_two_no_retry_clears()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level10");
        // All the flags are set first, so a cleared one must have been cleared by the reset. The
        // target is null because the fields are static.
        foreach (var (owner, flag, _) in Flags) FieldOf(owner, flag).SetValue(null, true);
        targetMenu.helpCount = 2;
        var stored = run.Store.Snapshot();

        latest().GameOver.reset();

        // A flag passes when its value is the opposite of its cleared column: false where the
        // reset clears it, true where it does not.
        foreach (var (owner, flag, cleared) in Flags)
            Assert.True((bool)FieldOf(owner, flag).GetValue(null)! != cleared, $"{owner.Name}.{flag} should {(cleared ? "" : "not ")}be cleared");
        // The help's count is the panel's own business, not a flag of the attempt.
        Assert.Equal(2, targetMenu.helpCount);
        // The two snapshots must match: the reset touches statics and writes nothing to the store.
        Assert.Equal(stored, run.Store.Snapshot());
    }

    [Fact]
    public void A_retry_stops_at_an_unset_menu_but_what_came_before_stands()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level08");
        GameOver.gameHasEnded = true;
        // Without the menu the handler breaks off where it hides the window.
        latest().GameOver.menuContainer = null!;

        latest().RetryButtons["TryAgain12"].Click();
        // The failure lands in the run's error list instead of being thrown at the test. The
        // reload of Level07 still happens, so the load must have been asked for before the menu
        // was touched.
        Assert.Single(run.Errors);
        run.Step();

        Assert.Equal("Level07", run.Engine.Scenes.ActiveSceneName);
        Assert.False(GameOver.gameHasEnded);
        Assert.True(PlayerTest.player0Appear);
    }

    [Fact]
    public void The_menu_is_shown_on_request_and_its_quit_leaves_without_storing()
    {
        var (run, latest) = AfterLevelPanel.NewRun();
        run.Open("Level04");
        // The menu opens within this call; no frame is stepped before the check.
        latest().GameOver.waitforSec();
        Assert.True(latest().Menu.ActiveSelf);

        CoinsCount.coinsValue = 70;
        // Counted just before quitting, so flushes made while the scene opened don't matter.
        var flushes = run.Store.FlushCount;
        latest().GameOver.QUitGame();
        Assert.True(run.Engine.QuitRequested);
        Assert.Equal(flushes, run.Store.FlushCount);
        // The 70 coins were set in the static wallet alone, and quitting does not copy them to the
        // store.
        Assert.False(run.Store.HasKey("coins"));
    }
}
