namespace Quorvantel.Platform.Animation;

public enum KeyInterpolation { Linear, Smooth, Constant }

/// <summary>One key of a curve: a value at a time, and how the curve runs from here to the next key.</summary>
public readonly record struct CurveKey(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Smooth);

/// <summary>
/// A value over time given by keys. Before the first key and after the last the curve holds the end value.
/// Smooth segments ease in and out with tangents from the neighbouring keys (Catmull-Rom style, flat at the
/// ends), so a key that is a peak stays the peak.
/// </summary>
public sealed class AnimationCurveAsset
{
    private CurveKey[] _keys;

    public AnimationCurveAsset() => _keys = Array.Empty<CurveKey>();

    public AnimationCurveAsset(IEnumerable<CurveKey> keys) => _keys = Sorted(keys);

    public AnimationCurveAsset(params CurveKey[] keys) => _keys = Sorted(keys);

    public IReadOnlyList<CurveKey> Keys
    {
        get => _keys;
        set => _keys = Sorted(value);
    }

    public int Length => _keys.Length;

    /// <summary>The time of the last key (0 for an empty curve).</summary>
    public float Duration => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public static AnimationCurveAsset Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart, KeyInterpolation.Linear), new CurveKey(timeEnd, valueEnd, KeyInterpolation.Linear));

    public static AnimationCurveAsset EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    public static AnimationCurveAsset Constant(float value) => new(new CurveKey(0, value));

    public void AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Smooth) =>
        _keys = Sorted(_keys.Append(new CurveKey(time, value, interpolation)));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // Binary search for the segment [i, i + 1] that holds the time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        var u = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * u;
            default:
                var ta = Tangent(keys, lo) * span;
                var tb = Tangent(keys, hi) * span;
                var u2 = u * u;
                var u3 = u2 * u;
                return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * ta + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * tb;
        }
    }

    // Slope at a key from its neighbours; flat at the ends and at local peaks so the curve never overshoots them.
    private static float Tangent(CurveKey[] keys, int i)
    {
        if (i == 0 || i == keys.Length - 1) return 0;
        var prev = keys[i - 1];
        var next = keys[i + 1];
        var k = keys[i];
        if ((k.Value - prev.Value) * (next.Value - k.Value) <= 0) return 0;
        var dt = next.Time - prev.Time;
        return dt <= 0 ? 0 : (next.Value - prev.Value) / dt;
    }

    private static CurveKey[] Sorted(IEnumerable<CurveKey> keys)
    {
        var list = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).ToList();
        // A stable sort keeps the authored order of two keys at the same time.
        return list.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }
}
