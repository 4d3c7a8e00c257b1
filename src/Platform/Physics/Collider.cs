using System.Numerics;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// A shape that takes part in physics. On an object with a <see cref="Rigidbody"/> (or under one) it is part of
/// that body; otherwise it is a static collider that still follows its transform when code moves it.
/// A trigger only reports overlaps: nothing bounces off it.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's own axes and units.</summary>
    public Vector3 Center;

    /// <summary>Bounciness in [0, 1]: 0 keeps nothing of the speed into the contact, 1 keeps all of it.</summary>
    public float Restitution;

    public float Friction = 0.6f;

    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal int Id;
    [NotCopied] internal ShapeKey BuiltKey;
    [NotCopied] internal Vector3 BuiltOffset;
    [NotCopied] internal Quaternion BuiltTurn;
    [NotCopied] internal Vector3 BuiltScale;
    [NotCopied] internal Action<Transform>? MovedHandler;
    [NotCopied] private PhysicsWorld? _world;

    /// <summary>The body this collider belongs to, if it is part of one.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rb;

    protected internal override void OnEnable()
    {
        _world = Engine.Physics;
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);

    protected internal override void OnDestroy() => _world?.Unregister(this);

    /// <summary>What the built shapes depend on, so a change of a field at run time rebuilds them.</summary>
    internal virtual ShapeKey CurrentKey => new(IsTrigger, Center, Vector3.Zero, Restitution, Friction);

    /// <summary>Adds this collider's convex parts in the owner body's frame (world units, unscaled).</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);
}

internal readonly record struct ShapeKey(bool IsTrigger, Vector3 Center, Vector3 Dims, float Restitution, float Friction, int Extra = 0);

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override ShapeKey CurrentKey => base.CurrentKey with { Dims = new Vector3(Radius, 0, 0) };

    internal override void BuildShapes(ShapeBuilder b)
    {
        var s = b.Scale;
        var r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        b.Sphere(Center * s, r, IsTrigger);
    }
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents along the object's own axes.</summary>
    public Vector3 Size = Vector3.One;

    internal override ShapeKey CurrentKey => base.CurrentKey with { Dims = Size };

    internal override void BuildShapes(ShapeBuilder b)
    {
        var s = b.Scale;
        b.Box(Center * s, Quaternion.Identity, Vector3.Abs(Size * s), IsTrigger);
    }
}

public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Full height, the two half-spheres included.</summary>
    public float Height = 2f;

    /// <summary>The axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction = 1;

    internal override ShapeKey CurrentKey => base.CurrentKey with { Dims = new Vector3(Radius, Height, Direction) };

    internal override void BuildShapes(ShapeBuilder b)
    {
        var s = Vector3.Abs(b.Scale);
        var (along, r, turn) = Direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        var radius = Radius * r;
        var length = MathF.Max(0, Height * along - 2 * radius);
        b.Capsule(Center * b.Scale, turn, radius, length, IsTrigger);
    }
}

/// <summary>
/// A ring in the object's XY plane, its hole facing along the object's Z: a chain of capsules around the circle,
/// and, if asked, a thin trigger disc filling the hole, so a ball through the middle is reported and a ball
/// at the rim bounces off.
/// </summary>
public sealed class RingCollider : Collider
{
    /// <summary>Distance from the ring's centre to the middle of its tube.</summary>
    public float Radius = 1f;

    public float TubeRadius = 0.1f;
    public int Segments = 16;
    public bool HoleTrigger = true;

    /// <summary>Thickness of the hole's trigger disc along the ring's axis.</summary>
    public float HoleDepth = 0.1f;

    internal override ShapeKey CurrentKey =>
        base.CurrentKey with { Dims = new Vector3(Radius, TubeRadius, HoleDepth), Extra = Segments * 2 + (HoleTrigger ? 1 : 0) };

    internal override void BuildShapes(ShapeBuilder b)
    {
        var s = Vector3.Abs(b.Scale);
        var planeScale = MathF.Max(s.X, s.Y);
        var radius = Radius * planeScale;
        var tube = MathF.Max(1e-3f, TubeRadius * planeScale);
        var n = Math.Max(3, Segments);
        var chord = 2 * radius * MathF.Sin(MathF.PI / n);
        var mid = radius * MathF.Cos(MathF.PI / n);
        var center = Center * b.Scale;
        for (var i = 0; i < n; i++)
        {
            var a = (i + 0.5f) * 2 * MathF.PI / n;
            var at = center + new Vector3(mid * MathF.Cos(a), mid * MathF.Sin(a), 0);
            // A capsule runs along its own Y; turning Y by the angle a about Z lays it along the chord.
            b.Capsule(at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), tube, chord, IsTrigger);
        }
        if (HoleTrigger && radius > tube)
            b.Cylinder(center, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), radius - tube, MathF.Max(1e-3f, HoleDepth * s.Z), true);
    }
}
