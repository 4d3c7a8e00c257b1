using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

// The help panels: while a panel's help is bought, the rings of its family pay double and a glare marks the
// stage of the ring chain to pass next. One panel per ring family, one design; what sets a panel apart is its
// row in HelpPanels.Members.

/// <summary>
/// One help panel: the ring family it doubles, and the stage flags that hand the glare on, in chain order
/// (flag k moves the glare from highlight object k to k + 1). A panel has one more glare than hand-overs.
/// </summary>
public sealed record HelpPanelRow(Type Member, Type[] Rings, Func<bool>[] HandOvers)
{
    public int Glares => HandOvers.Length + 1;
}

public static class HelpPanels
{
    public const int Price = 300;

    public static readonly IReadOnlyList<HelpPanelRow> Members = new HelpPanelRow[]
    {
        new(typeof(targetMenu), [typeof(hundredPints)], []),
        new(typeof(targetMenu10up), [typeof(hundredPintslvl10Up), typeof(hundredPintslvl10Up1), typeof(hundredPintslvl10Up2)],
            [() => hundredPintslvl10Up.first100]),
        new(typeof(targetMenu14up), [typeof(hundredPintslvl14Up), typeof(hundredPintslvl14Up1), typeof(hundredPintslvl14Up2)],
            [() => hundredPintslvl14Up.first100, () => hundredPintslvl14Up1.seccond100]),
        new(typeof(targetMenu37up),
            [typeof(hundredPintslvl37Up), typeof(hundredPintslvl37Up1), typeof(hundredPintslvl37Up2), typeof(hundredPintslvl37Up3)],
            [() => hundredPintslvl37Up.first100, () => hundredPintslvl37Up1.seccond100, () => hundredPintslvl37Up2.third100]),
    };

    public static HelpPanelRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the help table.");
}

/// <summary>
/// The help panel design. The class-wide values other than <c>helpBought</c> come from here, one set per
/// panel class; <c>helpBought</c> is declared on each panel class itself, where the rings and the resets of
/// the menus name it.
/// </summary>
public abstract class HelpPanelBase<TSelf> : Component where TSelf : HelpPanelBase<TSelf>
{
    public static readonly HelpPanelRow Row = HelpPanels.RowOf(typeof(TSelf));

    /// <summary>Set false by each buy; nothing reads it.</summary>
    public static bool helpActivated = true;

    /// <summary>Only targetMenu's is used: the drag targets move it from 1 to 3.</summary>
    public static float help = 1;

    /// <summary>Only targetMenu's is used: the homing mover would set it to -1; the pause menu's reset sets 0.</summary>
    public static int helpCount = 0;

    /// <summary>Only targetMenu's is used: the drag targets clear it; nothing reads it.</summary>
    public static bool boughtHelp = false;

    public GameObject HelpGlare = null!;

    /// <summary>No operation uses it.</summary>
    public GameObject needHelp = null!;

    /// <summary>The help offer window.</summary>
    public GameObject firstHelp = null!;

    public GameObject NoCoinsMenu = null!;

    /// <summary>This panel's own help flag.</summary>
    protected abstract bool Bought { get; set; }

    /// <summary>Highlight object k (0 is <see cref="HelpGlare"/>).</summary>
    protected virtual GameObject Glare(int k) => k == 0 ? HelpGlare : throw new ArgumentOutOfRangeException(nameof(k));

    protected override void Update()
    {
        if (!Bought)
        {
            for (var k = 0; k < Row.Glares; k++) Glare(k).SetActive(false);
            return;
        }
        Glare(0).SetActive(true);
        // Flags set in chain order leave exactly one glare shown: the stage to pass next.
        for (var k = 0; k < Row.HandOvers.Length; k++)
        {
            if (!Row.HandOvers[k]()) continue;
            Glare(k).SetActive(false);
            Glare(k + 1).SetActive(true);
        }
    }

    public void needHelpBtn() => firstHelp.SetActive(true);

    public void closFirstHelp() => firstHelp.SetActive(false);

    /// <summary>
    /// The help for a rewarded advert. It is granted as soon as the advert shows, however the video ends;
    /// with no advert ready nothing happens and the offer stays open.
    /// </summary>
    public void addForHelp()
    {
        var adverts = Engine.Services.Get<IAdvertService>();
        if (adverts is null || !adverts.IsReady(Wallet.RewardedVideo)) return;
        adverts.Show(Wallet.RewardedVideo);
        Grant();
    }

