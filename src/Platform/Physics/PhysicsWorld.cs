using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// The engine's physics: a Jitter world kept in step with the scene's transforms, stepped by the engine's fixed
/// step, with our own trigger and contact bookkeeping on top. One per engine, made the first time a body or
/// collider appears (or on <see cref="For"/>).
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IPointerPicker
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly Dictionary<GameObject, PhysicsBody> _byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<RigidBodyShape, ShapeInfo> _shapes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RigidBodyShape> _triggerShapes = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsBody> _dirty = new();
    private readonly ShapeBuilder _builder = new();
    private readonly List<IDynamicTreeProxy> _hits = new();
    // Sized up front (as are the pair sets below): growing on the first overlap a scene sees would allocate
    // in a frame where nothing but a cloud reaching its edge happened.
    private List<PendingEvent> _events = new(Room);
    private List<PendingEvent> _dispatching = new(Room);
    private readonly DynamicTree.RayCastFilterPre _rayCandidate;

    // Trigger overlaps by collider pair, and touching body pairs; "previous" is what the last step ended with.
    private const int Room = 64;
    private HashSet<long> _triggerKeys = new(Room);
    private List<TriggerPair> _triggerPairs = new(Room);
    private HashSet<long> _triggerKeysNow = new(Room);
    private List<TriggerPair> _triggerPairsNow = new(Room);
    private HashSet<long> _contactKeys = new(Room);
    private List<ContactPair> _contactPairs = new(Room);
    private HashSet<long> _contactKeysNow = new(Room);
    private List<ContactPair> _contactPairsNow = new(Room);

    private int _nextBodyId;
    private int _nextColliderId;
    private bool _writingBack;

    private readonly record struct TriggerPair(long Key, Collider A, int IdA, Collider B, int IdB);
    private readonly record struct ContactPair(long Key, PhysicsBody A, PhysicsBody B, int StepsApart = 0);

    private const int StepsApartForExit = 3;
    private readonly record struct PendingEvent(ContactKind Kind, GameObject Target, GameObject Other, Component? OtherCollider, Vector3 RelativeVelocity);

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            // Gravity is ours to add (see FixedStep): Jitter's would reach a body only from its second step on.
            Gravity = JVector.Zero,
        };
        _world.BroadPhaseFilter = new TriggerFilter(_triggerShapes);
        _rayCandidate = TestRayCandidate;
    }

    /// <summary>The engine's physics world, made and hooked into the frame (fixed steps, pointer presses) on first use.</summary>
    public static PhysicsWorld For(Engine engine)
    {
        var world = engine.Services.Get<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld(engine);
        engine.Services.Set(world);
        engine.AddFixedStepSystem(world);
        engine.PointerPicker ??= world;
        return world;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Bodies in the world (static ones included); for tests and diagnostics.</summary>
    public int BodyCount => _bodies.Count;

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
            _world.ForceSleepIsland(body.Body.Island);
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
        var rb = _world.CreateRigidBody();
        rb.MotionType = MotionType.Static;
        // A static body sleeps: the world then leaves its shapes' bounds alone every step (a ring is seventeen
        // shapes), while what moves still meets it; our own sync moves its bounds when code moves it. Sleep is
        // put on it directly, since the world lets nothing fall asleep by itself.
        _world.ForceSleepIsland(rb.Island);
        var body = new PhysicsBody(owner, rb, ++_nextBodyId) { AppliedMotion = Motion.Static };
        rb.Position = owner.Transform.Position;
        rb.Orientation = owner.Transform.Rotation;
        body.OwnerMoved = _ => { if (!_writingBack) MarkPose(body); };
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
        _world.Remove(body.Body);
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
                if (_writingBack || c.Body is not { } b) return;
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
    private void SyncTransforms()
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
        foreach (var s in body.Shapes) _world.DynamicTree.Update(s.Shape);
    }

    /// <summary>Reads the scene-settable fields of bodies and colliders, which code may change at any time.</summary>
    private void ApplySettings(float dt)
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

    // ---- the fixed step ---------------------------------------------------------------------------------

    public void FixedStep(float dt)
    {
        ApplySettings(dt);
        SyncTransforms();

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.PrevPosition = body.Body.Position;
            body.PrevOrientation = body.Body.Orientation;
            var rb = body.Rb;
            if (rb is null) continue;
            if (body.Motion == Motion.Dynamic)
            {
                var change = rb.PendingVelocityChange;
                if (rb.UseGravity) change += Gravity * dt;
                if (change != Vector3.Zero) body.Body.Velocity += (JVector)change;
                if (rb.PendingAngularChange != Vector3.Zero) body.Body.AngularVelocity += (JVector)rb.PendingAngularChange;
            }
            rb.PendingVelocityChange = Vector3.Zero;
            rb.PendingAngularChange = Vector3.Zero;
            body.PreVelocity = body.Body.Velocity;
        }

        _world.Step(dt, false);

        _writingBack = true;
        try
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body.Motion != Motion.Dynamic) continue;
                if (!IsFinite(body.Body.Position) || !IsFinite(body.Body.Velocity) || !IsFinite(body.Body.AngularVelocity))
                {
                    // The solver blew up on this body: back to where it was, at rest, rather than spreading NaN.
                    body.Body.Position = body.PrevPosition;
                    body.Body.Orientation = body.PrevOrientation;
                    body.Body.Velocity = JVector.Zero;
                    body.Body.AngularVelocity = JVector.Zero;
                }
                var t = body.Owner.Transform;
                t.Position = body.Body.Position;
                t.Rotation = body.Body.Orientation;
            }
        }
        finally { _writingBack = false; }

        FindTriggers();
        FindContacts();
        Dispatch();
    }

    // ---- triggers -----------------------------------------------------------------------------------------

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void FindTriggers()
    {
        _triggerKeysNow.Clear();
        _triggerPairsNow.Clear();
        var tree = _world.DynamicTree;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsMover) continue;
            var pos = body.Body.Position;
            var ori = body.Body.Orientation;
            var travel = pos - body.PrevPosition;
            var swept = body.Motion == Motion.Dynamic && travel.LengthSquared() > 1e-10f;
            foreach (var info in body.Shapes)
            {
                info.Shape.CalculateBoundingBox(ori, pos, out var box);
                if (swept)
                {
                    info.Shape.CalculateBoundingBox(body.PrevOrientation, body.PrevPosition, out var before);
                    box = JBoundingBox.CreateMerged(box, before);
                }
                _hits.Clear();
                tree.Query(_hits, box);
                foreach (var proxy in _hits)
                {
                    if (proxy is not RigidBodyShape rs || !_shapes.TryGetValue(rs, out var other)) continue;
                    if (other.Body == body || (!info.IsTrigger && !other.IsTrigger)) continue;
                    var key = PairKey(info.Collider.Id, other.Collider.Id);
                    if (_triggerKeysNow.Contains(key)) continue;
                    var otherPos = other.Body.Body.Position;
                    var otherOri = other.Body.Body.Orientation;
                    var touching = NarrowPhase.Overlap(info.Shape, other.Shape, ori, otherOri, pos, otherPos);
                    if (!touching && swept)
                    {
                        // The step may have carried a fast body clean through a thin trigger.
                        var still = JVector.Zero;
                        touching = NarrowPhase.Sweep(info.Shape, other.Shape, body.PrevOrientation, otherOri, body.PrevPosition, otherPos,
                            travel, still, out _, out _, out _, out var lambda) && lambda <= 1f;
                    }
                    if (!touching) continue;
                    _triggerKeysNow.Add(key);
                    _triggerPairsNow.Add(new TriggerPair(key, info.Collider, info.Collider.Id, other.Collider, other.Collider.Id));
                }
            }
        }

        foreach (var pair in _triggerPairs)
        {
            if (_triggerKeysNow.Contains(pair.Key)) continue;
            // A collider that went (hidden, destroyed, removed) takes its overlaps with it, unannounced.
            if (pair.A.Id != pair.IdA || pair.B.Id != pair.IdB) continue;
            if (pair.A.Body!.IsMover || pair.B.Body!.IsMover)
                AddTriggerEvents(ContactKind.TriggerExit, pair.A, pair.B);
            else
            {
                _triggerKeysNow.Add(pair.Key);
                _triggerPairsNow.Add(pair);
            }
        }
        foreach (var pair in _triggerPairsNow)
            if (!_triggerKeys.Contains(pair.Key)) AddTriggerEvents(ContactKind.TriggerEnter, pair.A, pair.B);

        for (var i = 0; i < _bodies.Count; i++) _bodies[i].MovedByPosition = false;
        (_triggerKeys, _triggerKeysNow) = (_triggerKeysNow, _triggerKeys);
        (_triggerPairs, _triggerPairsNow) = (_triggerPairsNow, _triggerPairs);
    }

    private void AddTriggerEvents(ContactKind kind, Collider a, Collider b)
    {
        AddTriggerEvent(kind, a, b);
        AddTriggerEvent(kind, b, a);
    }

    /// <summary>The collider's object hears it, and so does its body's object when that is another one.</summary>
    private void AddTriggerEvent(ContactKind kind, Collider target, Collider other)
    {
        var go = target.Owner!;
        var otherGo = other.Owner!;
        _events.Add(new PendingEvent(kind, go, otherGo, other, Vector3.Zero));
        var bodyOwner = target.Body!.Owner;
        if (target.Body.Rb is not null && bodyOwner != go) _events.Add(new PendingEvent(kind, bodyOwner, otherGo, other, Vector3.Zero));
    }

    // ---- contacts -----------------------------------------------------------------------------------------

    private void FindContacts()
    {
        _contactKeysNow.Clear();
        _contactPairsNow.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Motion != Motion.Dynamic) continue;
            foreach (var arbiter in body.Body.Contacts)
            {
                var otherBody = arbiter.Body1 == body.Body ? arbiter.Body2 : arbiter.Body1;
                if (otherBody.Tag is not PhysicsBody other || !other.Alive) continue;
                var key = PairKey(body.Id, other.Id);
                if (_contactKeysNow.Contains(key) || !Touching(arbiter)) continue;
                _contactKeysNow.Add(key);
                _contactPairsNow.Add(new ContactPair(key, body, other));
            }
        }
        foreach (var pair in _contactPairsNow)
            if (!_contactKeys.Contains(pair.Key))
                AddContactEvents(ContactKind.CollisionEnter, pair.A, pair.B);
        foreach (var pair in _contactPairs)
        {
            if (_contactKeysNow.Contains(pair.Key) || !pair.A.Alive || !pair.B.Alive) continue;
            // Jitter drops and finds again the contact of a body settling on another; a pair has to stay apart
            // for a few steps before it counts as parted, or a landing ball would touch down three times.
            if (pair.StepsApart + 1 >= StepsApartForExit) AddContactEvents(ContactKind.CollisionExit, pair.A, pair.B);
            else
            {
                _contactKeysNow.Add(pair.Key);
                _contactPairsNow.Add(pair with { StepsApart = pair.StepsApart + 1 });
            }
        }
        (_contactKeys, _contactKeysNow) = (_contactKeysNow, _contactKeys);
        (_contactPairs, _contactPairsNow) = (_contactPairsNow, _contactPairs);
    }

    /// <summary>
    /// Jitter keeps speculative contacts for bodies that are only close. A pair touches when one of its points
    /// pushed in this step's solve (a bounce can push just before the shapes meet, and the point may be gone by
    /// the end of the step) or is still valid and within a hair of closing (depth is positive on overlap).
    /// </summary>
    private static bool Touching(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        var used = cd.UsageMask;
        var p1 = arbiter.Body1.Position;
        var p2 = arbiter.Body2.Position;
        return Touches(cd.Contact0, used, 0, p1, p2) || Touches(cd.Contact1, used, 1, p1, p2)
            || Touches(cd.Contact2, used, 2, p1, p2) || Touches(cd.Contact3, used, 3, p1, p2);
    }

    private const float TouchSlop = 0.04f;

    private static bool Touches(in ContactData.Contact c, uint used, int slot, JVector p1, JVector p2)
    {
        var solved = (used & (16u << slot)) != 0;
        var valid = (used & (1u << slot)) != 0;
        if (solved && c.Impulse > 0) return true;
        return valid && JVector.Dot(p1 + c.RelativePosition1 - (p2 + c.RelativePosition2), c.Normal) > -TouchSlop;
    }

    private void AddContactEvents(ContactKind kind, PhysicsBody a, PhysicsBody b)
    {
        var va = a.Motion == Motion.Dynamic ? a.PreVelocity : Vector3.Zero;
        var vb = b.Motion == Motion.Dynamic ? b.PreVelocity : Vector3.Zero;
        var ca = a.Colliders.Count > 0 ? a.Colliders[0] : null;
        var cb = b.Colliders.Count > 0 ? b.Colliders[0] : null;
        _events.Add(new PendingEvent(kind, a.Owner, b.Owner, cb, va - vb));
        _events.Add(new PendingEvent(kind, b.Owner, a.Owner, ca, vb - va));
    }

    // One for every callback, made with the world rather than at the first contact a scene sees.
    private readonly Collision _contact = new(null!);

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        // Handlers may hide, destroy or add bodies; the list was settled before the first one runs.
        (_events, _dispatching) = (_dispatching, _events);
        foreach (var e in _dispatching)
        {
            if (!EngineObject.IsAlive(e.Other)) continue;
            _contact.Set(e.Other, e.OtherCollider, e.RelativeVelocity);
            _engine.SendContact(e.Target, _contact, e.Kind);
        }
        _dispatching.Clear();
    }

    // ---- ray casts ----------------------------------------------------------------------------------------

    /// <summary>The first collider (triggers included) along a ray, within an optional maximum length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / length;
        SyncTransforms();
        // The tree walks the boxes the ray crosses; each candidate is tested exactly here and then turned down,
        // so Jitter never runs its general convex test, and the nearest hit is kept.
        _rayOrigin = origin;
        _rayDirection = dir;
        _rayBest = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _rayHit = null;
        _world.DynamicTree.RayCast(origin, dir, _rayBest, _rayCandidate, null, out _, out _, out _);
        if (_rayHit is null) return false;
        hit = new RaycastHit(_rayHit.Collider, origin + dir * _rayBest, _rayNormal, _rayBest);
        _rayHit = null;
        return true;
    }

    /// <summary>Jitter's own general ray test, which the exact one stands in for; tests hold the two side by side.</summary>
    internal bool RaycastByJitter(Vector3 origin, Vector3 direction, out Collider? collider, out float distance)
    {
        SyncTransforms();
        var dir = Vector3.Normalize(direction);
        collider = null;
        var found = _world.DynamicTree.RayCast(origin, dir, null, null, out var proxy, out _, out distance);
        if (found && proxy is RigidBodyShape rs && _shapes.TryGetValue(rs, out var info)) collider = info.Collider;
        return collider is not null;
    }

    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private float _rayBest;
    private Vector3 _rayNormal;
    private ShapeInfo? _rayHit;

    private bool TestRayCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape rs || !_shapes.TryGetValue(rs, out var info)) return false;
        var body = info.Body.Body;
        Quaternion bodyTurn = body.Orientation;
        var turn = bodyTurn * info.Part.Turn;
        var inverse = Quaternion.Conjugate(turn);
        var center = (Vector3)body.Position + Vector3.Transform(info.Part.Offset, bodyTurn);
        var o = Vector3.Transform(_rayOrigin - center, inverse);
        var d = Vector3.Transform(_rayDirection, inverse);
        if (RayMath.Cast(info.Part.Kind, info.Part.Dims, o, d, out var t, out var n) && t < _rayBest)
        {
            _rayBest = t;
            _rayNormal = Vector3.Transform(n, turn);
            _rayHit = info;
        }
        return false;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <summary>A ray from the main camera through a screen point (pixels, y up).</summary>
    public bool RaycastFromCamera(Vector2 screenPosition, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var camera = Camera.Main(_engine);
        return camera is not null && Raycast(camera.ScreenPointToRay(screenPosition), out hit, maxDistance);
    }

    // Shortcuts for game code, which knows its engine.
    public static bool Raycast(Engine engine, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        For(engine).Raycast(origin, direction, out hit, maxDistance);

    public static bool Raycast(Engine engine, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        For(engine).Raycast(ray, out hit, maxDistance);

    /// <summary>Presses go to the object whose collider is first under the pointer: the body's object if it has one.</summary>
    public GameObject? Pick(Vector2 screenPosition) =>
        RaycastFromCamera(screenPosition, out var hit) ? hit.Transform.GameObject : null;

    private sealed class TriggerFilter(HashSet<RigidBodyShape> triggers) : IBroadPhaseFilter
    {
        // Triggers only overlap: no contact is ever made with them.
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is RigidBodyShape sa && triggers.Contains(sa)) && !(b is RigidBodyShape sb && triggers.Contains(sb));
    }
}
