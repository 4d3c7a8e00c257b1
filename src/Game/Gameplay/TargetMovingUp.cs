using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Swings up and down about its start position.</summary>
public sealed class TargetMovingUp : Component
{
    public float delta = 1.5f;

    /// <summary>Radians per second.</summary>
    public float speed = 2f;

    private Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update() =>
        Transform.Position = new Vector3(startPos.X, startPos.Y + Swing.Offset(this, delta, speed), startPos.Z);
}
