using System.Numerics;
using Jitter2.Collision;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// Ray casts into the colliders of the scene as it is at the moment of asking (code may have moved things
/// since the last step), triggers included: the first hit along the ray, within an optional maximum length.
/// </summary>
public sealed class RayCaster
{
    private readonly Engine _engine;
    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _candidate;

    // The ray under way, for the candidate test the tree calls back.
    private Vector3 _origin;
    private Vector3 _direction;
    private float _best;
    private Vector3 _normal;
    private ShapeInfo? _hit;

    internal RayCaster(Engine engine, PhysicsWorld world)
    {
        _engine = engine;
        _world = world;
        _candidate = TestCandidate;
    }

    /// <summary>The first collider (triggers included) along a ray, within an optional maximum length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / length;
        _world.SyncTransforms();
        if (_world.Jitter is not { } jitter) return false;
        // The tree walks the boxes the ray crosses; each candidate is tested exactly here and then turned down,
        // so Jitter never runs its general convex test, and the nearest hit is kept.
        _origin = origin;
        _direction = dir;
        _best = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _hit = null;
        jitter.DynamicTree.RayCast(origin, dir, _best, _candidate, null, out _, out _, out _);
        if (_hit is null) return false;
        hit = new RaycastHit(_hit.Collider, origin + dir * _best, _normal, _best);
        _hit = null;
        return true;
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

    /// <summary>Jitter's own general ray test, which the exact one stands in for; tests hold the two side by side.</summary>
    internal bool RaycastByJitter(Vector3 origin, Vector3 direction, out Collider? collider, out float distance)
    {
        _world.SyncTransforms();
        var dir = Vector3.Normalize(direction);
        collider = null;
        distance = 0;
        if (_world.Jitter is not { } jitter) return false;
        var found = jitter.DynamicTree.RayCast(origin, dir, null, null, out var proxy, out _, out distance);
        if (found && _world.TryGetShape(proxy, out var info)) collider = info.Collider;
        return collider is not null;
    }

    private bool TestCandidate(IDynamicTreeProxy proxy)
    {
        if (!_world.TryGetShape(proxy, out var info)) return false;
        var body = info.Body.Body;
        Quaternion bodyTurn = body.Orientation;
        var turn = bodyTurn * info.Part.Turn;
        var inverse = Quaternion.Conjugate(turn);
        var center = (Vector3)body.Position + Vector3.Transform(info.Part.Offset, bodyTurn);
        var o = Vector3.Transform(_origin - center, inverse);
        var d = Vector3.Transform(_direction, inverse);
        if (RayMath.Cast(info.Part.Kind, info.Part.Dims, o, d, out var t, out var n) && t < _best)
        {
            _best = t;
            _normal = Vector3.Transform(n, turn);
            _hit = info;
        }
        return false;
    }
}
