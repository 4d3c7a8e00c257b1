/*
 * Decides, through CharacterPanelRow.PaidFrom, which wallet part pays a panel's price.
 */
namespace Quorvantel.Game;

public enum PanelCurrency { coins, gems }
