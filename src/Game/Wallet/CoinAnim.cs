using System.Numerics;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Glides its object towards <see cref="meter"/> and keeps following it.</summary>
public sealed class CoinAnim : Component
{
    public GameObject meter = null!;

    protected override void Update()
    {
        // A long frame (0.05 s or more) lands it on the meter rather than overshooting.
        var t = MathF.Min(1f, 20f * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, meter.Transform.Position, t);
    }
}
