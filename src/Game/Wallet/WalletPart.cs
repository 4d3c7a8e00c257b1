namespace Quorvantel.Game;

/// <summary>The three amounts of the wallet, each with its class-wide value and its stored key.</summary>
public enum WalletPart { Coins, Gems, Tries }
