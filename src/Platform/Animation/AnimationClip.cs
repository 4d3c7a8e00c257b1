using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Animation;

/// <summary>What a curve of a clip moves, read from its key: "position.x", "scale" (all axes), "scale.y", "rotation.z" (Euler degrees), "alpha" or "color.a".</summary>
public enum AnimatedProperty { PositionX, PositionY, PositionZ, Scale, ScaleX, ScaleY, ScaleZ, RotationX, RotationY, RotationZ, Alpha }

/// <summary>
/// Applies a clip's curves to an object. A curve's key names the property, optionally after a child path
/// and a colon ("Icon/Glow:alpha"), so one clip can move several parts of the animated object.
/// </summary>
public static class ClipSampler
{
    public static bool TryParseKey(string key, out string path, out AnimatedProperty property)
    {
        var colon = key.LastIndexOf(':');
        path = colon < 0 ? "" : key[..colon];
        var name = (colon < 0 ? key : key[(colon + 1)..]).Trim().ToLowerInvariant();
        switch (name)
        {
            case "position.x": property = AnimatedProperty.PositionX; return true;
            case "position.y": property = AnimatedProperty.PositionY; return true;
            case "position.z": property = AnimatedProperty.PositionZ; return true;
            case "scale": property = AnimatedProperty.Scale; return true;
            case "scale.x": property = AnimatedProperty.ScaleX; return true;
            case "scale.y": property = AnimatedProperty.ScaleY; return true;
            case "scale.z": property = AnimatedProperty.ScaleZ; return true;
            case "rotation.x": property = AnimatedProperty.RotationX; return true;
            case "rotation.y": property = AnimatedProperty.RotationY; return true;
            case "rotation.z": property = AnimatedProperty.RotationZ; return true;
            case "alpha" or "color.a": property = AnimatedProperty.Alpha; return true;
            default: property = default; return false;
        }
    }

    /// <summary>A clip's length: its own if set, else its last key or event.</summary>
    public static float LengthOf(AnimationClipAsset clip)
    {
        if (clip.Length > 0) return clip.Length;
        var max = 0f;
        foreach (var c in clip.Curves.Values) max = MathF.Max(max, c.Duration);
        foreach (var e in clip.Events) max = MathF.Max(max, e.Time);
        return max;
    }

    /// <summary>Puts the clip's values at this time on the object and its children; unknown keys are skipped.</summary>
    // Keys are read once each: a clip is sampled every frame it plays.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (bool Known, string Path, AnimatedProperty Property)> Keys = new(StringComparer.Ordinal);

    public static void Sample(AnimationClipAsset clip, GameObject root, float time)
    {
        foreach (var (key, curve) in clip.Curves)
        {
            if (!Keys.TryGetValue(key, out var parsed))
                Keys[key] = parsed = TryParseKey(key, out var p, out var prop) ? (true, p, prop) : (false, "", default);
            var (known, path, property) = parsed;
            if (!known) continue;
            var target = path.Length == 0 ? root : root.Transform.FindChild(path)?.GameObject;
            if (target is null) continue;
            var v = curve.Evaluate(time);
            var t = target.Transform;
            switch (property)
            {
                case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
                case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
                case AnimatedProperty.Scale: t.LocalScale = new System.Numerics.Vector3(v); break;
                case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
                case AnimatedProperty.RotationX: t.LocalEulerAngles = t.LocalEulerAngles with { X = v }; break;
                case AnimatedProperty.RotationY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = v }; break;
                case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; break;
                case AnimatedProperty.Alpha: AlphaTargets.Set(target, v); break;
            }
        }
    }
}

/// <summary>A graphic whose alpha an animation can fade (images, texts, sprites).</summary>
public interface IAlphaAnimated
{
    float Alpha { get; set; }
}

/// <summary>
/// Finds what an alpha curve fades on an object: a component that says so, else the first component with a
/// public colour member named "Color" (our drawing components all have one).
/// </summary>
internal static class AlphaTargets
{
    // The colour is read and written through accessors compiled once per class: through reflection every
    // frame of a fade would box the colour twice.
    private sealed record ColorAccess(Func<Component, Color> Get, Action<Component, Color> Set);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ColorAccess?> ColorMembers = new();

    public static void Set(GameObject target, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is IAlphaAnimated a) { a.Alpha = alpha; return; }
        }
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (ColorMembers.GetOrAdd(c.GetType(), AccessOf) is not { } access) continue;
            access.Set(c, access.Get(c).WithAlpha(alpha));
            return;
        }
    }

    private static ColorAccess? AccessOf(Type type)
    {
        if (FindColor(type) is not { } member) return null;
        var component = System.Linq.Expressions.Expression.Parameter(typeof(Component));
        var value = System.Linq.Expressions.Expression.Parameter(typeof(Color));
        var colour = System.Linq.Expressions.Expression.MakeMemberAccess(System.Linq.Expressions.Expression.Convert(component, type), member);
        return new ColorAccess(
            System.Linq.Expressions.Expression.Lambda<Func<Component, Color>>(colour, component).Compile(),
            System.Linq.Expressions.Expression.Lambda<Action<Component, Color>>(System.Linq.Expressions.Expression.Assign(colour, value), component, value).Compile());
    }

    private static System.Reflection.MemberInfo? FindColor(Type type)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public;
        if (type.GetField("Color", flags) is { } f && f.FieldType == typeof(Color)) return f;
        if (type.GetProperty("Color", flags) is { CanRead: true, CanWrite: true } p && p.PropertyType == typeof(Color)) return p;
        return null;
    }
}
