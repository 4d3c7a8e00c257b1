using System.Numerics;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Platform.Physics;

/// <summary>The first collider a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The collider's own object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The object that was hit as a whole: the body's object for a collider that belongs to a body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}

public static class PlaneExtensions
{
    /// <summary>
    /// Where a ray meets a plane (n . p + d = 0). True when the meeting point lies in front of the ray's origin;
    /// <paramref name="distance"/> is the signed distance along the ray, negative behind it and 0 for a ray
    /// parallel to the plane.
    /// </summary>
    public static bool Raycast(this Plane plane, Ray ray, out float distance)
    {
        var along = Vector3.Dot(ray.Direction, plane.Normal);
        var offset = -Vector3.Dot(ray.Origin, plane.Normal) - plane.D;
        if (MathF.Abs(along) < 1e-7f)
        {
            distance = 0;
            return false;
        }
        distance = offset / along;
        return distance > 0;
    }
}
