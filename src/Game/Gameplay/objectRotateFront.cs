using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A fixed turner: degrees per frame, as objectRotate explains.</summary>
public sealed class objectRotateFront : Component
{
    private int speed = 10;
    protected override void Update() => Transform.Rotate(new Vector3(0, 0, speed));
}
