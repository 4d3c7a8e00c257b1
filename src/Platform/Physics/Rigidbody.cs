using System.Numerics;

namespace Quorvantel.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one fixed step: velocity change = F x step / mass.</summary>
    Force,

    /// <summary>A push in newton-seconds: velocity change = F / mass.</summary>
    Impulse,

    /// <summary>A velocity change, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration acting for one fixed step, whatever the mass.</summary>
    Acceleration,
}

/// <summary>
/// Makes its object a moving body: dynamic (moved by forces, gravity and contacts) or kinematic (moved only by
/// code, through its transform). The colliders on the object and on its children without a body of their own
/// make its shape. The fields are read before every fixed step, so setting them at run time takes effect then.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;

    /// <summary>Share of the speed lost per second (0 keeps it).</summary>
    public float Drag;

    public float AngularDrag = 0.05f;
    public bool UseGravity = true;

    private bool _isKinematic;

    /// <summary>
    /// Held by code. The change reaches the body at once: a ball held for a moment and let go again before the
    /// next step (a wall stops it, the spawn button frees it in the same frame) starts from rest all the same.
    /// </summary>
    [SceneField]
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) PhysicsWorld.ApplySettings(Body, GameTime.FixedDeltaTime);
        }
    }

    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal Vector3 PendingVelocityChange;
    [NotCopied] internal Vector3 PendingAngularChange;
    [NotCopied] private PhysicsWorld? _world;

    protected internal override void OnEnable()
    {
        _world = Engine.Physics;
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);

    protected internal override void OnDestroy() => _world?.Unregister(this);

    private bool Moving
    {
        get
        {
            if (Body is null || IsKinematic) return false;
            // A body let go in this frame is made dynamic now, so its velocity can be set before the next step.
            PhysicsWorld.ApplySettings(Body, GameTime.FixedDeltaTime);
            return true;
        }
    }

    /// <summary>Metres per second; a kinematic body or one not in the world reads zero.</summary>
    public Vector3 Velocity
    {
        get => Moving ? Body!.Body.Velocity : Vector3.Zero;
        set { if (Moving && PhysicsWorld.IsFinite(value)) Body!.Body.Velocity = value; }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Moving ? Body!.Body.AngularVelocity : Vector3.Zero;
        set { if (Moving && PhysicsWorld.IsFinite(value)) Body!.Body.AngularVelocity = value; }
    }

    /// <summary>
    /// Adds a push that takes effect in the next fixed step. A kinematic body ignores it, as it would ignore a
    /// contact: code moves it, nothing else.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        PendingVelocityChange += ChangeFor(force, mode);
    }

    // What a push in a mode does to the body's velocity (or turn) in the next step.
    private Vector3 ChangeFor(Vector3 push, ForceMode mode)
    {
        var mass = Mass > 0 ? Mass : 1f;
        return mode switch
        {
            ForceMode.Force => push * GameTime.FixedDeltaTime / mass,
            ForceMode.Impulse => push / mass,
            ForceMode.Acceleration => push * GameTime.FixedDeltaTime,
            _ => push,
        };
    }

    /// <summary>A force along the body's own axes as they stand now.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A turning push about the world axes, taken as an angular velocity change per unit of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(torque.X + torque.Y + torque.Z)) return;
        PendingAngularChange += ChangeFor(torque, mode);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);
}
