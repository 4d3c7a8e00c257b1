namespace Quorvantel.Game;

/// <summary>
/// The older controller of level 2: the timed rule with a pass mark of 60 that pays 25, 50 or 100 coins and
/// never a gem, marks the level decided only when it fails it, leaves the score free after a pass (so a drop
/// below 60 fails it too) and hides the pool's main ball when the level ends. Those differences are its row.
/// </summary>
public sealed class lvl2 : TimedLevelController
{
    public static bool levelCompletedBool = false;
    public static bool levelFailedBool = false;

    // Its own score key is level 2's: writing level 1's would overwrite that level's score and its badge.
    public static readonly TimedLevelRow Table = new(2, typeof(lvl2), nameof(Update), 60, 100, 150, (25, 50, 100), false, 1.0f,
        DecidesOnPass: false, HidesPoolBall: true);

    public override TimedLevelRow Row => Table;

    protected override void Failed() => levelFailedBool = true;

    protected override void Passed() => levelCompletedBool = true;
}
