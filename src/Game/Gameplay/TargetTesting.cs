/*
 * Follows the drag as TargetPic does, but a Player hit leaves the ball visible and makes the
 * assigned body kinematic before the shared DragTarget.Hit.
 */
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>The test twin of <see cref="TargetPic"/>: holds its own body still and logs the help values.</summary>
public sealed class TargetTesting : Component
{
#pragma warning disable CS0649 // scene data nothing reads
    public GameObject player = null!;
    public Vector3 originalPos;
#pragma warning restore CS0649
    public Rigidbody body = null!;
    private float distance = DragTarget.Depth;

    protected override void OnMouseDrag() => DragTarget.Follow(this, distance);

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        moveTowards.isButtonPressed = false;
        body.IsKinematic = true;
        // Logs False on each hit, since the flag was cleared just above.
        Log.Info(moveTowards.isButtonPressed.ToString());
        // Read before Hit changes it: a help still at its initial 1 logs 1, though Hit then makes
        // it 3.
        Log.Info(targetMenu.help.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DragTarget.Hit();
    }
}
