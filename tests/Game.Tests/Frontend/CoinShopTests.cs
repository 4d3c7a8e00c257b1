/*
 * Tests the purchases of coinsForLife against the static counters, the durable store and the
 * loaded scene. A theory runs every offer twice, one coin short and with the exact price, and a
 * separate test follows a paid replay through its reload. Money and goods are checked right after
 * the call, while a reload shows only after a step, as a new set of panels from latest().
 */
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class CoinShopTests
{
    /// <summary>
    /// The gemFive row, for example, means that 1199 coins open only NoCoinsShop, while 1200 coins
    /// take the gems from 2 to 7. Except for "replay", the third column is also the store key that
    /// is read back.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Offers => new()
    {
        // operation, price, what it adds to ("replay" reloads the level), how much, the window shown when short
        { nameof(coinsForLife.hundredCoinsForLife), 100, "replay", 0, "NoCoins" },
        { nameof(coinsForLife.hundredCoinsForLifeNoLife), 100, "replay", 0, "NoCoinsNoLife" },
        { nameof(coinsForLife.gemOne), 300, "gems", 1, "NoCoinsShop" },
        { nameof(coinsForLife.gemFive), 1200, "gems", 5, "NoCoinsShop" },
        { nameof(coinsForLife.gemTen), 2500, "gems", 10, "NoCoinsShop" },
        { nameof(coinsForLife.lifeThirty), 300, "tries", 30, "NoCoinsShop" },
        { nameof(coinsForLife.lifeSeventhy), 550, "tries", 70, "NoCoinsShop" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void One_coin_short_shows_the_window_only_and_the_price_buys_stores_and_flushes(string operation, int price, string goods, int amount, string window)
    {
        foreach (var coins in new[] { price - 1, price })
        {
            // Each amount gets a run of its own, so windows or stored values from the short case
            // cannot reach the paying one.
            var (run, latest) = MenuPanels.NewRun();
            run.Open("Level05");
            var shop = latest();
            (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries) = (coins, 2, 9);
            Score.scoreValue = 30;
            // Counted after the level has opened, so flushes made while it started are left out.
            var flushes = run.Store.FlushAttempts;

            typeof(coinsForLife).GetMethod(operation)!.Invoke(shop.CoinShop, null);

            var shown = shop.CoinShopWindows.Where(w => w.ActiveSelf).Select(w => w.Name).ToArray();
            if (coins < price)
            {
                // Comparing the whole list also fails when a second window opens beside the
                // expected one.
                Assert.Equal(new[] { window }, shown);
                Assert.Equal((coins, 2, 9, 30), (CoinsCount.coinsValue, gemsCount.gemsValue, Tries.tries, Score.scoreValue));
                Assert.Equal(flushes, run.Store.FlushAttempts);
                Assert.True(shop.GameOverMenu.ActiveSelf && shop.GameOverMenuNoLife.ActiveSelf);
                run.Step();
                // The step would have carried out a requested reload, and the unchanged panels
                // show there was none.
                Assert.Same(shop, latest());
                continue;
            }
            Assert.Empty(shown);
            Assert.Equal(0, CoinsCount.coinsValue);
            Assert.Equal(0, run.Store.Durable["coins"]);
            // Only the goods named by the row may change: lifeThirty expects 2 gems and 39 tries,
            // and a replay expects 2 and 9.
            Assert.Equal((goods == "gems" ? 2 + amount : 2, goods == "tries" ? 9 + amount : 9), (gemsCount.gemsValue, Tries.tries));
            if (goods != "replay") Assert.Equal(goods == "gems" ? 2 + amount : 9 + amount, run.Store.Durable[goods]);
            run.Step();
            // The scene name is the same either way, so new panels are the only sign of a replay.
            Assert.Equal(goods == "replay", !ReferenceEquals(shop, latest()));
            Assert.Equal("Level05", run.Engine.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void A_paid_replay_reloads_the_same_level_with_the_attempts_values_reset()
    {
        // The store holds 6 tries while the counter is set to 2 below. Reading 6 after the replay
        // proves that the level loaded its tries from the store and that the purchase did not
        // write the 2 there.
        var store = new MemoryStore(new Dictionary<string, int> { ["tries"] = 6 });
        var (run, latest) = MenuPanels.NewRun(store);
        run.Open("Level05");
        var failed = latest();
        CoinsCount.coinsValue = 140;
        Tries.tries = 2;
        Score.scoreValue = -20;
        GameOver.gameHasEnded = true;
        BackWall.canSpawnNow = 1;
        BackWall.playerDestroyed = false;
        MenuPanels.SetEveryStage();

        failed.CoinShop.hundredCoinsForLife();

        Assert.False(failed.GameOverMenu.ActiveSelf || failed.GameOverMenuNoLife.ActiveSelf);
        // The price of 100 is taken from 140 and stored before the reload happens.
        Assert.Equal(40, run.Store.Durable["coins"]);

        run.Step();
        Assert.Equal("Level05", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal((40, 6), (CoinsCount.coinsValue, Tries.tries));
        Assert.Equal(0, Score.scoreValue);
        Assert.False(GameOver.gameHasEnded);
        Assert.Equal((2, true), (BackWall.canSpawnNow, BackWall.playerDestroyed));
        // The help's count is not the shop's to clear; the help itself stays bought.
        Assert.Equal(3, targetMenu.helpCount);
        // Every stage was set beforehand, so this list is exactly what a replay leaves reached.
        Assert.Equal(MenuPanels.NeverCleared, MenuPanels.StagesSet());
        Assert.Empty(run.Errors);
    }
}
