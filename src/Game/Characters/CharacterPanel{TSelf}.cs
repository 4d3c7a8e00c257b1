namespace Quorvantel.Game;

/// <summary>The panel design; the parameter gives each member its own row.</summary>
public abstract class CharacterPanel<TSelf> : CharacterPanel where TSelf : CharacterPanel<TSelf>
{
    public static readonly CharacterPanelRow Table = CharacterPanels.RowOf(typeof(TSelf));

    public override CharacterPanelRow Row => Table;
}
