namespace Quorvantel.Game;

/// <summary>The design. The curiously recurring parameter gives every member its own row, looked up once.</summary>
public abstract class ResultScreen<TSelf> : ResultScreenBase where TSelf : ResultScreen<TSelf>
{
    public static readonly ResultRow Table = ResultScreens.RowOf(typeof(TSelf));

    public override ResultRow Row => Table;
}
