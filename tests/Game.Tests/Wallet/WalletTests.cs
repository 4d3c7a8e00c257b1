/*
 * Checks how coins, gems, tries and the two advert allowances are loaded at a run's start and at
 * scene changes, what the adverts pay, and what a shutdown saves. The live values are statics
 * (CoinsCount, gemsCount, Tries), so a test sets or reads them directly and compares them with the
 * store. Which load rule applies depends on the scene's position and on whether the run is just
 * beginning. Most tests go through GameRun; those about the start and the shutdown build a
 * HeadlessHost over a small scene list, to control exactly what the scenes contain.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Wallet;

public sealed class WalletTests
{
    /// <summary>
    /// Position 1 raises negative coins and gems to 0, while position 2 and a run begun in the menu
    /// keep them. Tries that are missing or stored as 0 become 15 in the rows for Level01, Level45
    /// and the menu.
    /// </summary>
    public static TheoryData<string, string, int?, int?, int?, int, int, int> Loads => new()
    {
        // name, scene, stored coins, gems, tries (null: never written), coins, gems and tries after the start
        { "position 1 starts no one in debt", "Level01", -50, -3, 4, 0, 0, 4 },
        { "position 2 takes the store as it is", "Level02", -50, -3, 4, -50, -3, 4 },
        { "tries never written give a full set", "Level01", 30, 2, null, 30, 2, 15 },
        { "so do tries stored as 0", "Level45", 30, 2, 0, 30, 2, 15 },
        { "a run begun in the main menu has the saved wallet", "MainMenu", 5000, 2, 4, 5000, 2, 4 },
        { "and forgives no tries there either", "MainMenu", -50, -3, 0, -50, -3, 15 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void The_wallet_loads_by_scene_position_and_shows_every_frame(string name, string scene, int? coins, int? gems, int? tries, int coinsAfter, int gemsAfter, int triesAfter)
    {
        var store = new MemoryStore();
        // A null leaves the key unwritten, which is a different case from a stored 0.
        if (coins is { } c) store.SetInt("coins", c);
        if (gems is { } g) store.SetInt("gems", g);
        if (tries is { } t) store.SetInt("tries", t);
        var run = new GameRun(store: store).Open(scene);
        run.Step();

        // The row's name is the failure message, so a failing case can be told from the others.
        Assert.True(coinsAfter == CoinsCount.coinsValue, name);
        Assert.Equal(gemsAfter, gemsCount.gemsValue);
        Assert.Equal(triesAfter, Tries.tries);
        // The texts checked below belong to the level fixture, so a menu row ends with the values
        // in memory.
        if (scene == "MainMenu") return;
        Assert.Equal(coinsAfter.ToString(), run.Level.CoinsText.Value);
        Assert.Equal(gemsAfter.ToString(), run.Level.GemsText.Value);
        Assert.Equal(triesAfter.ToString(), run.Level.TriesText.Value);
        Assert.True(run.Level.TryAgain.ActiveSelf);
    }

    [Fact]
    public void The_saved_wallet_stands_before_the_first_scene_wakes_wherever_the_run_begins()
    {
        var store = new MemoryStore();
        store.SetInt("coins", 5000);
        store.SetInt("gems", 7);
        store.SetInt("tries", 9);
        store.SetInt("adWatchCount", 2);
        store.SetInt("adWatchTries", 3);
        // No GameRun is used here, so the test registers the game's assembly and begins a new run
        // itself, before the host starts.
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var list = new SceneList();
        // The run begins in a scene outside the levels whose only object is the probe, so the
        // wallet it sees cannot have been loaded by another component there.
        list.Add(new SceneEntry { Position = 47, Name = "Main", Builder = s => s.CreateObject("Shop").AddComponent<WalletProbe>() });
        list.Add(new SceneEntry { Position = 2, Name = "Level02", Builder = _ => { } });
        var host = new HeadlessHost(list, store);
        Assert.True(host.Start("Main"));
        Assert.Equal((5000, 7, 9, 2, 3), WalletProbe.SeenAtWake);

        // Once taken, the run's own values carry on: a later scene outside the levels does not reload them.
        CoinsCount.coinsValue = 4200;
        host.Engine.Scenes.LoadScene("Main");
        host.Step();
        // The store still holds 5000, so a reload would have shown that instead of 4200.
        Assert.Equal(4200, WalletProbe.SeenAtWake.Coins);
    }

    /// <summary>
    /// Tries in memory are saved at positions 0 and 1 but not at 46, where the stored 4 stays.
    /// </summary>
    public static TheoryData<string, int, int> Closes => new()
    {
        // scene, position, tries saved by the close (4 were saved, 9 are in memory)
        { "Level01", 1, 9 },
        { "MainMenu", 0, 9 },
        // The practice level's tries are its own count (its restart sets 15 without storing).
        { "Practice", 46, 4 },
    };

    [Theory]
    [MemberData(nameof(Closes))]
    public void A_closed_window_keeps_the_coins_and_gems_shown_as_won_and_the_tries_outside_practice(string scene, int position, int triesKept)
    {
        var store = new MemoryStore();
        store.SetInt("coins", 100);
        store.SetInt("tries", 4);
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var list = new SceneList();
        // The scene is empty, so no object in it can do the saving; what reaches the store comes
        // from the shutdown.
        list.Add(new SceneEntry { Position = position, Name = scene, Builder = _ => { } });
        var host = new HeadlessHost(list, store);
        Assert.True(host.Start(scene));
        // A completion window has paid, in memory only, and the score stands.
        CoinsCount.coinsValue += 60;
        gemsCount.gemsValue += 1;
        Tries.tries = 9;
        Score.scoreValue = 250;

        host.Engine.Shutdown(chosenByTheGame: false);

        // The 100 loaded plus the 60 paid in memory; gems were never stored, so they go from 0 to
        // 1.
        Assert.Equal(160, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("gems"));
        Assert.Equal(triesKept, store.GetInt("tries"));
        // The score of 250 stands in memory only, and closing the window must not write it under
        // any score key.
        Assert.DoesNotContain(store.Snapshot().Keys, k => k.StartsWith("score", StringComparison.Ordinal));
    }

    [Fact]
    public void The_games_own_quit_keeps_only_what_its_handler_stored()
    {
        var store = new MemoryStore();
        store.SetInt("coins", 100);
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var list = new SceneList();
        list.Add(new SceneEntry { Position = 1, Name = "Level01", Builder = _ => { } });
        var host = new HeadlessHost(list, store);
        Assert.True(host.Start("Level01"));
        CoinsCount.coinsValue += 60;

        host.Engine.RequestQuit();
        // With chosenByTheGame true the shutdown does not save the wallet, so the 60 coins paid in
        // memory are lost and the store keeps 100.
        host.Engine.Shutdown(chosenByTheGame: true);

        Assert.Equal(100, store.GetInt("coins"));
    }

    [Fact]
    public void A_closed_window_whose_first_scene_never_loaded_leaves_the_saved_wallet_alone()
    {
        var store = new MemoryStore();
        store.SetInt("coins", 5000);
        ClassWide.Register(typeof(Score).Assembly);
        ClassWide.NewRun();
        var list = new SceneList();
        // The builder throws, so Start returns false and no scene ever becomes active.
        list.Add(new SceneEntry { Position = 0, Name = "MainMenu", Builder = _ => throw new InvalidDataException("a broken scene") });
        var host = new HeadlessHost(list, store);
        Assert.False(host.Start());

        host.Engine.Shutdown(chosenByTheGame: false);
        Assert.Equal(5000, store.GetInt("coins"));
        // Saving the statics at this point could overwrite the 5000 with values that belong to no
        // played scene. The missing tries key shows that nothing was written at all.
        Assert.False(store.HasKey("tries"));
    }

    /// <summary>
    /// Notes the wallet in Awake, before any frame is stepped. The field is static so that a test
    /// can read it without finding the component; each new probe overwrites it.
    /// </summary>
    private sealed class WalletProbe : Component
    {
        public static (int Coins, int Gems, int Tries, int CoinsAds, int TriesAds) SeenAtWake;

        protected override void Awake() =>
            SeenAtWake = (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries, CoinsCount.adWatchCount, Tries.adWatchTries);
    }

    /// <summary>
    /// Within a run the menu at position 0 does not read the store again, unlike a run that begins
    /// there.
    /// </summary>
    [Fact]
    public void A_scene_position_0_keeps_what_the_previous_scene_had_in_memory()
    {
        var run = new GameRun().Open();
        CoinsCount.coinsValue = 70;
        Tries.tries = 3;
        run.Engine.Scenes.LoadScene("MainMenu");
        run.Step();
        Assert.Equal("70", run.Menu.CoinsText.Value);
        Assert.Equal("3", run.Menu.TriesText.Value);

        // Coins paid in memory and never stored are replaced when a level starts.
        run.Engine.Scenes.LoadScene("Level02");
        run.Step();
        // Nothing was ever stored, so the level start loads 0 over the 70 in memory.
        Assert.Equal(0, CoinsCount.coinsValue);
    }

    /// <summary>
    /// Five presses at 100 coins each give 500 and bring the allowance from 5 to 0, in memory and
    /// in the store.
    /// </summary>
    [Fact]
    public void The_advert_for_coins_pays_within_its_allowance_and_the_sixth_press_only_logs()
    {
        var run = new GameRun().Open();
        var adverts = run.AdvertsReady();
        for (var i = 0; i < 5; i++)
        {
            run.Level.AdForCoins.Click();
            adverts.Skip(); // nothing waits for the video's outcome
            run.Step();
        }
        Assert.Equal(500, CoinsCount.coinsValue);
        Assert.Equal(0, CoinsCount.adWatchCount);
        Assert.Equal(500, run.Store.Durable["coins"]);
        Assert.Equal(0, run.Store.Durable["adWatchCount"]);
        Assert.Equal("0", run.Level.CoinsAdsText.Value);

        // The sixth press shows no video, so the count of shown placements stays at 5, and it
        // leaves the coins alone.
        run.Level.AdForCoins.Click();
        run.Step();
        Assert.Equal(500, CoinsCount.coinsValue);
        Assert.Equal(5, adverts.ShownPlacements.Count);
        Assert.Contains("Reached your Ad watching limit for this level", run.InfoLines);

        // A used-up allowance (stored 0) is not read back: it stays 0 until the application starts again.
        run.Engine.Scenes.LoadScene("Level02");
        run.Step();
        Assert.Equal(0, CoinsCount.adWatchCount);
        // A new run over the same store stands for a restart of the application; there the stored
        // 0 becomes the full 5 again.
        var restarted = new GameRun(store: run.Store).Open("Level02");
        restarted.Step();
        Assert.Equal(5, CoinsCount.adWatchCount);
    }

    [Fact]
    public void An_advert_not_ready_grants_nothing_but_spends_the_allowance()
    {
        var run = new GameRun().Open();
        run.AdvertsReady(ready: false);
        // Both allowances drop from 3 to 2 and are stored although no advert is ready, while coins
        // and tries stay as they were.
        CoinsCount.adWatchCount = 3;
        Tries.adWatchTries = 3;
        run.Level.AdForCoins.Click();
        run.Level.AdForTries.Click();
        Assert.Equal(0, CoinsCount.coinsValue);
        Assert.Equal(15, Tries.tries);
        Assert.Equal(2, run.Store.Durable["adWatchCount"]);
        Assert.Equal(2, run.Store.Durable["adWatchTries"]);
        // The coins key is missing rather than 0, which shows that the refused reward made no
        // write.
        Assert.False(run.Store.HasKey("coins"));
    }

    /// <summary>
    /// No handler stores a negative amount, so one in the save came from outside: the load rules treat it as
    /// before, and the run says once what it found, however many scenes read the wallet again.
    /// </summary>
    [Fact]
    public void Negative_amounts_in_the_save_are_loaded_by_the_rule_and_said_once_per_run()
    {
        // Level02 takes these values as they are and Level01 then clears them, so the wallet is
        // read twice while the warning must appear once.
        var store = new MemoryStore(new Dictionary<string, int> { ["coins"] = int.MinValue, ["gems"] = -5, ["tries"] = -1, ["level"] = 3 });
        var run = new GameRun(store: store).Open("Level02");
        run.Engine.Scenes.LoadScene("Level01");
        run.Step(3);
        Assert.Equal("Level01", run.Engine.Scenes.ActiveSceneName);

        Assert.Equal((0, 0, 15), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries));
        var said = run.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("negative", StringComparison.Ordinal)).ToArray();
        // Assert.Single fails on a second warning and returns the only one, whose text must give
        // the stored amounts and not the corrected ones.
        Assert.Contains("coins -2147483648, gems -5, tries -1", Assert.Single(said).Message);

        // A save with nothing negative says nothing.
        var clean = new GameRun(store: new MemoryStore(new Dictionary<string, int> { ["coins"] = 10, ["tries"] = 0 })).Open("Level02");
        Assert.DoesNotContain(clean.Log.Entries, e => e.Message.Contains("negative", StringComparison.Ordinal));
    }

    [Fact]
    public void At_the_32_bit_limit_the_adverts_stop_there_and_the_first_level_keeps_the_fortune()
    {
        var store = new MemoryStore();
        // This is 47 below the 32-bit limit, so the advert's 100 coins do not fit; likewise the
        // tries have room for 5 of their 10.
        store.SetInt("coins", 2147483600);
        store.SetInt("tries", int.MaxValue - 5);
        var run = new GameRun(store: store).Open();
        var adverts = run.AdvertsReady();
        run.Level.AdForCoins.Click();
        adverts.Skip();
        run.Step();
        run.Level.AdForTries.Click();
        run.Step();
        Assert.Equal(int.MaxValue, run.Store.GetInt("coins"));
        Assert.Equal(int.MaxValue, run.Store.GetInt("tries"));

        // Had it wrapped, the stored value would be negative, and the first level clears a debt to 0.
        new GameRun(store: run.Store).Open().Step();
        // Level01 would turn a negative amount into 0, so the full limit after a second start
        // proves that the stored sum never wrapped.
        Assert.Equal(int.MaxValue, CoinsCount.coinsValue);
        Assert.Equal(int.MaxValue, Tries.tries);
    }

    [Fact]
    public void The_advert_for_tries_adds_10_and_stores_them()
    {
        var run = new GameRun().Open("Level03");
        run.AdvertsReady();
        run.Level.AdForTries.Click();
        run.Step();
        // Nothing was stored, so the run starts with 15 tries and the advert makes them 25; one
        // press also takes the allowance from 5 to 4.
        Assert.Equal(25, Tries.tries);
        Assert.Equal(25, run.Store.Durable["tries"]);
        Assert.Equal(4, run.Store.Durable["adWatchTries"]);
        Assert.Equal("25", run.Level.TriesText.Value);
        Assert.Equal("4", run.Level.TriesAdsText.Value);
    }
}
