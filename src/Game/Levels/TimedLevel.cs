using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The controller design. The curiously recurring parameter gives every level its own class-wide outcome
/// flags: passing level 7 leaves those of level 1, which other components read, untouched.
/// </summary>
public abstract class TimedLevel<TSelf> : TimedLevelController where TSelf : TimedLevel<TSelf>
{
    /// <summary>Set on every frame on which the pass steps run; never cleared.</summary>
    public static bool levelCompletedBool = false;

    /// <summary>Set by a fail; never cleared.</summary>
    public static bool levelFailedBool = false;

    /// <summary>Set on every frame on which the pass steps run; the next-level handler clears level 1's.</summary>
    public static bool playAnim = false;

    public static readonly TimedLevelRow Table = TimedLevels.RowOf(typeof(TSelf));

    public override TimedLevelRow Row => Table;

    /// <summary>Only TESTLvl45 has a "won" object, shown with the last star.</summary>
    protected virtual GameObject? Won => null;

    protected override void Failed() => levelFailedBool = true;

    protected override void Passed()
    {
        playAnim = true;
        levelCompletedBool = true;
    }

    protected override void ShowWon()
    {
        if (Table.ShowsWonWithLastStar) Won!.SetActive(true);
    }
}
