/*
 * Finds where a ray enters a sphere, box, capsule or cylinder, as a distance and an outward normal
 * in the shape's own frame. Cast picks the test by kind; the capsule joins the side of a cylinder
 * to two spheres, and the cylinder joins that same side to one flat end. Nothing is kept between
 * calls, and a miss leaves distance and normal at zero. There is no maximum length here, so the
 * caller compares the distance with its own limit and turns the normal back into the world.
 */
using System.Numerics;

namespace Quorvantel.Platform.Physics;

/// <summary>
/// Exact ray tests against our primitives in their own frame (centred, axis along Y), with a unit direction.
/// A ray that starts inside a shape does not hit it, so a camera inside a trigger still sees past it.
/// </summary>
internal static class RayMath
{
    public static bool Cast(PrimitiveKind kind, Vector3 dims, Vector3 o, Vector3 d, out float t, out Vector3 normal) => kind switch
    {
        PrimitiveKind.Sphere => Sphere(o, d, dims.X, out t, out normal),
        PrimitiveKind.Box => Box(o, d, dims, out t, out normal),
        PrimitiveKind.Capsule => Capsule(o, d, dims.X, dims.Y, out t, out normal),
        _ => Cylinder(o, d, dims.X, dims.Y, out t, out normal),
    };

    public static bool Sphere(Vector3 o, Vector3 d, float r, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var b = Vector3.Dot(o, d);
        var c = o.LengthSquared() - r * r;
        // Zero or less means the origin is inside or on the surface; a positive b means the ray is
        // heading away from the centre.
        if (c <= 0 || b > 0) return false;
        var disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is the entry. From (0, 0, -5) along +Z with r = 1: b = -5, c = 24, disc
        // = 1, so t = 4 and the normal is (0, 0, -1).
        t = -b - MathF.Sqrt(disc);
        normal = (o + d * t) / r;
        return true;
    }

    public static bool Box(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z) return false;
        var enter = float.MinValue;
        var leave = float.MaxValue;
        var axis = 0;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            // Dividing by a near-zero part could give infinity or NaN, so a ray parallel to these
            // two faces only has to lie between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The last pair of faces to be entered is where the ray meets the box, so its axis
            // gives the normal.
            if (t1 > enter) { enter = t1; axis = i; }
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        // The origin is outside, so a negative entry puts the whole box behind it.
        if (enter < 0) return false;
        t = enter;
        var sign = -MathF.Sign(axis == 0 ? d.X : axis == 1 ? d.Y : d.Z);
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    /// <summary>A capsule whose straight part runs from y = -h to y = h.</summary>
    public static bool Capsule(Vector3 o, Vector3 d, float r, float h, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var nearest = new Vector3(0, Math.Clamp(o.Y, -h, h), 0);
        if (Vector3.DistanceSquared(o, nearest) <= r * r) return false;
        var best = float.MaxValue;
        if (SideOfCylinder(o, d, r, h, out var ts)) { best = ts; var p = o + d * ts; normal = new Vector3(p.X, 0, p.Z) / r; }
        for (var end = -1; end <= 1; end += 2)
        {
            var cap = new Vector3(0, end * h, 0);
            // Only the outer half of each sphere is surface: with h = 1 the lower one counts at y
            // <= -1.
            if (Sphere(o - cap, d, r, out var tc, out var nc) && tc < best && (o.Y + d.Y * tc) * end >= h)
            {
                best = tc;
                normal = nc;
            }
        }
        if (best == float.MaxValue) return false;
        t = best;
        return true;
    }

    /// <summary>A solid cylinder from y = -h to y = h.</summary>
    public static bool Cylinder(Vector3 o, Vector3 d, float r, float h, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        if (MathF.Abs(o.Y) <= h && o.X * o.X + o.Z * o.Z <= r * r) return false;
        var best = float.MaxValue;
        if (SideOfCylinder(o, d, r, h, out var ts)) { best = ts; var p = o + d * ts; normal = new Vector3(p.X, 0, p.Z) / r; }
        if (MathF.Abs(d.Y) > 1e-12f)
        {
            // Only the end on the origin's side can be entered from outside; the other is reached
            // through the solid.
            var y = o.Y > 0 ? h : -h;
            var tc = (y - o.Y) / d.Y;
            var p = o + d * tc;
            if (tc >= 0 && tc < best && p.X * p.X + p.Z * p.Z <= r * r)
            {
                best = tc;
                normal = new Vector3(0, MathF.Sign(y), 0);
            }
        }
        if (best == float.MaxValue) return false;
        t = best;
        return true;
    }

    private static bool SideOfCylinder(Vector3 o, Vector3 d, float r, float h, out float t)
    {
        t = 0;
        var a = d.X * d.X + d.Z * d.Z;
        if (a < 1e-12f) return false;
        var b = o.X * d.X + o.Z * d.Z;
        var c = o.X * o.X + o.Z * o.Z - r * r;
        var disc = b * b - a * c;
        if (disc < 0) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        // Also the case for an origin above or below the end but within the radius, which leaves
        // the hit to the flat end or cap.
        if (t < 0) return false;
        var y = o.Y + d.Y * t;
        return y >= -h && y <= h;
    }
}
