namespace Quorvantel.Game;

/// <summary>
/// One ring class. Stage objects are numbered 1 to 4 for <c>colider</c> to <c>colider4</c>. Followers (the
/// later rings of a chain) also light their own stage object once the ring before them has set its flag, and
/// show their first effect from their base score on.
/// </summary>
public sealed record RingRow(
    Type Member,
    Type HelpPanel,
    Func<bool> HelpBought,
    Above BandA,
    Above BandB,
    Above BandC,
    StageWindow? Stage = null,
    StageFlag Flag = StageFlag.none,
    (int Hide, int Show)? HandOver = null,
    Type? After = null,
    Func<bool>? LightsOn = null,
    int OwnStageObject = 0,
    int Base = 0,
    bool HidesOwnOnceReached = false)
{
    public bool IsFollower => LightsOn is not null;
}
