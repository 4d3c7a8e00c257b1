/*
 * Checks how a level is left, by the next button, the paid skip, Continue or the loader by
 * position, and how the running total of scores follows. Scene callbacks are registered by
 * position, where 3 is Level03 and 0 the main menu; a test then opens a scene by name and calls
 * the component's methods directly. What was saved is read back from the run's store, and progress
 * shared between scenes sits in static fields of the game.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Progression;

public sealed class NextLevelAndSkipTests
{
    /// <summary>
    /// Filled anew each time a scene with the button loads, so one instance registered for several
    /// scenes holds the objects of the one opened last.
    /// </summary>
    internal sealed class NextButton
    {
        public goToNextLvl Next = null!;
        public sceneFade Fader = null!;
    }

    /// <summary>
    /// Wires a next button to its fader inside a scene callback. The holder is passed in because
    /// the callback runs at load time and cannot return the objects to the test.
    /// </summary>
    internal static void WithNextButton(Scene s, NextButton into, string next = "Level09", int unlock = 2)
    {
        var fader = s.CreateObject("Fader");
        var img = fader.AddComponent<Image>();
        into.Fader = fader.AddComponent<sceneFade>();
        into.Fader.img = img;
        into.Next = s.CreateObject("Next").AddComponent<goToNextLvl>();
        into.Next.sceneFader = into.Fader;
        into.Next.nextLevel = next;
        into.Next.levelToUnlock = unlock;
    }

    /// <summary>
    /// A null key means that no such key may be stored. Level04 saves its score, negative as it is,
    /// but no unlock flag, and the main menu is no level, so it saves neither.
    /// </summary>
    public static TheoryData<string, int, string?, string?> NextCases => new()
    {
        // scene, score, score key, unlock key
        { "Level03", 120, "scoreLVL3", "level3" },
        { "Level04", -20, "scoreLVL4", null },
        { "Level45", 400, "scoreLVL45", "level45" },
        { "MainMenu", 50, null, null },
    };

    [Theory]
    [MemberData(nameof(NextCases))]
    public void The_next_button_stores_the_level_in_play_in_one_flush_and_fades_on(string scene, int score, string? scoreKey, string? unlockKey)
    {
        var b = new NextButton();
        var run = new SmallRun();
        foreach (var p in new[] { 0, 3, 4, 45 }) run.Scene(p, s => WithNextButton(s, b));
        run.Open(scene);
        (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries, Score.scoreValue) = (310, 4, 11, score);
        // Set before the press to tell what it clears: seccond100 must come back false, while the
        // other flags must stay true.
        targetPoints2.seccond100 = hundredPintslvl14Up.first100 = targetMenu14up.helpBought = true;
        GameOver.gameHasEnded = true;
        // Taken after the scene has opened, so the one flush counted below belongs to the press.
        var flushes = run.Store.FlushCount;

        b.Next.level();

        Assert.Equal(flushes + 1, run.Store.FlushCount);
        var durable = run.Store.Durable;
        Assert.Equal((310, 4, 11, 2), (durable["coins"], durable["gems"], durable["tries"], durable["levelReached"]));
        Assert.Equal(scoreKey is null ? [] : new[] { scoreKey }, durable.Keys.Where(k => k.StartsWith("scoreLVL", StringComparison.Ordinal)));
        if (scoreKey is not null) Assert.Equal(score, durable[scoreKey]);
        // levelReached begins with "level" too and is stored in each case, so it is taken out
        // before the unlock flags are compared.
        Assert.Equal(unlockKey is null ? [] : new[] { unlockKey }, durable.Keys.Where(k => k.StartsWith("level", StringComparison.Ordinal) && k != "levelReached"));
        if (unlockKey == "level3") Assert.True(goToNextLvl.level3);
        Assert.Equal(0, Score.scoreValue);
        Assert.False(targetPoints2.seccond100);
        Assert.True(hundredPintslvl14Up.first100 && targetMenu14up.helpBought && GameOver.gameHasEnded);
        Assert.True(BackWall.playerDestroyed);

        // A second press during the fade stores nothing over the first.
        Score.scoreValue = 0;
        b.Next.level();
        if (scoreKey is not null) Assert.Equal(score, run.Store.Durable[scoreKey]);
        Assert.True(run.Host.StepUntil(() => run.Engine.Scenes.ActiveSceneName == "Level09", 200));
    }

    /// <summary>
    /// The larger of the two numbers is kept: 5 stored against 2 gives 5, while 3 against 7 gives
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(5, 2, 5)]
    [InlineData(3, 7, 7)]
    public void The_highest_level_reached_is_only_ever_raised(int stored, int toUnlock, int after)
    {
        var b = new NextButton();
        var run = new SmallRun(new MemoryStore(new Dictionary<string, int> { ["levelReached"] = stored }))
            .Scene(6, s => WithNextButton(s, b, unlock: toUnlock)).Open("Level06");
        b.Next.level();
        Assert.Equal(after, run.Store.Durable["levelReached"]);
    }

    /// <summary>
    /// A stored 1 reads as unlocked, so level6 and level45 are true; level9 with 2 is false, and so
    /// is level3, which has no key.
    /// </summary>
    [Fact]
    public void The_next_button_loads_the_stored_unlock_flags_at_its_start()
    {
        var b = new NextButton();
        new SmallRun(new MemoryStore(new Dictionary<string, int> { ["level6"] = 1, ["level9"] = 2, ["level45"] = 1 }))
            .Scene(2, s => WithNextButton(s, b)).Open("Level02");
        Assert.Equal((false, true, false, true), (goToNextLvl.level3, goToNextLvl.level6, goToNextLvl.level9, goToNextLvl.level45));
    }

    /// <summary>
    /// The rows sit around the price: 299 buys nothing and keeps its coins, 300 pays down to 0 and
    /// 1000 to 700. skipLevelBtn shows the offer, and noCoinsFirstHelp then charges or refuses and
    /// picks the window to open.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(1000, true)]
    public void The_skip_costs_exactly_three_hundred_coins_or_opens_the_no_coins_window(int coins, bool paid)
    {
        SkipLevel skip = null!;
        var run = new SmallRun().Scene(7, s =>
        {
            skip = s.CreateObject("Skip").AddComponent<SkipLevel>();
            skip.coins300 = s.CreateObject("Offer");
            skip.nextlevelButon = s.CreateObject("Next");
            skip.NoCoinsMenu = s.CreateObject("NoCoins");
            foreach (var go in new[] { skip.coins300, skip.nextlevelButon, skip.NoCoinsMenu }) go.SetActive(false);
        }).Open("Level07");
        CoinsCount.coinsValue = coins;
        skip.skipLevelBtn();
        Assert.True(skip.coins300.ActiveSelf);

        skip.noCoinsFirstHelp();

        Assert.Equal(paid ? coins - 300 : coins, CoinsCount.coinsValue);
        Assert.Equal(!paid, skip.NoCoinsMenu.ActiveSelf);
        Assert.Equal(paid, skip.nextlevelButon.ActiveSelf);
        Assert.Equal(paid, !skip.coins300.ActiveSelf);
        if (paid) Assert.Equal(coins - 300, run.Store.Durable["coins"]);
        else Assert.False(run.Store.Durable.ContainsKey("coins"));
        skip.closeCoins2();
        skip.closeCoins();
        skip.nextLevelBtn();
        Assert.False(skip.NoCoinsMenu.ActiveSelf || skip.coins300.ActiveSelf || skip.nextlevelButon.ActiveSelf);
    }

    /// <summary>
    /// SavedScene holds a scene position, and 0 counts as nothing saved, so the main menu stays; 7
    /// loads Level07.
    /// </summary>
    [Theory]
    [InlineData(0, "MainMenu")]
    [InlineData(7, "Level07")]
    public void Continue_loads_the_saved_scene_when_there_is_one(int saved, string expected)
    {
        LastLevel last = null!;
        var run = new SmallRun(new MemoryStore(new Dictionary<string, int> { ["SavedScene"] = saved }))
            .Scene(0, s => last = s.CreateObject("Continue").AddComponent<LastLevel>()).Open("MainMenu");
        last.loadLastScene();
        run.Step(2);
        Assert.Equal(saved, last.sceneToContinue);
        Assert.Equal(expected, run.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// In the rows a level of 0 means that the stored counter must keep its 2. From Level05 the
    /// loader goes to position 6 and stores 6; at Level20 it stays, logs the win and leaves the
    /// counter alone.
    /// </summary>
    [Theory]
    [InlineData("Level20", "Level20", 0)]
    [InlineData("Level05", "Level06", 6)]
    public void The_loader_by_position_wins_the_game_at_twenty_and_otherwise_moves_on(string scene, string after, int level)
    {
        MoveToNextLvl move = null!;
        var run = new SmallRun(new MemoryStore(new Dictionary<string, int> { ["level"] = 2 }));
        foreach (var p in new[] { 5, 20 }) run.Scene(p, s => move = s.CreateObject("Move").AddComponent<MoveToNextLvl>());
        run.Open(scene);
        typeof(MoveToNextLvl).GetMethod("LoadLevel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(move, null);
        run.Step(2);
        Assert.Equal(after, run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(level == 0 ? 2 : level, run.Store.GetInt("level"));
        Assert.Equal(level == 0, run.InfoLines.Contains("YOU WIN THE GAME"));
    }

    /// <summary>
    /// Level05 shows 50 + 100 - 30 = 120: levels 3 and 4 have no key and count as 0, and the 900 of
    /// level 6 lies beyond the one in play. Practice, at position 46, adds nothing and repeats the
    /// last total, so the order of the loads matters: it shows 0 first and 120 at the end.
    /// </summary>
    [Fact]
    public void The_running_total_sums_the_levels_up_to_the_one_in_play_and_outside_shows_the_last_total()
    {
        var store = new MemoryStore(new Dictionary<string, int>
        {
            ["scoreLVL1"] = 50,
            ["scoreLVL2"] = 100,
            ["scoreLVL5"] = -30,
            ["scoreLVL6"] = 900,
            ["scoreLVL46"] = 7,
        });
        Text label = null!;
        void WithTotal(Scene s)
        {
            var go = s.CreateObject("Total");
            label = go.AddComponent<Text>();
            go.AddComponent<HiScore>();
        }
        var run = new SmallRun(store).Scene(46, WithTotal).Scene(1, WithTotal).Scene(5, WithTotal);
        run.Open("Practice");
        Assert.Equal("0", label.Value);
        run.Load("Level01");
        Assert.Equal("50", label.Value);
        run.Load("Level05");
        Assert.Equal("120", label.Value);
        run.Load("Practice");
        Assert.Equal("120", label.Value);
    }

    /// <summary>
    /// Three scores of int.MaxValue sum to 6442450941, far past what an int holds, so the label
    /// must stop at 2147483647.
    /// </summary>
    [Fact]
    public void The_running_total_holds_at_the_limit_instead_of_wrapping()
    {
        var store = new MemoryStore(Enumerable.Range(1, 3).ToDictionary(l => "scoreLVL" + l, _ => int.MaxValue));
        Text label = null!;
        new SmallRun(store).Scene(3, s =>
        {
            var go = s.CreateObject("Total");
            label = go.AddComponent<Text>();
            go.AddComponent<HiScore>();
        }).Open("Level03");
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
    }
}
