namespace Quorvantel.Game;

/// <summary>One panel class: its currency and price, the stored key of its owned flag, and the level whose
/// completion flag of <see cref="GameManager"/> also shows it owned.</summary>
public sealed record CharacterPanelRow(Type Member, PanelCurrency Currency, int Price, string Key, int? RewardLevel)
{
    /// <summary>The part of the wallet the price comes from.</summary>
    public WalletPart PaidFrom => Currency == PanelCurrency.coins ? WalletPart.Coins : WalletPart.Gems;
}
