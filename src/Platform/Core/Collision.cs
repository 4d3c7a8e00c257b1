using System.Numerics;

namespace Quorvantel.Platform;

/// <summary>What a trigger or contact callback learns about the other party.</summary>
public sealed class Collision
{
    public Collision(GameObject other, Component? collider = null, Vector3 relativeVelocity = default)
    {
        GameObject = other;
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    public GameObject GameObject { get; }
    public Component? Collider { get; }
    public Vector3 RelativeVelocity { get; }
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public Transform Transform => GameObject.Transform;
    public bool CompareTag(string tag) => GameObject.Tag == tag;
}
