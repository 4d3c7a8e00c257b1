using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Audio;

/// <summary>What a sound of the game sounds like, in broad strokes; the desktop host makes the samples from it.</summary>
public enum SoundKind { Hit, Ring, Coin, Explosion, Music, Click, Other }

/// <summary>
/// The repository holds no audio files: the host generates each sound from its name, so any name a scene
/// gives works, and its kind and length follow from the name unless the resource file sets a length.
/// </summary>
public static class Sounds
{
    public static SoundKind KindOf(string name)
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

    /// <summary>Seconds one play lasts: the resource's own length, else the kind's.</summary>
    public static float LengthOf(SoundAsset sound) => sound.Length > 0 ? sound.Length : DefaultLength(KindOf(sound.Name));
}
