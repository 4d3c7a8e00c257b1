using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Swings from side to side about its start position.</summary>
public sealed class TargetMoving : Component
{
    public float delta = 1.5f;

    /// <summary>Radians per second.</summary>
    public float speed = 2f;

    private Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update() =>
        Transform.Position = new Vector3(startPos.X + Swing.Offset(this, delta, speed), startPos.Y, startPos.Z);
}
