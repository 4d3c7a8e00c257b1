using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

// The three fixed turners (objectRotate, objectRotate1, objectRotateFront) turn by degrees per frame, not per
// second: at the window's fixed 60 Hz that is the speed the levels were made with (objectRotate: 420 degrees a
// second), and they keep turning while the game is paused. ParticleSystemCircle alone turns at a rate per
// second.

public sealed class objectRotate : Component
{
    private int speed = 7;
    protected override void Update() => Transform.Rotate(new Vector3(0, speed, 0));
}
