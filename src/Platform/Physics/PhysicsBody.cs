using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvantel.Platform.Physics;

/// <summary>One convex part of a collider, as the physics world holds it.</summary>
internal sealed class ShapeInfo(Collider collider, PhysicsBody body, in ShapePart part)
{
    public readonly Collider Collider = collider;
    public readonly PhysicsBody Body = body;
    public readonly RigidBodyShape Shape = part.Shape;
    public readonly bool IsTrigger = part.Trigger;
    public readonly ShapePart Part = part;
}

internal enum PrimitiveKind { Sphere, Box, Capsule, Cylinder }

/// <summary>
/// A built part and the primitive it was made from, placed in the body's frame. Ray casts test the primitive
/// directly: an exact sum is far cheaper than Jitter's general convex ray test on every ring segment.
/// </summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, bool Trigger, PrimitiveKind Kind, Vector3 Offset, Quaternion Turn, Vector3 Dims);

internal enum Motion { Static, Kinematic, Dynamic }

/// <summary>
/// The world's body for one object: its own colliders and those of children without a body of their own.
/// An object with colliders but no <see cref="Rigidbody"/> gets a static one.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(GameObject owner, RigidBody body, int id)
    {
        Owner = owner;
        Body = body;
        Id = id;
        body.Tag = this;
    }

    public readonly GameObject Owner;
    public readonly RigidBody Body;
    public readonly int Id;
    public Rigidbody? Rb;
    public readonly List<Collider> Colliders = new();
    public readonly List<ShapeInfo> Shapes = new();
    public bool Alive = true;

    // Work for the next sync, and whether the body is already queued for it.
    public bool Queued;
    public bool ShapesDirty;
    public bool PoseDirty;
    public bool ChildMoved;

    /// <summary>A static or kinematic body whose transform code has moved (or whose shapes were rebuilt) since the last trigger pass.</summary>
    public bool MovedByPosition;

    public Motion? AppliedMotion;
    public float AppliedMass = -1;
    public float AppliedDrag = -1;
    public float AppliedAngularDrag = -1;
    public Vector3 BuiltScale;

    public JVector PrevPosition;
    public JQuaternion PrevOrientation;
    public Vector3 PreVelocity;

    public Action<Transform>? OwnerMoved;

    public Motion Motion => Rb is null ? Motion.Static : Rb.IsKinematic ? Motion.Kinematic : Motion.Dynamic;

    /// <summary>
    /// Bodies whose overlaps may have changed in a step: every dynamic body, and the others when code moved
    /// them or changed their shapes. A kinematic body that stands still keeps the overlaps it had, so a scene
    /// of many standing triggers costs a step nothing for them.
    /// </summary>
    public bool IsMover => Motion == Motion.Dynamic || MovedByPosition;
}

/// <summary>Turns a collider's description into world shapes placed in its body's frame.</summary>
internal sealed class ShapeBuilder
{
    private Vector3 _offset;
    private Quaternion _turn;
    public Vector3 Scale;
    public readonly List<ShapePart> Parts = new();

    // Game code can hand us NaN or infinity (a scale, a radius, a child moved by a bad sum); Jitter refuses such
    // shapes with an exception that would stop every step, so a bad number becomes the nearest harmless one.
    public void Begin(Vector3 offset, Quaternion turn, Vector3 scale)
    {
        _offset = PhysicsWorld.IsFinite(offset) ? offset : Vector3.Zero;
        _turn = PhysicsWorld.IsFinite(turn) ? turn : Quaternion.Identity;
        Scale = new Vector3(Finite(scale.X, 1), Finite(scale.Y, 1), Finite(scale.Z, 1));
        Parts.Clear();
    }

    private const float Min = 1e-4f;

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    private static float Size(float v) => float.IsFinite(v) ? MathF.Max(Min, v) : Min;

    public void Sphere(Vector3 center, float radius, bool trigger)
    {
        radius = Size(radius);
        Add(new SphereShape(radius), center, Quaternion.Identity, trigger, PrimitiveKind.Sphere, new Vector3(radius, 0, 0));
    }

    public void Box(Vector3 center, Quaternion turn, Vector3 size, bool trigger)
    {
        size = new Vector3(Size(size.X), Size(size.Y), Size(size.Z));
        Add(new BoxShape(size.X, size.Y, size.Z), center, turn, trigger, PrimitiveKind.Box, size / 2);
    }

    /// <summary>A capsule along its own Y: <paramref name="length"/> is the straight part between the half-spheres.</summary>
    public void Capsule(Vector3 center, Quaternion turn, float radius, float length, bool trigger)
    {
        radius = Size(radius);
        length = float.IsFinite(length) ? MathF.Max(0, length) : 0;
        Add(new CapsuleShape(radius, length), center, turn, trigger, PrimitiveKind.Capsule, new Vector3(radius, length / 2, 0));
    }

    /// <summary>A cylinder along its own Y.</summary>
    public void Cylinder(Vector3 center, Quaternion turn, float radius, float height, bool trigger)
    {
        radius = Size(radius);
        height = Size(height);
        Add(new CylinderShape(height, radius), center, turn, trigger, PrimitiveKind.Cylinder, new Vector3(radius, height / 2, 0));
    }

    private void Add(RigidBodyShape shape, Vector3 center, Quaternion turn, bool trigger, PrimitiveKind kind, Vector3 dims)
    {
        var at = _offset + Vector3.Transform(center, _turn);
        if (!PhysicsWorld.IsFinite(at)) at = _offset;
        var rot = Quaternion.Normalize(_turn * turn);
        var plain = at.LengthSquared() < 1e-12f && MathF.Abs(rot.W) > 0.999999f;
        Parts.Add(new ShapePart(plain ? shape : new TransformedShape(shape, at, JMatrix.CreateFromQuaternion(rot)), trigger, kind, at, rot, dims));
    }
}
