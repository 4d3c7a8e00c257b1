namespace Quorvantel.Platform.Animation;

/// <summary>What a track moves: one axis of the local position, scale or rotation (Euler degrees), or the alpha of the object's graphic.</summary>
public enum AnimatedProperty { PositionX, PositionY, PositionZ, ScaleX, ScaleY, ScaleZ, RotationX, RotationY, RotationZ, Alpha }

/// <summary>One property of one object (the animated object itself, or a child by path) over time.</summary>
public sealed class AnimationTrack
{
    /// <summary>Child path below the animated object ("Icon/Glow"); empty for the object itself.</summary>
    public string Path = "";
    public AnimatedProperty Property;
    public AnimationCurveAsset Curve = new();

    public AnimationTrack() { }

    public AnimationTrack(string path, AnimatedProperty property, AnimationCurveAsset curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    /// <summary>Reads the scene files' names: "position.x", "scale.y", "rotation.z", "alpha".</summary>
    public static bool TryParseProperty(string text, out AnimatedProperty property)
    {
        property = default;
        switch (text.Trim().ToLowerInvariant())
        {
            case "position.x": property = AnimatedProperty.PositionX; return true;
            case "position.y": property = AnimatedProperty.PositionY; return true;
            case "position.z": property = AnimatedProperty.PositionZ; return true;
            case "scale.x": property = AnimatedProperty.ScaleX; return true;
            case "scale.y": property = AnimatedProperty.ScaleY; return true;
            case "scale.z": property = AnimatedProperty.ScaleZ; return true;
            case "rotation.x": property = AnimatedProperty.RotationX; return true;
            case "rotation.y": property = AnimatedProperty.RotationY; return true;
            case "rotation.z": property = AnimatedProperty.RotationZ; return true;
            case "alpha": property = AnimatedProperty.Alpha; return true;
            default: return false;
        }
    }
}

/// <summary>A call into the animated object's components at a moment of a clip.</summary>
public sealed class AnimationEventKey
{
    public float Time;
    public string Operation = "";

    /// <summary>An optional fixed argument: the operation then takes one string, int or float.</summary>
    public object? Argument;
}

/// <summary>A named animation: property tracks and events, looping or played once.</summary>
public sealed class AnimationClip
{
    private float? _length;

    public string Name = "";
    public bool Loop;
    public List<AnimationTrack> Tracks = new();
    public List<AnimationEventKey> Events = new();

    public AnimationClip() { }

    public AnimationClip(string name, bool loop = false, params AnimationTrack[] tracks)
    {
        Name = name;
        Loop = loop;
        Tracks.AddRange(tracks);
    }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var max = 0f;
            foreach (var t in Tracks) max = MathF.Max(max, t.Curve.Duration);
            foreach (var e in Events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => _length = value >= 0 ? value : null;
    }

    public AnimationClip AddTrack(string path, AnimatedProperty property, params CurveKey[] keys)
    {
        Tracks.Add(new AnimationTrack(path, property, new AnimationCurveAsset(keys)));
        return this;
    }

    /// <summary>Puts the clip's values at this time on the object and its children.</summary>
    public void Sample(GameObject root, float time)
    {
        foreach (var track in Tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Transform.FindChild(track.Path)?.GameObject;
            if (target is null) continue;
            var v = track.Curve.Evaluate(time);
            var t = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
                case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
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

    public override string ToString() => $"clip '{Name}'";
}

/// <summary>A graphic whose alpha an animation can fade (images, texts, sprites).</summary>
public interface IAlphaAnimated
{
    float Alpha { get; set; }
}

/// <summary>
/// Finds what an alpha track fades on an object: a component that says so, else the first component with a
/// public colour member named "Color" (our drawing components all have one).
/// </summary>
internal static class AlphaTargets
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, System.Reflection.MemberInfo?> ColorMembers = new();

    public static void Set(GameObject target, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var c in target.Components)
        {
            if (c is IAlphaAnimated a) { a.Alpha = alpha; return; }
        }
        foreach (var c in target.Components)
        {
            var member = ColorMembers.GetOrAdd(c.GetType(), FindColor);
            switch (member)
            {
                case System.Reflection.FieldInfo f:
                    f.SetValue(c, ((Color)f.GetValue(c)!).WithAlpha(alpha));
                    return;
                case System.Reflection.PropertyInfo p:
                    p.SetValue(c, ((Color)p.GetValue(c)!).WithAlpha(alpha));
                    return;
            }
        }
    }

    private static System.Reflection.MemberInfo? FindColor(Type type)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.IgnoreCase;
        if (type.GetField("Color", flags) is { } f && f.FieldType == typeof(Color)) return f;
        if (type.GetProperty("Color", flags) is { CanRead: true, CanWrite: true } p && p.PropertyType == typeof(Color)) return p;
        return null;
    }
}
