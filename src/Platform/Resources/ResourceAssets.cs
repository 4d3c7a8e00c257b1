namespace Quorvantel.Platform.Resources;

/// <summary>A resource that scenes and code find by name.</summary>
public abstract class ResourceAsset
{
    protected ResourceAsset(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>
/// A picture by name. The desktop host generates the game's sprites at start and may keep its own texture
/// in <see cref="HostData"/>; headless runs have only the names.
/// </summary>
public sealed class SpriteAsset(string name) : ResourceAsset(name)
{
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>RGBA, 8 bits a channel, row by row from the top; null when only the name is known.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Whatever the host needs to draw it (a texture handle); the engine never reads it.</summary>
    public object? HostData { get; set; }
}

/// <summary>
/// A surface look shared by everything drawn with it: changing a property (the sky's "_Rotation") shows on
/// every user at once, and the change outlives the scene, since materials belong to the catalogue.
/// </summary>
public sealed class MaterialAsset(string name) : ResourceAsset(name)
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The name of a sprite used as the texture, if any.</summary>
    public string? Texture { get; set; }

    /// <summary>How the host draws it: "standard" (lit), "unlit", "skybox" ...; hosts fall back to standard.</summary>
    public string Shader { get; set; } = "standard";

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Color> Colors { get; } = new(StringComparer.Ordinal);

    public bool HasProperty(string property) => Floats.ContainsKey(property) || Colors.ContainsKey(property);
    public float GetFloat(string property) => Floats.GetValueOrDefault(property);
    public void SetFloat(string property, float value) => Floats[property] = value;
    public Color GetColor(string property) => Colors.TryGetValue(property, out var c) ? c : Color;
    public void SetColor(string property, Color value) => Colors[property] = value;
}

/// <summary>A sound by name. The desktop host makes the samples and keeps them in <see cref="HostData"/>.</summary>
public sealed class SoundAsset(string name) : ResourceAsset(name)
{
    /// <summary>Length in seconds, when known.</summary>
    public float Length { get; set; }
    public float Volume { get; set; } = 1f;
    public object? HostData { get; set; }
}

/// <summary>One key of a curve: a value at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>A value over time, straight lines between keys and held flat beyond the ends.</summary>
public sealed class AnimationCurveAsset(string name) : ResourceAsset(name)
{
    public List<CurveKey> Keys { get; } = new();

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return keys[^1].Value;
    }

    public float Duration => Keys.Count == 0 ? 0 : Keys[^1].Time;
}

/// <summary>An operation an animation calls on its object's components when it passes a time.</summary>
public sealed record AnimationEventSpec(float Time, string Operation, string? Argument = null);

/// <summary>
/// An animation by name: curves keyed by what they move (e.g. "position.y", "scale", "color.a"), and the
/// operations called at given times. The animation player decides what the keys mean.
/// </summary>
public sealed class AnimationClipAsset(string name) : ResourceAsset(name)
{
    public float Length { get; set; }
    public bool Loop { get; set; }
    public Dictionary<string, AnimationCurveAsset> Curves { get; } = new(StringComparer.Ordinal);
    public List<AnimationEventSpec> Events { get; } = new();
}
