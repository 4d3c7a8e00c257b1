namespace Quorvantel.Game;

/// <summary>The star band a passing score falls in.</summary>
public enum StarBand { none, one, two, three }
