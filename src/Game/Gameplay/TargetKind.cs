namespace Quorvantel.Game;

/// <summary>How a target takes a hit.</summary>
public enum TargetKind
{
    /// <summary>Counts hits; the tenth completes the stage. No points.</summary>
    Counting,

    /// <summary>Every hit pays 100 and completes the stage again.</summary>
    Points,

    /// <summary>Every hit hides the marker and allows a respawn; no stage, no points.</summary>
    Practice,
}