    /// <summary>The help for 300 coins; the whole wallet is stored at once. Buying it again charges again.</summary>
    public void noCoinsFirstHelp()
    {
        if (!Wallet.CanAfford(WalletPart.Coins, HelpPanels.Price))
        {
            NoCoinsMenu.SetActive(true);
            return;
        }
        Wallet.Charge(WalletPart.Coins, HelpPanels.Price);
        Wallet.Store(Store, WalletPart.Coins);
        Store.Flush();
        Grant();
    }

    public void closeCoins() => NoCoinsMenu.SetActive(false);

    private void Grant()
    {
        firstHelp.SetActive(false);
        helpActivated = false;
        Bought = true;
    }
}

public sealed class targetMenu : HelpPanelBase<targetMenu>
{
    public static bool helpBought = false;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
}

public sealed class targetMenu10up : HelpPanelBase<targetMenu10up>
{
    public static bool helpBought = false;
    public GameObject HelpGlare1 = null!;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
    protected override GameObject Glare(int k) => k == 1 ? HelpGlare1 : base.Glare(k);
}

public sealed class targetMenu14up : HelpPanelBase<targetMenu14up>
{
    public static bool helpBought = false;
    public GameObject HelpGlare1 = null!;
    public GameObject HelpGlare2 = null!;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
    protected override GameObject Glare(int k) => k switch { 1 => HelpGlare1, 2 => HelpGlare2, _ => base.Glare(k) };
}

public sealed class targetMenu37up : HelpPanelBase<targetMenu37up>
{
    public static bool helpBought = false;
    public GameObject HelpGlare1 = null!;
    public GameObject HelpGlare2 = null!;
    public GameObject HelpGlare3 = null!;
    protected override bool Bought { get => helpBought; set => helpBought = value; }
    protected override GameObject Glare(int k) => k switch { 1 => HelpGlare1, 2 => HelpGlare2, 3 => HelpGlare3, _ => base.Glare(k) };
}

/// <summary>What a drag target does: it follows the finger at a fixed depth, and a hit changes the help values.</summary>
internal static class DragTarget
{
    public const float Depth = 13;

    public static void Follow(Component target, float distance)
    {
        var cam = Camera.Main(target.Engine);
        if (cam is null) return;
        target.Transform.Position = cam.ScreenToWorldPoint(new Vector3(target.Input.MousePosition, distance));
    }

    /// <summary>The hit steps from the respawn on, shared by both drag targets.</summary>
    public static void Hit()
    {
        BackWall.playerDestroyed = true;
        BackWall.canSpawnNow = 2;
        targetMenu.boughtHelp = false;
        // Only a value above 3 would become 5: help goes from 1 to 3 and stays there.
        targetMenu.help = targetMenu.help > 3 ? 5 : 3;
        moveTowards.isButtonPressed = false;
    }
}

/// <summary>A drag target that takes the ball out of play when hit.</summary>
public sealed class TargetPic : Component
{
    public GameObject player = null!;
    private Rigidbody body = null!;
    private float distance = DragTarget.Depth;

    protected override void Start() => body = player.GetComponent<Rigidbody>()!;

    protected override void OnMouseDrag() => DragTarget.Follow(this, distance);

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        player.SetActive(false);
        body.IsKinematic = false;
        moveTowards.isButtonPressed = false;
        DragTarget.Hit();
    }
}

/// <summary>The test twin of <see cref="TargetPic"/>: holds its own body still and logs the help values.</summary>
public sealed class TargetTesting : Component
{
#pragma warning disable CS0649 // scene data nothing reads
    public GameObject player = null!;
    public Vector3 originalPos;
#pragma warning restore CS0649
    public Rigidbody body = null!;
    private float distance = DragTarget.Depth;

    protected override void OnMouseDrag() => DragTarget.Follow(this, distance);

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        moveTowards.isButtonPressed = false;
        body.IsKinematic = true;
        Log.Info(moveTowards.isButtonPressed.ToString());
        Log.Info(targetMenu.help.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DragTarget.Hit();
    }
}

/// <summary>
/// A homing mover. It moves only while help is 2 or 4, which no drag target ever sets, so in play it only
/// holds its body still when called.
/// </summary>
public sealed class moveTowards : Component
{
    public static bool isButtonPressed = false;

    public Rigidbody rb = null!;
    private float speed = 5;
    public Vector3 target;

    protected override void Update()
    {
        if (!isButtonPressed) return;
        Homing();
        if (targetMenu.helpCount == 0) targetMenu.helpCount = -1;
    }

    /// <summary>The homing step; public so a scene binding may call it.</summary>
    public void Homing()
    {
        rb.IsKinematic = true;
        if (targetMenu.help != 2 && targetMenu.help != 4) return;
        Transform.LookAt(target);
        Transform.Position += Transform.Forward * speed * Time.DeltaTime;
        isButtonPressed = true;
    }
}
