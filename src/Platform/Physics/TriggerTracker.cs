using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// Trigger overlaps, found after each step by our own queries (triggers make no contacts in Jitter): what
/// entered a trigger in the step and what left it, for every body that may have moved, swept for a fast one.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly PhysicsEvents _events;
    private readonly List<IDynamicTreeProxy> _hits = new();

    // Overlaps by collider pair; "previous" is what the last step ended with. Sized up front: growing on the
    // first overlap a scene sees would allocate in a frame where nothing but a cloud reaching its edge happened.
    private const int Room = 64;
    private HashSet<long> _keys = new(Room);
    private List<TriggerPair> _pairs = new(Room);
    private HashSet<long> _keysNow = new(Room);
    private List<TriggerPair> _pairsNow = new(Room);

    private readonly record struct TriggerPair(long Key, Collider A, int IdA, Collider B, int IdB);

    internal TriggerTracker(PhysicsWorld world, PhysicsEvents events)
    {
        _world = world;
        _events = events;
    }

    /// <summary>Queues the step's exits, then its enters.</summary>
    public void Find(DynamicTree tree)
    {
        _keysNow.Clear();
        _pairsNow.Clear();
        var bodies = _world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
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
                    if (!_world.TryGetShape(proxy, out var other)) continue;
                    if (other.Body == body || (!info.IsTrigger && !other.IsTrigger)) continue;
                    var key = PhysicsEvents.PairKey(info.Collider.Id, other.Collider.Id);
                    if (_keysNow.Contains(key)) continue;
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
                    _keysNow.Add(key);
                    _pairsNow.Add(new TriggerPair(key, info.Collider, info.Collider.Id, other.Collider, other.Collider.Id));
                }
            }
        }

        foreach (var pair in _pairs)
        {
            if (_keysNow.Contains(pair.Key)) continue;
            // A collider that went (hidden, destroyed, removed) takes its overlaps with it, unannounced.
            if (pair.A.Id != pair.IdA || pair.B.Id != pair.IdB) continue;
            if (pair.A.Body!.IsMover || pair.B.Body!.IsMover)
                AddBoth(ContactKind.TriggerExit, pair.A, pair.B);
            else
            {
                _keysNow.Add(pair.Key);
                _pairsNow.Add(pair);
            }
        }
        foreach (var pair in _pairsNow)
            if (!_keys.Contains(pair.Key)) AddBoth(ContactKind.TriggerEnter, pair.A, pair.B);

        for (var i = 0; i < bodies.Count; i++) bodies[i].MovedByPosition = false;
        (_keys, _keysNow) = (_keysNow, _keys);
        (_pairs, _pairsNow) = (_pairsNow, _pairs);
    }

    private void AddBoth(ContactKind kind, Collider a, Collider b)
    {
        Add(kind, a, b);
        Add(kind, b, a);
    }

    /// <summary>The collider's object hears it, and so does its body's object when that is another one.</summary>
    private void Add(ContactKind kind, Collider target, Collider other)
    {
        var go = target.Owner!;
        var otherGo = other.Owner!;
        _events.Add(kind, go, otherGo, other, Vector3.Zero);
        var bodyOwner = target.Body!.Owner;
        if (target.Body.Rb is not null && bodyOwner != go) _events.Add(kind, bodyOwner, otherGo, other, Vector3.Zero);
    }
}
