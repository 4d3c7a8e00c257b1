namespace Quorvantel.Game;

/// <summary>The coins the last level result paid, shown as "+N".</summary>
public sealed class LevelComnpletedCoins : NumberLabel
{
    /// <summary>Set by every level result (<see cref="LevelReward"/>), 0 when it paid nothing.</summary>
    public static int CoinsWon = 0;

    protected override int Number => CoinsWon;
    protected override string Prefix => "+";
}
