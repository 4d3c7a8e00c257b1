namespace Quorvantel.Game;

/// <summary>What makes an obstacle take its points.</summary>
public enum ObstacleTrigger
{
    /// <summary>The obstacle itself first moving faster than 1 unit per second: 10 points, once.</summary>
    Knock,

    /// <summary>The ball first entering it: 50 points, and the obstacle loses its body.</summary>
    Entry,
}
