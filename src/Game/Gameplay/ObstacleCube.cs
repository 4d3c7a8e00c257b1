/*
 * Drives the object straight ahead each frame and, once it is less than 1 unit from the current
 * waypoint, turns it to face the next in list order.
 */
using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Patrols a closed path of waypoints along its own forward axis.</summary>
public sealed class ObstacleCube : Component
{
    public List<GameObject> waypoints = new();

    /// <summary>Units per second.</summary>
    public int speed;

    private int waypointIndex;
#pragma warning disable CS0414 // kept for the inspector: the distance of the last frame
    private float dist;
#pragma warning restore CS0414

    protected override void Start()
    {
        waypointIndex = 0;
        // Needs at least one waypoint, since indexing an empty list throws.
        Transform.LookAt(waypoints[waypointIndex].Transform.Position);
    }

    protected override void Update()
    {
        var d = Vector3.Distance(Transform.Position, waypoints[waypointIndex].Transform.Position);
        dist = d;
        if (d < 1) NextWaypoint();
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }

    private void NextWaypoint()
    {
        // The remainder closes the path: with 3 waypoints, index 2 goes to (2 + 1) % 3 = 0.
        waypointIndex = (waypointIndex + 1) % waypoints.Count;
        // Update moves only along Forward, so this turn is what changes the course.
        Transform.LookAt(waypoints[waypointIndex].Transform.Position);
    }

    /// <summary>The waypoint it heads for.</summary>
    internal int Heading => waypointIndex;
}
