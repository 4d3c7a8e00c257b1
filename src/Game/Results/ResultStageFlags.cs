namespace Quorvantel.Game;

/// <summary>Which stage flags tighten a member's failure limit; flag i allows no score below 100·i − P.</summary>
public enum ResultStageFlags
{
    none,
    /// <summary>Flag 1: first100 of targetPoints1.</summary>
    target1,
    /// <summary>Flags 1 and 2: first100 of targetPoints1, seccond100 of targetPoints2.</summary>
    target12,
    /// <summary>Flags 1 and 2 of the obstacle targets: first100 of targetObstacle1, seccond100 of targetObstacle2.</summary>
    obstacle12,
    /// <summary>target12, and flag 3: fourth100 of targetPoints4.</summary>
    target124,
}
