using System.Numerics;

namespace Quorvantel.Game;

/// <summary>Swings up and down about its start position.</summary>
public sealed class TargetMovingUp : Swing
{
    protected override void Update() => Transform.Position = new Vector3(startPos.X, startPos.Y + Offset, startPos.Z);
}
