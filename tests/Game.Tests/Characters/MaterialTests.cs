/*
 * Exercises buying cube materials for 300 coins and choosing among twelve materials on a cube.
 * Each test opens a ShopRun whose callback builds the scene and fills a holder object, Shop or
 * Chooser. Reload runs that callback again and refills the same holder, so reads made through it
 * reach the newly built objects. Coins and the refusal flag are static, so tests set the balance
 * after opening and before clicking.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Characters;

/// <summary>The cube material shop (offers for materials 1 to 11) and the cube material chooser.</summary>
public sealed class MaterialTests
{
    private sealed class Offer
    {
        /// <summary>
        /// Each load puts a new Offer in the array; one kept in a local across Reload would still
        /// point at the previous scene's objects.
        /// </summary>
        public CubeMaterialPurchased Shop = null!;
        public GameObject Buy = null!, Change = null!, Container = null!;

        /// <summary>
        /// The two looks are not complements: an offer with only some of its three objects switched
        /// satisfies neither, so tests assert the expected look instead of negating the other.
        /// </summary>
        public bool LooksBought => Change.ActiveSelf && !Buy.ActiveSelf && !Container.ActiveSelf;
        public bool LooksForSale => !Change.ActiveSelf && Buy.ActiveSelf && Container.ActiveSelf;
    }

    private sealed class Shop
    {
        /// <summary>
        /// Twelve places let the material number serve as the index; index 0 stays null.
        /// </summary>
        public readonly Offer[] Offers = new Offer[12];
        public GameObject Popup = null!;
        public NoCoinsFade Close = null!;

        /// <summary>
        /// Going through the button runs both bindings, unlike a direct MaterialChange call, which
        /// leaves the popup alone.
        /// </summary>
        public void Click(int material) => Offers[material].Buy.GetComponent<Button>()!.Click();
    }

    // Each offer's buy button is bound to its material's handler, then to windowBehaviour, as the shop scene does.
    private static (ShopRun Run, Shop Shop) Open(MemoryStore? store = null)
    {
        // Created outside the callback so that a reload refills this instance and the caller's
        // reference stays current.
        var shop = new Shop();
        var run = new ShopRun(scene =>
        {
            shop.Popup = scene.CreateObject("NoCoins");
            shop.Close = shop.Popup.AddComponent<NoCoinsFade>();
            for (var m = 1; m <= 11; m++)
            {
                var o = new Offer { Shop = scene.CreateObject($"Offer{m}").AddComponent<CubeMaterialPurchased>() };
                o.Buy = scene.CreateObject($"Offer{m}/Buy");
                var button = o.Buy.AddComponent<Button>();
                button.OnClick.Bindings.Add(LevelScene.Call(o.Shop, $"MaterialChange{m}"));
                button.OnClick.Bindings.Add(LevelScene.Call(o.Shop, nameof(CubeMaterialPurchased.windowBehaviour)));
                o.Change = scene.CreateObject($"Offer{m}/Change");
                // The scene itself always starts in the for-sale look, so a bought look after
                // opening must come from the component reading the store.
                o.Change.SetActive(false);
                o.Container = scene.CreateObject($"Offer{m}/Container");
                o.Shop.MaterialBtn = o.Buy;
                o.Shop.changeBtn = o.Change;
                o.Shop.Container = o.Container;
                o.Shop.noCoins = shop.Popup;
                shop.Offers[m] = o;
            }
        }, store).Open();
        return (run, shop);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    public void Three_hundred_coins_buy_a_material_and_299_are_refused(int material)
    {
        var (run, shop) = Open();
        CoinsCount.coinsValue = 299;
        shop.Click(material);
        // 299 is one coin under the price: the refusal raises the flag but writes no key and
        // flushes nothing.
        Assert.True(CubeMaterialPurchased.window);
        Assert.Equal(299, CoinsCount.coinsValue);
        Assert.True(shop.Offers[material].LooksForSale);
        Assert.Equal(0, run.Store.FlushCount);
        Assert.False(run.Store.HasKey("coins") || run.Store.HasKey($"MaterialPurchased{material}"));

        // The static flag stays true after the refusal; clearing it by hand lets the last check on
        // it prove that a successful purchase does not raise it.
        CubeMaterialPurchased.window = false;
        CoinsCount.coinsValue = 300;
        shop.Click(material);
        Assert.Equal(0, CoinsCount.coinsValue);
        Assert.Equal(0, run.Store.Durable["coins"]);
        Assert.Equal(1, run.Store.Durable[$"MaterialPurchased{material}"]);
        Assert.True(CubeMaterialPurchased.IsOwned(material));
        Assert.True(shop.Offers[material].LooksBought);
        Assert.False(CubeMaterialPurchased.window);
        Assert.All(Enumerable.Range(1, 11).Where(m => m != material), m => Assert.True(shop.Offers[m].LooksForSale));
    }

    [Fact]
    public void An_owned_material_shows_bought_after_a_reload_and_is_not_sold_again()
    {
        // Ownership needs a stored value of exactly 1, so material 5 with its 2 remains for sale.
        var (run, shop) = Open(ShopRun.StoreWith(("MaterialPurchased4", 1), ("MaterialPurchased5", 2)));
        Assert.True(shop.Offers[4].LooksBought);
        Assert.True(shop.Offers[5].LooksForSale);

        CoinsCount.coinsValue = 900;
        // Called directly because the buy button of an owned offer is hidden; a second sale would
        // leave 600 of the 900 coins.
        shop.Offers[4].Shop.MaterialChange4();
        Assert.Equal(900, CoinsCount.coinsValue);
        Assert.Equal(0, run.Store.FlushCount);

        shop.Click(7);
        Assert.Equal(600, CoinsCount.coinsValue);
        // The rebuilt scene starts for sale, so material 7 can look bought only through its stored
        // key, and the balance must then stay at 600.
        run.Reload();
        Assert.True(shop.Offers[7].LooksBought && shop.Offers[4].LooksBought);
        shop.Offers[7].Shop.MaterialChange7();
        Assert.Equal(600, CoinsCount.coinsValue);
    }

    [Fact]
    public void A_refusal_shows_the_popup_only_through_windowBehaviour_and_closeWindow_hides_it_on_the_next_frame()
    {
        var (run, shop) = Open();
        // No balance is set here: the test relies on a fresh run with an empty store holding fewer
        // than 300 coins.
        shop.Offers[2].Shop.MaterialChange2();
        // Several frames pass to show that the raised flag alone does not bring up the popup.
        run.Step(3);
        Assert.True(CubeMaterialPurchased.window);
        Assert.False(shop.Popup.ActiveSelf);

        // The bound button runs the handler and then windowBehaviour.
        shop.Click(3);
        Assert.True(shop.Popup.ActiveSelf);
        run.Step(3);
        Assert.True(shop.Popup.ActiveSelf);

        // The flag outlives a reload: the wake hides the popup and only windowBehaviour shows it again.
        run.Reload();
        Assert.True(CubeMaterialPurchased.window);
        Assert.False(shop.Popup.ActiveSelf);
        shop.Offers[9].Shop.windowBehaviour();
        Assert.True(shop.Popup.ActiveSelf);

        shop.Close.closeWindow();
        Assert.True(shop.Popup.ActiveSelf);
        // The flag is checked only after this frame, so the test does not pin whether the call or
        // the frame clears it.
        run.Step();
        Assert.False(shop.Popup.ActiveSelf);
        Assert.False(CubeMaterialPurchased.window);
    }

    private sealed class Chooser
    {
        public CubesMesh Mesh = null!;
        public MeshRenderer Cube = null!;
        public Button[] Buttons = null!;
    }

    // The chooser on a cube, its twelve buttons and materials "m0" ... "m11".
    private static (ShopRun Run, Chooser C) OpenChooser(MemoryStore? store = null)
    {
        var c = new Chooser();
        var run = new ShopRun(scene =>
        {
            var go = scene.CreateObject("Cube");
            c.Cube = go.AddComponent<MeshRenderer>();
            // Disabled on purpose, so that finding the renderer enabled later proves the chooser's
            // start did it.
            c.Cube.Enabled = false;
            c.Mesh = go.AddComponent<CubesMesh>();
            c.Buttons = Enumerable.Range(0, 12).Select(i => scene.CreateObject($"Choose{i}").AddComponent<Button>()).ToArray();
            // No click binding is added in this scene; clicks work only because CubesMesh attaches
            // its own to these buttons, with the position in the array as the material number.
            c.Mesh.changes = c.Buttons;
            c.Mesh.mat = Enumerable.Range(0, 12).Select(i => new MaterialAsset($"m{i}")).ToArray();
        }, store).Open();
        return (run, c);
    }

    /// <summary>
    /// The third value is text expected inside the single non-error log line, or null for no line.
    /// With twelve materials, 12 is the first index past the end, while -1 has its own message.
    /// </summary>
    [Theory]
    [InlineData(null, "m0", null)]
    [InlineData(7, "m7", null)]
    [InlineData(-1, "m0", "No material saved")]
    [InlineData(12, "m0", "12")]
    [InlineData(-40, "m0", "-40")]
    public void The_start_applies_the_stored_material_and_a_value_past_the_list_shows_material_0(int? stored, string shown, string? logged)
    {
        var (run, c) = OpenChooser(stored is { } s ? ShopRun.StoreWith(("MaterialSelected", s)) : null);
        var (chooser, cube) = (c.Mesh, c.Cube);
        Assert.True(cube.Enabled);
        Assert.Equal(shown, cube.Material?.Name);
        // Turns "m7" into index 7 and demands the very instance from the list, not just one of the
        // same name.
        Assert.Same(chooser.mat[int.Parse(shown[1..])], cube.Material);
        // An unusable value is left in the store as it was, and an absent key is not created by
        // the start.
        Assert.Equal(stored, run.Store.HasKey("MaterialSelected") ? run.Store.GetInt("MaterialSelected") : null);
        var lines = run.Log.Entries.Where(e => e.Level != LogLevel.Error).Select(e => e.Message).ToList();
        if (logged is null) Assert.Empty(lines);
        else Assert.Contains(logged, Assert.Single(lines));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_click_applies_its_material_at_once_and_stores_it_without_a_flush()
    {
        var (run, c) = OpenChooser();
        c.Buttons[7].Click();
        Assert.Equal("m7", c.Cube.Material?.Name);
        Assert.Equal(7, run.Store.GetInt("MaterialSelected"));
        Assert.Equal(0, run.Store.FlushCount);
        // Choosing the current material again must leave it selected.
        c.Buttons[7].Click();
        Assert.Equal(7, c.Mesh.CurrentMaterial);

        run.Reload();
        Assert.Equal("m7", c.Cube.Material?.Name);
        // Material 0 has to overwrite the stored 7 like any other choice, although it is also what
        // an empty store shows.
        c.Buttons[0].Click();
        Assert.Equal((0, "m0"), (run.Store.GetInt("MaterialSelected"), c.Cube.Material?.Name));
    }
}
