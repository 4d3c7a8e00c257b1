namespace Quorvantel.Game;

public sealed record BonusPickupRow(Type Member, int Level, int Coins)
{
    /// <summary>The stored flag of the pickup, named like its class-wide flag.</summary>
    public string Key => "BonusUsedLvL" + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
