using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Audio;

/// <summary>
/// The engine's sound: the one global listener volume, sounds by name, and the backend that makes the
/// noise (none in headless runs: everything but the noise still happens).
/// </summary>
public sealed class AudioSystem
{
    private float _listenerVolume = 1f;

    internal AudioSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public IAudioBackend? Backend { get; set; }

    /// <summary>The global volume over every source: 0 mutes all. Kept across scene loads, 1 at start.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            if (float.IsNaN(value)) return;
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            Backend?.SetListenerVolume(_listenerVolume);
        }
    }

    /// <summary>The sound of this name from the resources, added there if new (the host generates any name).</summary>
    public SoundAsset GetSound(string name)
    {
        var sounds = Engine.Resources.Sounds;
        if (sounds.Get(name) is { } s) return s;
        var sound = new SoundAsset(name) { Length = Sounds.DefaultLength(Sounds.KindOf(name)) };
        sounds.Set(sound);
        return sound;
    }
}
