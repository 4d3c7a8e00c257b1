/*
 * Runs the skip offer as a chain of panel switches: skipLevelBtn opens the price panel,
 * noCoinsFirstHelp attempts the purchase, and only a successful one swaps that panel for the
 * next-level button.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The skip offer of the game-over menu: 300 coins reveal a next-level button.</summary>
public sealed class SkipLevel : Component
{
    public const int Price = 300;

    public GameObject coins300 = null!;
    public GameObject nextlevelButon = null!;
    public Quorvantel.Platform.Ui.Button skiplevelButon = null!;
    public GameObject NoCoinsMenu = null!;

    public void skipLevelBtn() => coins300.SetActive(true);

    public void noCoinsFirstHelp()
    {
        // A refused purchase returns early and leaves coins300 as it was, so closing NoCoinsMenu
        // leads back to the offer.
        if (!Wallet.Buy(Store, WalletPart.Coins, Price))
        {
            NoCoinsMenu.SetActive(true);
            return;
        }
        coins300.SetActive(false);
        nextlevelButon.SetActive(true);
    }

    public void nextLevelBtn() => nextlevelButon.SetActive(false);

    public void closeCoins() => coins300.SetActive(false);

    public void closeCoins2() => NoCoinsMenu.SetActive(false);
}
