using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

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
        if (!Wallet.Buy(Store, WalletPart.Coins, HelpPanels.Price))
        {
            NoCoinsMenu.SetActive(true);
            return;
        }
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
