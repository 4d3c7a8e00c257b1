using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Carried by the prototype's ball; does nothing.</summary>
public sealed class DragStrenght : Component
{
    protected override void Start() { }
    protected override void Update() { }
}
