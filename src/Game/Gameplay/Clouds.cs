/*
 * Ties four cloud components to table rows holding their names and default speeds. CloudBase's
 * static Row finds a member's row through RowOf, and each new component copies the row's speed
 * into its own field. CloudBase then moves and resets the cloud through the three overrides, which
 * read the fields at each use, so values set later take effect.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

// The drifting clouds, which come back at their respawn point and touch no score or shared value. The design
// is CloudBase; this file holds the table and the members. The scenes use every member.

public static class Clouds
{
    public static readonly IReadOnlyList<CloudRow> Members = new CloudRow[]
    {
        new(typeof(Cloud1), "cloud1", 2),
        new(typeof(Cloud2), "cloud2", 1),
        new(typeof(Cloud3), "cloud3", 3),
        new(typeof(Cloud4), "cloud4", 2),
    };

    /// <summary>
    /// Matches the exact type. A member without a row throws while CloudBase's static Row is being
    /// set, so it surfaces as a TypeInitializationException.
    /// </summary>
    public static CloudRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the cloud table.");
}

public sealed class Cloud1 : CloudBase<Cloud1>
{
    public GameObject cloud1 = null!;
    public GameObject respawnPoint1 = null!;
    public int speed1 = Row.Speed;
    protected override GameObject Cloud => cloud1;
    protected override GameObject RespawnPoint => respawnPoint1;
    protected override int Speed => speed1;
}

public sealed class Cloud2 : CloudBase<Cloud2>
{
    public GameObject cloud2 = null!;
    public GameObject respawnPoint2 = null!;
    public int speed2 = Row.Speed;
    protected override GameObject Cloud => cloud2;
    protected override GameObject RespawnPoint => respawnPoint2;
    protected override int Speed => speed2;
}

public sealed class Cloud3 : CloudBase<Cloud3>
{
    public GameObject cloud3 = null!;
    public GameObject respawnPoint3 = null!;
    /// <summary>
    /// Starts at 3 from the table; a 0.02 s frame then moves the cloud 0.06 units.
    /// </summary>
    public int speed3 = Row.Speed;
    protected override GameObject Cloud => cloud3;
    protected override GameObject RespawnPoint => respawnPoint3;
    protected override int Speed => speed3;
}

public sealed class Cloud4 : CloudBase<Cloud4>
{
    public GameObject cloud4 = null!;
    public GameObject respawnPoint4 = null!;
    public int speed4 = Row.Speed;
    protected override GameObject Cloud => cloud4;
    protected override GameObject RespawnPoint => respawnPoint4;
    protected override int Speed => speed4;
}
