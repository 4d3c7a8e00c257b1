namespace Quorvantel.Platform.Audio;

/// <summary>
/// The engine's sound: the clip catalogue by name, the one global listener volume, and the backend that
/// makes the noise (none in headless runs: everything but the noise still happens).
/// </summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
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

    public IEnumerable<AudioClip> Clips => _clips.Values;

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    /// <summary>The clip of this name; any name works, since the host generates sounds from names.</summary>
    public AudioClip GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var kind = AudioClip.KindFromName(name);
        clip = new AudioClip(name, AudioClip.DefaultLength(kind), kind);
        _clips[name] = clip;
        return clip;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);
}
