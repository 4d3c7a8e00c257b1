using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

public sealed class ParticleSystemCircle : Component
{
    /// <summary>Degrees per second about each of the object's own axes.</summary>
    public Vector3 speed;

    protected override void Update() => Transform.Rotate(speed * Time.DeltaTime);
}
