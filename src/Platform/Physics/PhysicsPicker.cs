using System.Numerics;
using Quorvantel.Platform.Input;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// Presses go to the object whose collider is first under the pointer: the body's object if it has one. The
/// engine's picker from the start; a host or a test that sets its own replaces it, whenever it does.
/// </summary>
internal sealed class PhysicsPicker : IPointerPicker
{
    private readonly RayCaster _rays;

    public PhysicsPicker(RayCaster rays) => _rays = rays;

    public GameObject? Pick(Vector2 screenPosition) =>
        _rays.RaycastFromCamera(screenPosition, out var hit) ? hit.Transform.GameObject : null;
}
