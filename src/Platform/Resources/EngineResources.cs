using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform;

public sealed partial class Engine
{
    /// <summary>Sprites, materials, sounds and animations by name; they outlive scene loads.</summary>
    public ResourceCatalog Resources { get; } = new();
}
