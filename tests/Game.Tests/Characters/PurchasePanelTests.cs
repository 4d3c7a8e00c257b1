/*
 * Checks buying, refusal and ownership for the character panels, driven by rows of a data table
 * that give each panel's class, currency, price, store key and optional reward level. Open builds
 * one scene holding a panel per row, and Shop finds a panel's objects by its row. A reload runs
 * the builder again and replaces those objects, while the balances live in static fields that
 * tests set through Balance or directly. Ownership can come from a stored key or from a completed
 * reward level.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Characters;

/// <summary>The 28 character purchase panels, checked against the panel table of data/panels.tsv.</summary>
public sealed class PurchasePanelTests
{
    /// <summary>A panel's objects, as the shop scene gives them: for sale the price shows and the mark does not.</summary>
    private sealed class PanelObjects
    {
        public CharacterPanel Panel = null!;
        public Button Buy = null!, Icon = null!;
        public GameObject Price = null!, PriceIcon = null!, OwnedMark = null!;

        /// <summary>
        /// All five signs must agree, and the for-sale look reverses each of them, so a panel that
        /// switched only partly satisfies neither.
        /// </summary>
        public bool LooksOwned => !Buy.Interactable && Icon.Interactable && OwnedMark.ActiveSelf && !Price.ActiveSelf && !PriceIcon.ActiveSelf;
        public bool LooksForSale => Buy.Interactable && !Icon.Interactable && !OwnedMark.ActiveSelf && Price.ActiveSelf && PriceIcon.ActiveSelf;
    }

    private sealed class Shop
    {
        public readonly Dictionary<string, PanelObjects> Panels = new();
        public GameObject NoCoins = null!, NoGems = null!;

        /// <summary>
        /// Looks the row up at the time of the call, so after a reload it returns the new scene's
        /// objects.
        /// </summary>
        public PanelObjects this[Data.Panel row] => Panels[row.Class];
    }

    private static (ShopRun Run, Shop Shop) Open(MemoryStore? store = null, bool withManager = true)
    {
        var shop = new Shop();
        var run = new ShopRun(scene =>
        {
            // The builder runs on each load; entries of the previous scene are dropped before new
            // ones are added.
            shop.Panels.Clear();
            // The manager loads the reward level flags from the store; without it the panels see
            // no level as done.
            if (withManager) scene.CreateObject("GameManager").AddComponent<GameManager>();
            shop.NoCoins = scene.CreateObject("NoCoins");
            shop.NoGems = scene.CreateObject("NoGems");
            // Both popups start hidden, so one found active was opened by a panel.
            shop.NoCoins.SetActive(false);
            shop.NoGems.SetActive(false);
            foreach (var row in Data.Panels)
            {
                var o = new PanelObjects();
                var entry = scene.CreateObject(row.Class);
                // Each row names its own component class, known only at run time; the cast fails
                // at once if a row names a class that is not a CharacterPanel.
                o.Panel = (CharacterPanel)entry.AddComponent((Component)Activator.CreateInstance(row.Type)!);
                o.Buy = Build.ButtonWithImage(scene, row.Class + "/Buy");
                o.Icon = Build.ButtonWithImage(scene, row.Class + "/Icon");
                o.Price = scene.CreateObject(row.Class + "/Price");
                o.PriceIcon = scene.CreateObject(row.Class + "/PriceIcon");
                o.OwnedMark = scene.CreateObject(row.Class + "/Owned");
                o.OwnedMark.SetActive(false);
                o.Panel.characterBtn099 = o.Buy;
                o.Panel.charactersIcon = o.Icon;
                o.Panel.buttonAndText = o.Price;
                o.Panel.buttonAndText1 = o.PriceIcon;
                o.Panel.twochange = o.OwnedMark;
                // The popup field is named differently from panel to panel, so the row supplies
                // the name. GetField finds only public fields, and a wrong name stops the build
                // with a null reference.
                row.Type.GetField(row.Popup)!.SetValue(o.Panel, row.Currency == "coins" ? shop.NoCoins : shop.NoGems);
                shop.Panels[row.Class] = o;
            }
        }, store).Open();
        return (run, shop);
    }

    /// <summary>
    /// Returns a reference to the static field itself, so a test can assign to the result and
    /// thereby set the balance the panel spends from.
    /// </summary>
    private static ref int Balance(Data.Panel row)
    {
        if (row.Currency == "coins") return ref CoinsCount.coinsValue;
        return ref gemsCount.gemsValue;
    }

    public static TheoryData<Data.Panel> Panels
    {
        get
        {
            // Wraps the rows for xUnit, which then runs each theory once per panel.
            var data = new TheoryData<Data.Panel>();
            foreach (var row in Data.Panels) data.Add(row);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void One_short_of_the_price_opens_the_popup_and_the_price_buys_and_stores_at_once(Data.Panel row)
    {
        var (run, shop) = Open();
        var popup = row.Currency == "coins" ? shop.NoCoins : shop.NoGems;
        var o = shop[row];
        Assert.True(o.LooksForSale);

        // One below the price is the largest balance that must be refused: a price of 250 is tried
        // with 249, then with exactly 250.
        Balance(row) = row.Price - 1;
        o.Panel.OnPurchaseComplete();
        Assert.True(popup.ActiveSelf);
        Assert.Equal(row.Price - 1, Balance(row));
        Assert.True(o.LooksForSale);
        Assert.Equal(0, run.Store.FlushCount);
        // A refusal writes neither the panel's key nor the currency's balance.
        Assert.False(run.Store.HasKey(row.Key) || run.Store.HasKey(row.Currency));
        // No frame is stepped before the next check, so the popup has to be hidden within the
        // call.
        o.Panel.close();
        Assert.False(popup.ActiveSelf);

        Balance(row) = row.Price;
        o.Panel.OnPurchaseComplete();
        Assert.Equal(0, Balance(row));
        Assert.Equal(0, run.Store.Durable[row.Currency]);
        Assert.Equal(1, run.Store.Durable[row.Key]);
        Assert.True(o.LooksOwned);
        Assert.False(popup.ActiveSelf);
        // Only this panel's key: the rest of the shop is as it was, but for a panel that shares the key.
        Assert.Equal(new[] { row.Currency, row.Key }.Order(), run.Store.Durable.Keys.Order());

        run.Reload();
        // The local o still holds the objects from before the reload, so the panel is looked up
        // again.
        Assert.True(shop[row].LooksOwned);
        // Filters by key rather than class, because a panel sharing the bought key becomes owned
        // as well.
        foreach (var other in Data.Panels.Where(p => p.Key != row.Key)) Assert.True(shop[other].LooksForSale, other.Class);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_done_reward_level_shows_its_character_owned_without_storing_it(Data.Panel row)
    {
        var levels = Data.Panels.Where(p => p.RewardLevel is not null).Select(p => p.RewardLevel!.Value).ToArray();
        // Guards the data: if reward levels were lost from the table, the theory would otherwise
        // pass while testing less.
        Assert.Equal(8, levels.Length);
        var store = ShopRun.StoreWith(levels.Select(l => ($"level{l}", 1)).ToArray());
        var (run, shop) = Open(store);
        // Since every reward level is marked done at once, each row tests one side: panels with a
        // level must look owned, the others must not.
        Assert.Equal(row.RewardLevel is not null, shop[row].LooksOwned);
        Assert.False(run.Store.HasKey(row.Key));
        Assert.Equal(0, run.Store.FlushCount);
    }

    [Fact]
    public void A_reward_flag_counts_only_at_exactly_1_and_only_once_the_manager_has_loaded_it()
    {
        var row = Data.Panels.First(p => p.RewardLevel == 3);
        // A stored 2 for level 3 is present but is not 1, so it rewards nothing.
        var (_, shop) = Open(ShopRun.StoreWith(("level3", 2)));
        Assert.True(shop[row].LooksForSale);

        // Without a manager in any scene of the run the flags are as the run began: nothing is rewarded.
        var (_, bare) = Open(ShopRun.StoreWith(("level3", 1)), withManager: false);
        Assert.True(bare[row].LooksForSale);

        // A rewarded character can still be bought: the price is taken and the key written.
        var (run, rewarded) = Open(ShopRun.StoreWith(("level3", 1)));
        Assert.True(rewarded[row].LooksOwned);
        // The price of this panel is 250, so 600 coins leave 350 even though the character already
        // looks owned.
        CoinsCount.coinsValue = 600;
        rewarded[row].Panel.OnPurchaseComplete();
        Assert.Equal((350, 1), (CoinsCount.coinsValue, run.Store.Durable[row.Key]));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_loads_as_owned(int stored, bool owned)
    {
        var row = Data.Panels.Single(p => p.Class == "CoinsForCharacter9");
        var (_, shop) = Open(ShopRun.StoreWith((row.Key, stored)));
        Assert.Equal(owned, shop[row].LooksOwned);
        // The neighbouring panel confirms that the stored value affects only the panel whose key
        // it is.
        Assert.True(shop[Data.Panels.Single(p => p.Class == "CoinsForCharacter10")].LooksForSale);
    }

    [Fact]
    public void Gem_panel_1_bought_shows_gem_panel_2_owned_after_a_reload()
    {
        var (run, shop) = Open();
        var one = Data.Panels.Single(p => p.Class == "gemsForCharacter1");
        var two = Data.Panels.Single(p => p.Class == "gemsForCharacter2");
        gemsCount.gemsValue = 1;
        shop[one].Panel.OnPurchaseComplete();
        Assert.True(shop[one].LooksOwned);
        // The two panels share a store key, but the second does not follow the purchase live; it
        // shows it once the scene is built again.
        Assert.True(shop[two].LooksForSale);

        run.Reload();
        Assert.True(shop[one].LooksOwned && shop[two].LooksOwned);
    }

    [Fact]
    public void A_second_purchase_on_the_same_panel_takes_the_price_again()
    {
        var (run, shop) = Open();
        var row = Data.Panels.Single(p => p.Class == "CoinsForCharacter5");
        // Two prices of 250 plus 20. The first purchase disables the buy button, yet calling the
        // method directly charges again because it does not check ownership.
        CoinsCount.coinsValue = 520;
        shop[row].Panel.OnPurchaseComplete();
        shop[row].Panel.OnPurchaseComplete();
        Assert.Equal((20, 20), (CoinsCount.coinsValue, run.Store.Durable["coins"]));
    }

    [Fact]
    public void A_run_that_begins_in_the_shop_buys_from_the_saved_wallet_and_never_stores_a_smaller_one()
    {
        var (run, shop) = Open(new MemoryStore(new Dictionary<string, int> { ["coins"] = 5000, ["gems"] = 0 }));
        // The test sets no static balance, so the 5000 must come from the store; the first row
        // costs 250, leaving 4750.
        shop[Data.Panels[0]].Panel.OnPurchaseComplete();
        Assert.Equal(4750, run.Store.Durable["coins"]);
        var gem = Data.Panels.First(p => p.Currency == "gems");
        // With zero gems saved the purchase is refused, and the stored zero stays as it was.
        shop[gem].Panel.OnPurchaseComplete();
        Assert.True(shop.NoGems.ActiveSelf);
        Assert.Equal(0, run.Store.Durable["gems"]);
    }
}
