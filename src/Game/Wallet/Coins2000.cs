using Quorvantel.Platform;

namespace Quorvantel.Game;

// For development only: no scene a player reaches holds it, since deleteSavedData, one of the developer
// buttons, erases all progress.

/// <summary>Adds coins while testing the shop.</summary>
public sealed class Coins2000 : Component
{
    /// <summary>Adds 2000 (the name says more) and writes "coins" without a flush.</summary>
    public void coins20000()
    {
        Wallet.Pay(WalletPart.Coins, 2000);
        Wallet.Store(Store, WalletPart.Coins);
    }
}
