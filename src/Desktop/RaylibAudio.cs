/*
 * Plays clips through raylib using one base sound per clip name, made by SoundSynth on first use,
 * and aliases of it. Play gives each source one alias of its own, while PlayOneShot takes turns
 * through a small pool per clip. Aliases share the base sound's samples but have their own volume
 * and playing state, so they must be unloaded before it. Looping depends on Update being called
 * each frame. Without a ready device, calls return before reaching raylib.
 */
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Resources;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>
/// Sound through raylib. Every clip's samples are generated the first time it plays. With no audio device
/// the game runs silent after one warning.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public string ClipName = "";
        /// <summary>
        /// Read by Update, which restarts a voice that has ended while this is true.
        /// </summary>
        public bool Loop;
    }

    /// <summary>
    /// Keyed by name, so two assets with the same name share the samples made for the first.
    /// </summary>
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by identity, so each source object has its own voice whatever its Equals says.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Next is the index of the alias that the next shot of that clip will use.
    /// </summary>
    private readonly Dictionary<string, (Sound[] Pool, int Next)> _shots = new(StringComparer.Ordinal);
    private readonly bool _ready;

    public RaylibAudio(DebugLog log)
    {
        // Opening a device that is not there makes ALSA and raylib print several lines; look first.
        if (DeviceLikely())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _ready = Raylib.IsAudioDeviceReady();
        }
        if (!_ready) log.Warning("No audio device: the game runs silent.");
    }

    public bool Ready => _ready;

    private static bool DeviceLikely()
    {
        // Elsewhere the guess is left to raylib: the device is opened, and _ready tells whether
        // that worked.
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"))) return true;
        if (File.Exists("/etc/asound.conf")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Play(AudioSource source, SoundAsset clip, float volume, bool loop)
    {
        if (!_ready) return;
        // The alias is kept while the source stays with one clip, and playing it again starts it
        // over. A different clip name releases the old alias first, or it would leak.
        if (!_voices.TryGetValue(source, out var voice) || voice.ClipName != clip.Name)
        {
            if (voice is not null) Release(voice);
            voice = new Voice { Sound = Raylib.LoadSoundAlias(SoundOf(clip)), ClipName = clip.Name };
            _voices[source] = voice;
        }
        voice.Loop = loop;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
    }

    public void PlayOneShot(AudioSource source, SoundAsset clip, float volume)
    {
        // The source is not recorded, so Stop and SetVolume on it do not reach a shot already
        // playing.
        if (!_ready) return;
        if (!_shots.TryGetValue(clip.Name, out var shots))
        {
            var baseSound = SoundOf(clip);
            var pool = new Sound[4];
            for (var i = 0; i < pool.Length; i++) pool[i] = Raylib.LoadSoundAlias(baseSound);
            shots = (pool, 0);
        }
        var sound = shots.Pool[shots.Next];
        // The tuple is a copy, so the advanced index has to be written back. The order is 0, 1, 2,
        // 3, 0: up to four shots of a clip overlap, and a fifth restarts the oldest.
        _shots[clip.Name] = (shots.Pool, (shots.Next + 1) % shots.Pool.Length);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        if (!_ready || !_voices.TryGetValue(source, out var voice)) return;
        // Cleared as well as stopped, or the next Update would find a silent looping voice and
        // start it again.
        voice.Loop = false;
        Raylib.StopSound(voice.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_ready && _voices.TryGetValue(source, out var voice)) Raylib.SetSoundVolume(voice.Sound, volume);
    }

    public void SetListenerVolume(float volume)
    {
        if (_ready) Raylib.SetMasterVolume(volume);
    }

    /// <summary>Once a frame: restarts looping voices and lets go of sources that are gone.</summary>
    public void Update()
    {
        if (!_ready || _voices.Count == 0) return;
        // Removal waits until the walk over the dictionary is done, and the list is made only in a
        // frame that needs it.
        List<AudioSource>? gone = null;
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed)
            {
                (gone ??= new()).Add(source);
                continue;
            }
            if (voice.Loop && !Raylib.IsSoundPlaying(voice.Sound)) Raylib.PlaySound(voice.Sound);
        }
        if (gone is null) return;
        foreach (var s in gone)
        {
            Release(_voices[s]);
            _voices.Remove(s);
        }
    }

    private static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    private Sound SoundOf(SoundAsset clip)
    {
        if (_sounds.TryGetValue(clip.Name, out var sound)) return sound;
        var pcm = SoundSynth.Make(clip);
        // The array is pinned only for the load, which copies the samples into raylib's own
        // buffer. The wave points at managed memory, so it must not be passed to raylib for
        // unloading.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip.Name] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_ready) return;
        // The order matters: aliases go first, then the base sounds whose samples they use, and
        // the device closes last.
        foreach (var v in _voices.Values) Release(v);
        foreach (var (pool, _) in _shots.Values)
            foreach (var s in pool) Raylib.UnloadSoundAlias(s);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
