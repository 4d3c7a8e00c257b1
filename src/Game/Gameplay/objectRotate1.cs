using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A fixed turner: degrees per frame, as objectRotate explains.</summary>
public sealed class objectRotate1 : Component
{
    private int speed = 12;
    protected override void Update() => Transform.Rotate(new Vector3(0, speed, 0));
}
