/*
 * Checks the help panels of several level families: buying help with coins, earning it from an
 * advert, and the glare that points at the next stage. Open builds one panel of a given type with
 * stand-alone objects wired into its fields, then steps one frame. The tests call the panel's
 * methods or set its static flags, and read the result from the objects held in Panel. Help state
 * is static per panel type, so several tests also check that another family's values did not move.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class HelpPanelTests
{
    private sealed class Panel
    {
        public Component Menu = null!;
        public GameObject[] Glares = null!;
        public GameObject FirstHelp = null!;
        public GameObject NoCoins = null!;

        /// <summary>
        /// Joins the indices of the active glares without a separator, so "1" means glare 1 alone
        /// and "12" would mean glares 1 and 2. No glare gives "".
        /// </summary>
        public string Shown => string.Concat(Enumerable.Range(0, Glares.Length).Where(k => Glares[k].ActiveSelf).Select(k => k.ToString()));
    }

    private static (GameRun, Panel) Open(Type member)
    {
        var p = new Panel();
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var go = scene.CreateObject(member.Name);
                // The type is known only at run time, so the component is made by reflection and
                // needs a public parameterless constructor.
                p.Menu = go.AddComponent((Component)Activator.CreateInstance(member)!);
                p.Glares = Enumerable.Range(0, HelpPanels.RowOf(member).Glares).Select(k => scene.CreateObject("glare" + k)).ToArray();
                // The first glare's field has no number: three glares go to HelpGlare, HelpGlare1
                // and HelpGlare2.
                for (var k = 0; k < p.Glares.Length; k++) Parts.Set(p.Menu, k == 0 ? "HelpGlare" : "HelpGlare" + k, p.Glares[k]);
                p.FirstHelp = scene.CreateObject("firstHelp");
                p.NoCoins = scene.CreateObject("NoCoinsMenu");
                // Starts hidden, so finding it active later means that the panel opened it.
                p.NoCoins.SetActive(false);
                Parts.Set(p.Menu, "firstHelp", p.FirstHelp);
                Parts.Set(p.Menu, "NoCoinsMenu", p.NoCoins);
            },
        }).Open();
        run.Step();
        return (run, p);
    }

    /// <summary>
    /// GetField without binding flags does not return static fields inherited from a base class, so
    /// helpBought must be declared on the panel type itself or this throws.
    /// </summary>
    private static bool Bought(Type member) => (bool)member.GetField("helpBought")!.GetValue(null)!;

    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(301, true, 1)]
    [InlineData(299, false, 299)]
    public void Help_for_coins_costs_300_and_opens_the_coins_window_when_short(int coins, bool buys, int left)
    {
        var (run, p) = Open(typeof(targetMenu10up));
        CoinsCount.coinsValue = coins;
        // A marker unlike any expected balance: it shows whether the purchase wrote the store. At
        // 301 coins the store ends at 1; at 299 it still holds 12345.
        run.Store.SetInt("coins", 12345);

        ((targetMenu10up)p.Menu).noCoinsFirstHelp();

        Assert.Equal(left, CoinsCount.coinsValue);
        Assert.Equal(buys, Bought(typeof(targetMenu10up)));
        Assert.Equal(buys ? left : 12345, run.Store.GetInt("coins"));
        // A purchase must reach the durable copy too. When it is refused the key is absent there,
        // as the SetInt above does not put it there by itself.
        Assert.Equal(buys ? left : (int?)null, run.Store.Durable.TryGetValue("coins", out var durable) ? durable : (int?)null);
        Assert.Equal(!buys, p.NoCoins.ActiveSelf);
        Assert.Equal(!buys, p.FirstHelp.ActiveSelf);
        // One family's help is its own.
        Assert.False(targetMenu.helpBought || targetMenu14up.helpBought || targetMenu37up.helpBought);
    }

    [Fact]
    public void Buying_again_charges_again()
    {
        var (_, p) = Open(typeof(targetMenu));
        CoinsCount.coinsValue = 700;
        ((targetMenu)p.Menu).noCoinsFirstHelp();
        ((targetMenu)p.Menu).noCoinsFirstHelp();
        // 700 - 300 - 300 = 100: help that is already on does not block or refund a second
        // purchase.
        Assert.Equal(100, CoinsCount.coinsValue);
        Assert.True(targetMenu.helpBought);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advert_grants_the_help_as_soon_as_it_shows_and_nothing_without_one(bool ready)
    {
        var (run, p) = Open(typeof(targetMenu14up));
        var adverts = run.AdvertsReady(ready);

        ((targetMenu14up)p.Menu).addForHelp();

        Assert.Equal(ready, targetMenu14up.helpBought);
        Assert.Equal(!ready, p.FirstHelp.ActiveSelf);
        Assert.Equal(ready ? new[] { "rewardedVideo" } : [], adverts.ShownPlacements);
        // Reads as "differs from ready": helpActivated turns false when the advert was shown and
        // stays true when there was none.
        Assert.False(targetMenu14up.helpActivated == ready);
        Assert.True(targetMenu.helpActivated); // the other panels keep their own
    }

    [Theory]
    // panel, help bought, chain stages reached in order, glares shown at the end of the frame
    [InlineData(typeof(targetMenu), true, 0, "0")]
    [InlineData(typeof(targetMenu10up), true, 0, "0")]
    [InlineData(typeof(targetMenu10up), true, 1, "1")]
    [InlineData(typeof(targetMenu14up), true, 2, "2")]
    [InlineData(typeof(targetMenu37up), true, 0, "0")]
    [InlineData(typeof(targetMenu37up), true, 1, "1")]
    [InlineData(typeof(targetMenu37up), true, 2, "2")]
    [InlineData(typeof(targetMenu37up), true, 3, "3")]
    [InlineData(typeof(targetMenu37up), false, 3, "")]
    public void The_glare_marks_the_first_stage_not_yet_passed_while_the_help_is_on(Type member, bool bought, int reached, string shown)
    {
        // The frames with the help off have hidden every glare.
        var (run, p) = Open(member);
        Assert.Equal("", p.Shown);
        // Set directly, so the coins and advert paths play no part in which glare is chosen.
        member.GetField("helpBought")!.SetValue(null, bought);
        var row = HelpPanels.RowOf(member);
        // Stage k is flagged on the k-th ring type of the row. With reached = 2, first100 and
        // seccond100 are set and glare 2 is expected; with 3, the panel of four glares moves on to
        // its last.
        for (var k = 0; k < reached; k++) SetChainFlag(row.Rings[k], k);

        run.Step();
        Assert.Equal(shown, p.Shown);
    }

    [Fact]
    public void A_reset_of_the_help_hides_every_glare_on_the_next_frame()
    {
        var (run, p) = Open(typeof(targetMenu37up));
        targetMenu37up.helpBought = true;
        // One passed stage moves the mark from glare 0 to glare 1. The flag stays set below, so
        // only helpBought can account for the glare going out.
        hundredPintslvl37Up.first100 = true;
        run.Step();
        Assert.Equal("1", p.Shown);
        targetMenu37up.helpBought = false;
        run.Step();
        Assert.Equal("", p.Shown);
    }

    [Fact]
    public void The_drag_targets_move_help_from_1_to_3_and_no_further()
    {
        GameObject ball = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var target = Parts.Trigger(scene, "TargetPic", new System.Numerics.Vector3(0, 80, 0));
                var pic = target.AddComponent<TargetPic>();
                ball = scene.CreateObject("held");
                // Kinematic at first, so the check after the pass can see that the target let the
                // ball go.
                ball.AddComponent<Quorvantel.Platform.Physics.Rigidbody>().IsKinematic = true;
                pic.player = ball;
            },
        }).Open();
        run.Step();
        Assert.Equal(1f, targetMenu.help);
        Parts.Pass(run, new(0, 80, 0));
        Assert.Equal(3f, targetMenu.help);
        Assert.False(ball.ActiveSelf);
        Assert.False(ball.GetComponent<Quorvantel.Platform.Physics.Rigidbody>()!.IsKinematic);
        Assert.Equal(2, BackWall.canSpawnNow);
        // A second pass finds help at 3 and must leave it there; adding 2 again would give 5.
        Parts.Pass(run, new(0, 80, 0));
        Assert.Equal(3f, targetMenu.help);
        Assert.Equal(1f, targetMenu10up.help);
    }

    /// <summary>
    /// stage must be 0 to 2, as a larger one runs past the name array. The names have to match the
    /// fields letter for letter, "seccond100" included.
    /// </summary>
    private static void SetChainFlag(Type ring, int stage)
    {
        var name = new[] { "first100", "seccond100", "third100" }[stage];
        // FlattenHierarchy also finds a public static field declared on a base class of the ring;
        // without it such a flag would come back as null and the call would throw.
        ring.GetField(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!
            .SetValue(null, true);
    }
}
