using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>What the swinging targets share: a sine on game time since the start, so equal speeds swing in step.</summary>
internal static class Swing
{
    public static float Offset(Component c, float delta, float speed) => delta * MathF.Sin((float)c.Time.SinceStart * speed);
}
