namespace Quorvantel.Game;

/// <summary>The gems the last level result paid, shown as "+N".</summary>
public sealed class LevelCompletedGems : NumberLabel
{
    /// <summary>Set by every level result, like the coins won.</summary>
    public static int GemsWon = 0;

    protected override int Number => GemsWon;
    protected override string Prefix => "+";
}
