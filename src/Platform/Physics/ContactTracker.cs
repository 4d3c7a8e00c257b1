using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// Which bodies touch, read off Jitter's contacts after each step: a pair enters when it first touches and
/// exits once it has stayed apart for a few steps.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    private readonly PhysicsEvents _events;

    // Touching body pairs; "previous" is what the last step ended with. Sized up front, as the triggers' are.
    private const int Room = 64;
    private HashSet<long> _keys = new(Room);
    private List<ContactPair> _pairs = new(Room);
    private HashSet<long> _keysNow = new(Room);
    private List<ContactPair> _pairsNow = new(Room);

    private readonly record struct ContactPair(long Key, PhysicsBody A, PhysicsBody B, int StepsApart = 0);

    private const int StepsApartForExit = 3;

    internal ContactTracker(PhysicsWorld world, PhysicsEvents events)
    {
        _world = world;
        _events = events;
    }

    /// <summary>Queues the step's enters, then its exits.</summary>
    public void Find()
    {
        _keysNow.Clear();
        _pairsNow.Clear();
        var bodies = _world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Motion != Motion.Dynamic) continue;
            foreach (var arbiter in body.Body.Contacts)
            {
                var otherBody = arbiter.Body1 == body.Body ? arbiter.Body2 : arbiter.Body1;
                if (otherBody.Tag is not PhysicsBody other || !other.Alive) continue;
                var key = PhysicsEvents.PairKey(body.Id, other.Id);
                if (_keysNow.Contains(key) || !Touching(arbiter)) continue;
                _keysNow.Add(key);
                _pairsNow.Add(new ContactPair(key, body, other));
            }
        }
        foreach (var pair in _pairsNow)
            if (!_keys.Contains(pair.Key))
                AddBoth(ContactKind.CollisionEnter, pair.A, pair.B);
        foreach (var pair in _pairs)
        {
            if (_keysNow.Contains(pair.Key) || !pair.A.Alive || !pair.B.Alive) continue;
            // Jitter drops and finds again the contact of a body settling on another; a pair has to stay apart
            // for a few steps before it counts as parted, or a landing ball would touch down three times.
            if (pair.StepsApart + 1 >= StepsApartForExit) AddBoth(ContactKind.CollisionExit, pair.A, pair.B);
            else
            {
                _keysNow.Add(pair.Key);
                _pairsNow.Add(pair with { StepsApart = pair.StepsApart + 1 });
            }
        }
        (_keys, _keysNow) = (_keysNow, _keys);
        (_pairs, _pairsNow) = (_pairsNow, _pairs);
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

    /// <summary>Both bodies' objects hear it, each with the other's first collider and their speed against each other before the step.</summary>
    private void AddBoth(ContactKind kind, PhysicsBody a, PhysicsBody b)
    {
        var va = a.Motion == Motion.Dynamic ? a.PreVelocity : Vector3.Zero;
        var vb = b.Motion == Motion.Dynamic ? b.PreVelocity : Vector3.Zero;
        var ca = a.Colliders.Count > 0 ? a.Colliders[0] : null;
        var cb = b.Colliders.Count > 0 ? b.Colliders[0] : null;
        _events.Add(kind, a.Owner, b.Owner, cb, va - vb);
        _events.Add(kind, b.Owner, a.Owner, ca, vb - va);
    }
}
