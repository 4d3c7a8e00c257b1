using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>One pickup class; <c>TSelf</c> gives each its own taken flag.</summary>
public abstract class BonusPickup<TSelf> : Component where TSelf : BonusPickup<TSelf>
{
    /// <summary>Taken, as its key was read at the last start or set by the take.</summary>
    public static bool Taken = false;

    public static readonly BonusPickupRow Row = BonusPickups.RowOf(typeof(TSelf));

    public Text bonusPoints = null!;
    public GameObject particle = null!;
    public GameObject Bonus = null!;

    protected override void Start()
    {
        bonusPoints.Enabled = true;
        particle.SetActive(true);
        Taken = Store.GetInt(Row.Key) == 1;
        if (!Taken) return;
        Bonus.SetActive(false);
        // The offer's text goes with the coin: a level whose label sits apart from the pickup would otherwise
        // keep inviting the player to a coin that is no longer there.
        bonusPoints.Enabled = false;
        particle.SetActive(false);
    }

    protected override void OnTriggerEnter(Collision other)
    {
        if (!other.CompareTag("Player")) return;
        // A pickup pays once: a ball that bounces back through it, or a second ball of the same visit, finds
        // it taken. The coins and the flag go to the store together, so a quit right after keeps both.
        if (Taken) return;
        Wallet.Pay(WalletPart.Coins, Row.Coins);
        Wallet.Store(Store, WalletPart.Coins);
        Store.Flush();
        bonusPoints.Enabled = false;
        particle.SetActive(false);
        Taken = true;
        Store.SetInt(Row.Key, 1);
        Store.Flush();
        Bonus.SetActive(false);
    }
}
