using System.Numerics;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// The trigger and contact callbacks a step produced, held until the step has found them all and then told
/// in the order they were found.
/// </summary>
internal sealed class PhysicsEvents
{
    private readonly Engine _engine;

    // Sized up front, as the pair sets are: the first overlap a scene sees must not grow them.
    private const int Room = 64;
    private List<PendingEvent> _events = new(Room);
    private List<PendingEvent> _dispatching = new(Room);

    // One for every callback, made with the engine rather than at the first contact a scene sees.
    private readonly Collision _contact = new(null!);

    private readonly record struct PendingEvent(ContactKind Kind, GameObject Target, GameObject Other, Component? OtherCollider, Vector3 RelativeVelocity);

    internal PhysicsEvents(Engine engine) => _engine = engine;

    /// <summary>One key for a pair of ids, whichever way round they come.</summary>
    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void Add(ContactKind kind, GameObject target, GameObject other, Component? otherCollider, Vector3 relativeVelocity) =>
        _events.Add(new PendingEvent(kind, target, other, otherCollider, relativeVelocity));

    public void Dispatch()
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
}
