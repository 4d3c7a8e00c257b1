namespace Quorvantel.Platform.Audio;

/// <summary>What a sound of the game sounds like, in broad strokes; the desktop host makes the samples from it.</summary>
public enum SoundKind { Hit, Ring, Coin, Explosion, Music, Click, Other }

/// <summary>
/// A named sound resource. The repository holds no audio files: the host generates each clip's samples
/// from its name and kind, so a clip here is only what the engine needs to know (its name and length).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, SoundKind kind)
    {
        Name = name;
        Length = length > 0 ? length : 0.01f;
        Kind = kind;
    }

    public string Name { get; }

    /// <summary>Seconds of real time one play lasts.</summary>
    public float Length { get; }

    public SoundKind Kind { get; }

    /// <summary>Guesses the kind from the name, so a scene can name any clip ("ringHit", "BackgroundMusic").</summary>
    public static SoundKind KindFromName(string name)
    {
        var n = name.ToLowerInvariant();
        if (n.Contains("music") || n.Contains("theme") || n.Contains("loop")) return SoundKind.Music;
        if (n.Contains("explo") || n.Contains("bomb") || n.Contains("boom")) return SoundKind.Explosion;
        if (n.Contains("coin") || n.Contains("gem") || n.Contains("reward")) return SoundKind.Coin;
        if (n.Contains("ring") || n.Contains("point") || n.Contains("score")) return SoundKind.Ring;
        if (n.Contains("click") || n.Contains("button") || n.Contains("tap")) return SoundKind.Click;
        if (n.Contains("hit") || n.Contains("bounce") || n.Contains("kick") || n.Contains("throw")) return SoundKind.Hit;
        return SoundKind.Other;
    }

    public static float DefaultLength(SoundKind kind) => kind switch
    {
        SoundKind.Music => 8f,
        SoundKind.Explosion => 0.9f,
        SoundKind.Coin => 0.35f,
        SoundKind.Ring => 0.4f,
        SoundKind.Click => 0.08f,
        SoundKind.Hit => 0.18f,
        _ => 0.3f,
    };

    public override string ToString() => $"clip '{Name}'";
}
