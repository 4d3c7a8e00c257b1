/*
 * Each frame places the object at its inherited start point plus the current swing offset, then,
 * on the frame mouse button 0 goes down, casts a ray forward from that new position.
 */
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>Swings an aiming object from side to side and, on each press, logs what lies ahead of it.</summary>
public sealed class LinesPlayer : Swing
{
#pragma warning disable CS0649, CS0169 // the arrows and their finished flags are not used yet
    public GameObject arrowSide = null!;
    public GameObject arrowUpDown = null!;
    private bool arrowSideFisnished;
    private bool arrowUpDownFinished;
#pragma warning restore CS0649, CS0169
    public float range = 1000;

    protected override void Update()
    {
        var swing = Offset;
        // Built from startPos, not added to the current position, so offsets don't pile up:
        // startPos.X 2 with swing 0.5 gives 2.5 on whichever frame.
        Transform.Position = new Vector3(startPos.X + swing, startPos.Y, startPos.Z);
        if (arrowSideFisnished) Transform.Position = new Vector3(startPos.X, startPos.Y + swing, startPos.Z);

        if (!Input.GetMouseButtonDown(0)) return;
        if (Engine.Rays.Raycast(Transform.Position, Transform.Forward, out var hit, range)) Log.Info("Hit" + hit.Name);
    }
}
