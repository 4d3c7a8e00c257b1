using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// What the swinging objects share: a sine of <see cref="delta"/> about the start position, on game time since
/// the start, so equal speeds swing in step. Each says along which axis it swings.
/// </summary>
public abstract class Swing : Component
{
    public float delta = 1.5f;

    /// <summary>Radians per second.</summary>
    public float speed = 2f;

    protected Vector3 startPos;

    protected override void Start() => startPos = Transform.Position;

    /// <summary>How far from the start position the swing is now.</summary>
    protected float Offset => delta * MathF.Sin((float)Time.SinceStart * speed);
}
