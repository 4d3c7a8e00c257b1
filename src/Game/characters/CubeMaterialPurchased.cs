using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The cube material shop.</summary>
public sealed class CubeMaterialPurchased : Component
{
    /// <summary>The shop wants its not-enough-coins window shown.</summary>
    public static bool window = false;
}
