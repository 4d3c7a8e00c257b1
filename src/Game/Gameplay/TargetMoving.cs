using System.Numerics;

namespace Quorvantel.Game;

/// <summary>Swings from side to side about its start position.</summary>
public sealed class TargetMoving : Swing
{
    protected override void Update() => Transform.Position = new Vector3(startPos.X + Offset, startPos.Y, startPos.Z);
}
