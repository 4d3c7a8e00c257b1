using Quorvantel.Platform;

namespace Quorvantel.Game;

// For development only: no scene a player reaches holds it, since deleteSavedData, one of the developer
// buttons, erases all progress.

/// <summary>Erases every stored key; the values in memory stay until their owners load or store them again.</summary>
public sealed class deleteSavedData : Component
{
    public void delete() => Store.DeleteAll();

    /// <summary>Coins in memory only: the next level start reads the stored coins over them.</summary>
    public void coins4000() => Wallet.Pay(WalletPart.Coins, 4000);
}
