using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Clears the first three stages of the target chain; the fourth and the obstacle chain stay.</summary>
public sealed class resetTargets : Component
{
    public void reset()
    {
        targetPoints1.first100 = false;
        targetPoints2.seccond100 = false;
        targetPoints3.third100 = false;
    }
}
