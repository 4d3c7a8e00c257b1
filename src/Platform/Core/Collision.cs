using System.Numerics;

namespace Quorvantel.Platform;

/// <summary>
/// What a trigger or contact callback learns about the other party. The physics step hands the same
/// instance to every callback (a flying ball meets triggers every step, and a new object each time would
/// feed the collector): it is valid during the callback; keep what you need, not the object.
/// </summary>
public sealed class Collision
{
    public Collision(GameObject other, Component? collider = null, Vector3 relativeVelocity = default) =>
        Set(other, collider, relativeVelocity);

    internal void Set(GameObject other, Component? collider, Vector3 relativeVelocity)
    {
        GameObject = other;
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    public GameObject GameObject { get; private set; } = null!;
    public Component? Collider { get; private set; }
    public Vector3 RelativeVelocity { get; private set; }
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public Transform Transform => GameObject.Transform;
    public bool CompareTag(string tag) => GameObject.Tag == tag;
}
