using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The close button of the material shop's not-enough-coins window, which the shop shows and hides itself.</summary>
public sealed class NoCoinsFade : Component
{
    public void closeWindow() => CubeMaterialPurchased.window = false;
}
