using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// The engine's bodies and shapes: a Jitter world kept in step with the scene's transforms and colliders. The
/// step that moves it (<see cref="PhysicsStepper"/>), the ray casts (<see cref="RayCaster"/>) and the pointer
/// picker are parts of their own, wired to it where the engine is built.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    private World? _jitter;
    private readonly Dictionary<GameObject, PhysicsBody> _byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<RigidBodyShape, ShapeInfo> _shapes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RigidBodyShape> _triggerShapes = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsBody> _dirty = new();
    private readonly ShapeBuilder _builder = new();

    private int _nextBodyId;
    private int _nextColliderId;

    /// <summary>Set while the step copies the bodies' poses to their transforms, which must not queue them again.</summary>
    internal bool WritingBack;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>
    /// Jitter's world, made with the first body: an engine whose scenes never hold a collider (the scene checker,
    /// a menu played on its own) neither builds one nor steps it.
    /// </summary>
    internal World? Jitter => _jitter;

    private World MadeJitter => _jitter ??= NewJitter();

    private World NewJitter()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            // Gravity is ours to add (see the stepper): Jitter's would reach a body only from its second step on.
            Gravity = JVector.Zero,
        };
        world.BroadPhaseFilter = new TriggerFilter(_triggerShapes);
        return world;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Bodies in the world (static ones included); for tests and diagnostics.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Every body, in the order they were made: the step, the triggers and the contacts walk them in it.</summary>
    internal List<PhysicsBody> Bodies => _bodies;

    /// <summary>The collider part a proxy of Jitter's tree stands for, if it is one of ours.</summary>
    internal bool TryGetShape(IDynamicTreeProxy? proxy, out ShapeInfo info)
    {
        if (proxy is RigidBodyShape rs && _shapes.TryGetValue(rs, out info!)) return true;
        info = null!;
        return false;
    }

    // ---- registration -------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Body is not null || c.Owner is null) return;
        c.Id = ++_nextColliderId;
        var body = FindBodyFor(c.Owner) ?? GetOrCreate(c.Owner);
        Attach(c, body);
    }

    internal void Unregister(Collider c)
    {
        if (c.Body is null) return;
        Detach(c);
        c.Id = 0;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null || rb.Owner is null) return;
        var body = GetOrCreate(rb.Owner);
        body.Rb = rb;
        rb.Body = body;
        body.AppliedMotion = null;
        body.AppliedMass = -1;
        ApplySettings(body, GameTime.FixedDeltaTime);
        MarkPose(body);
        // Colliders on this object and below it (up to another body) now belong to it. Only that subtree can
        // hold them: looking through every collider of the world here made a scene of many bodies load in
        // time that grew with the square of its size. They move over in the order they were registered.
        var moving = new List<Collider>();
        CollectMoving(rb.Owner, body, moving);
        moving.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (var c in moving)
        {
            Detach(c);
            Attach(c, body);
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.Body = null;
        rb.PendingVelocityChange = Vector3.Zero;
        rb.PendingAngularChange = Vector3.Zero;
        body.Rb = null;
        body.AppliedMotion = null;
        foreach (var c in body.Colliders.ToArray())
        {
            var target = FindBodyFor(c.Owner!) ?? GetOrCreate(c.Owner!);
            if (target == body) continue;
            Detach(c);
            Attach(c, target);
        }
        if (body.Colliders.Count == 0) DestroyBody(body);
        else
        {
            // Left as a static collider where it stands.
            body.Body.MotionType = MotionType.Static;
            _jitter!.ForceSleepIsland(body.Body.Island);
            body.AppliedMotion = Motion.Static;
            MarkPose(body);
        }
    }

    private void CollectMoving(GameObject go, PhysicsBody body, List<Collider> into)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider { Body: { } held } c && held != body && FindBodyFor(go) == body) into.Add(c);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectMoving(children[i].GameObject, body, into);
    }

    private PhysicsBody? FindBodyFor(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { Body: { } b }) return b;
        }
        return null;
    }

    private PhysicsBody GetOrCreate(GameObject owner)
    {
        if (_byOwner.TryGetValue(owner, out var existing)) return existing;
        var rb = MadeJitter.CreateRigidBody();
        rb.MotionType = MotionType.Static;
        // A static body sleeps: the world then leaves its shapes' bounds alone every step (a ring is seventeen
        // shapes), while what moves still meets it; our own sync moves its bounds when code moves it. Sleep is
        // put on it directly, since the world lets nothing fall asleep by itself.
        _jitter!.ForceSleepIsland(rb.Island);
        var body = new PhysicsBody(owner, rb, ++_nextBodyId) { AppliedMotion = Motion.Static };
        rb.Position = owner.Transform.Position;
        rb.Orientation = owner.Transform.Rotation;
        body.OwnerMoved = _ => { if (!WritingBack) MarkPose(body); };
        owner.Transform.Moved += body.OwnerMoved;
        _byOwner[owner] = body;
        _bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        body.Alive = false;
        body.Owner.Transform.Moved -= body.OwnerMoved;
        ClearShapes(body);
        _jitter!.Remove(body.Body);
        _byOwner.Remove(body.Owner);
        _bodies.Remove(body);
        _dirty.Remove(body);
    }

    private void Attach(Collider c, PhysicsBody body)
    {
        body.Colliders.Add(c);
        c.Body = body;
        if (c.Owner != body.Owner)
        {
            c.MovedHandler = _ =>
            {
                if (WritingBack || c.Body is not { } b) return;
                b.ChildMoved = true;
                Queue(b);
            };
            c.Owner!.Transform.Moved += c.MovedHandler;
        }
        body.ShapesDirty = true;
        Queue(body);
    }

    private void Detach(Collider c)
    {
        var body = c.Body!;
        body.Colliders.Remove(c);
        if (c.MovedHandler is not null) c.Owner!.Transform.Moved -= c.MovedHandler;
        c.MovedHandler = null;
        c.Body = null;
        if (body.Colliders.Count == 0 && body.Rb is null) DestroyBody(body);
        else
        {
            body.ShapesDirty = true;
            Queue(body);
        }
    }

    private void MarkPose(PhysicsBody body)
    {
        body.PoseDirty = true;
        Queue(body);
    }

    private void Queue(PhysicsBody body)
    {
        if (body.Queued) return;
        body.Queued = true;
        _dirty.Add(body);
    }

    // ---- keeping the world in step with the scene -------------------------------------------------------

    /// <summary>Brings moved transforms and changed colliders into the world, so queries see the scene as it is now.</summary>
    internal void SyncTransforms()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            var body = _dirty[i];
            body.Queued = false;
            if (!body.Alive) continue;
            if (body.PoseDirty)
            {
                body.PoseDirty = false;
                var t = body.Owner.Transform;
                var position = t.Position;
                var rotation = t.Rotation;
                if (!IsFinite(position) || !IsFinite(rotation))
                {
                    // One object put nowhere by a bad sum must not take every other body down with it: the body
                    // stays where it was (a moving one writes that back over the bad value in the next step).
                    _engine.Log.Warning($"{body.Owner.DisplayName} was moved to {position} turned {rotation}; its body stays where it was.");
                    continue;
                }
                body.Body.Position = position;
                body.Body.Orientation = rotation;
                if (body.Motion != Motion.Dynamic) body.MovedByPosition = true;
                else body.PrevPosition = body.Body.Position; // a teleport is no sweep
                if (t.LossyScale != body.BuiltScale) body.ShapesDirty = true;
                UpdateProxies(body);
            }
            if (body.ChildMoved)
            {
                body.ChildMoved = false;
                foreach (var c in body.Colliders)
                {
                    if (c.Owner == body.Owner) continue;
                    var (offset, turn) = Relative(body, c);
                    if (offset != c.BuiltOffset || turn != c.BuiltTurn || c.Transform.LossyScale != c.BuiltScale) body.ShapesDirty = true;
                }
            }
            if (body.ShapesDirty) Rebuild(body);
        }
        _dirty.Clear();
    }

    private void UpdateProxies(PhysicsBody body)
    {
        foreach (var s in body.Shapes) _jitter!.DynamicTree.Update(s.Shape);
    }

    /// <summary>Reads the scene-settable fields of bodies and colliders, which code may change at any time.</summary>
    internal void ApplySettings(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            foreach (var c in body.Colliders)
            {
                if (c.CurrentKey != c.BuiltKey)
                {
                    body.ShapesDirty = true;
                    Queue(body);
                    break;
                }
            }
            ApplySettings(body, dt);
        }
    }

    internal static void ApplySettings(PhysicsBody body, float dt)
    {
        var rb = body.Rb;
        if (rb is null) return;
        {
            var motion = body.Motion;
            if (body.AppliedMotion != motion)
            {
                body.Body.MotionType = motion == Motion.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
                body.Body.SetActivationState(true);
                // A kinematic body goes only where code puts it, and starts from rest when it is let go.
                body.Body.Velocity = JVector.Zero;
                body.Body.AngularVelocity = JVector.Zero;
                body.Body.AffectedByGravity = false;
                // A thrown ball covers more than its own size in a step; without this it sinks into thin rims.
                body.Body.EnableCcd = motion == Motion.Dynamic;
                body.AppliedMotion = motion;
                body.AppliedMass = -1;
                body.MovedByPosition = true;
            }
            if (body.AppliedMass != rb.Mass)
            {
                SetMass(body);
            }
            if (body.AppliedDrag != rb.Drag || body.AppliedAngularDrag != rb.AngularDrag)
            {
                body.Body.Damping = (DampingOf(rb.Drag, dt), DampingOf(rb.AngularDrag, dt));
                body.AppliedDrag = rb.Drag;
                body.AppliedAngularDrag = rb.AngularDrag;
            }
        }
    }

    private static float DampingOf(float drag, float dt) => float.IsFinite(drag) ? Math.Clamp(drag * dt, 0f, 1f) : 0f;

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static void SetMass(PhysicsBody body)
    {
        var rb = body.Rb;
        if (rb is null) return;
        var mass = rb.Mass > 0 && float.IsFinite(rb.Mass) ? rb.Mass : 1f;
        body.Body.SetMassInertia(mass);
        body.AppliedMass = rb.Mass;
    }

    private static (Vector3 Offset, Quaternion Turn) Relative(PhysicsBody body, Collider c)
    {
        if (c.Owner == body.Owner) return (Vector3.Zero, Quaternion.Identity);
        var owner = body.Owner.Transform;
        var inv = Quaternion.Inverse(owner.Rotation);
        var t = c.Owner!.Transform;
        return (Vector3.Transform(t.Position - owner.Position, inv), Quaternion.Normalize(inv * t.Rotation));
    }

    private void ClearShapes(PhysicsBody body)
    {
        foreach (var s in body.Shapes)
        {
            _shapes.Remove(s.Shape);
            _triggerShapes.Remove(s.Shape);
        }
        body.Shapes.Clear();
        body.Body.ClearShapes(MassInertiaUpdateMode.Preserve);
    }

    private void Rebuild(PhysicsBody body)
    {
        body.ShapesDirty = false;
        // A kinematic body's new shapes may overlap what the old ones did not, even where it stands (a static
        // collider only ever meets what moves into it).
        if (body.Rb is not null) body.MovedByPosition = true;
        ClearShapes(body);
        var restitution = 0f;
        var friction = 0f;
        foreach (var c in body.Colliders)
        {
            var (offset, turn) = Relative(body, c);
            var scale = c.Transform.LossyScale;
            _builder.Begin(offset, turn, scale);
            c.BuildShapes(_builder);
            c.BuiltKey = c.CurrentKey;
            c.BuiltOffset = offset;
            c.BuiltTurn = turn;
            c.BuiltScale = scale;
            restitution = MathF.Max(restitution, c.Restitution);
            friction += c.Friction;
            foreach (var part in _builder.Parts)
            {
                var info = new ShapeInfo(c, body, part);
                _shapes[part.Shape] = info;
                if (part.Trigger) _triggerShapes.Add(part.Shape);
                body.Shapes.Add(info);
                body.Body.AddShape(part.Shape, MassInertiaUpdateMode.Preserve);
            }
        }
        if (body.Colliders.Count > 0)
        {
            body.Body.Restitution = Math.Clamp(restitution, 0f, 1f);
            body.Body.Friction = MathF.Max(0, friction / body.Colliders.Count);
        }
        body.BuiltScale = body.Owner.Transform.LossyScale;
        if (body.Rb is not null) SetMass(body);
    }

    private sealed class TriggerFilter(HashSet<RigidBodyShape> triggers) : IBroadPhaseFilter
    {
        // Triggers only overlap: no contact is ever made with them.
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is RigidBodyShape sa && triggers.Contains(sa)) && !(b is RigidBodyShape sb && triggers.Contains(sb));
    }
}
