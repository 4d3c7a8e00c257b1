namespace Quorvantel.Game;

/// <summary>
/// One help panel: the ring family it doubles, and the stage flags that hand the glare on, in chain order
/// (flag k moves the glare from highlight object k to k + 1). A panel has one more glare than hand-overs.
/// </summary>
public sealed record HelpPanelRow(Type Member, Type[] Rings, Func<bool>[] HandOvers)
{
    public int Glares => HandOvers.Length + 1;
}
