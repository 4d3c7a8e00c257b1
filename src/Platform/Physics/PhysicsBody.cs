using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvantel.Platform.Physics;

/// <summary>One convex part of a collider, as the physics world holds it.</summary>
internal sealed class ShapeInfo(Collider collider, PhysicsBody body, RigidBodyShape shape, bool isTrigger)
{
    public readonly Collider Collider = collider;
    public readonly PhysicsBody Body = body;
    public readonly RigidBodyShape Shape = shape;
    public readonly bool IsTrigger = isTrigger;
}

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

    /// <summary>A static or kinematic body whose transform code has moved since the last trigger pass.</summary>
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

    /// <summary>Bodies whose overlaps may have changed in a step: every moving body, and statics code moved.</summary>
    public bool IsMover => Rb is not null || MovedByPosition;
}

/// <summary>Turns a collider's description into world shapes placed in its body's frame.</summary>
internal sealed class ShapeBuilder
{
    private Vector3 _offset;
    private Quaternion _turn;
    public Vector3 Scale;
    public readonly List<(RigidBodyShape Shape, bool Trigger)> Parts = new();

    public void Begin(Vector3 offset, Quaternion turn, Vector3 scale)
    {
        _offset = offset;
        _turn = turn;
        Scale = scale;
        Parts.Clear();
    }

    private const float Min = 1e-4f;

    public void Sphere(Vector3 center, float radius, bool trigger) =>
        Add(new SphereShape(MathF.Max(Min, radius)), center, Quaternion.Identity, trigger);

    public void Box(Vector3 center, Quaternion turn, Vector3 size, bool trigger) =>
        Add(new BoxShape(MathF.Max(Min, size.X), MathF.Max(Min, size.Y), MathF.Max(Min, size.Z)), center, turn, trigger);

    public void Capsule(Vector3 center, Quaternion turn, float radius, float length, bool trigger) =>
        Add(new CapsuleShape(MathF.Max(Min, radius), MathF.Max(0, length)), center, turn, trigger);

    public void Cylinder(Vector3 center, Quaternion turn, float radius, float height, bool trigger) =>
        Add(new CylinderShape(MathF.Max(Min, height), MathF.Max(Min, radius)), center, turn, trigger);

    private void Add(RigidBodyShape shape, Vector3 center, Quaternion turn, bool trigger)
    {
        var at = _offset + Vector3.Transform(center, _turn);
        var rot = Quaternion.Normalize(_turn * turn);
        var plain = at.LengthSquared() < 1e-12f && MathF.Abs(rot.W) > 0.999999f;
        Parts.Add((plain ? shape : new TransformedShape(shape, at, JMatrix.CreateFromQuaternion(rot)), trigger));
    }
}
