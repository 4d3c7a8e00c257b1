namespace Quorvantel.Game;

/// <summary>The star operation a tier schedules.</summary>
public enum TierStars { one = 1, two = 2, three = 3 }
