namespace Quorvantel.Game;

/// <summary>The level's running score, shown on the label it sits on.</summary>
public sealed class Score : NumberLabel
{
    /// <summary>
    /// The points of the level in play. Rings, targets and obstacles move it, the level rules judge it, and
    /// only the handlers that start a level afresh put it back to 0: a scene load alone keeps it.
    /// </summary>
    public static int scoreValue = 0;

    protected override int Number => scoreValue;
}
