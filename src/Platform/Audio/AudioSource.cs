using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Audio;

/// <summary>
/// A sound source on an object. The play state is kept here on unscaled time, so a sound keeps playing
/// through a pause, and a headless test sees the same playing flag the player would hear.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public SoundAsset? Clip;
    public bool Loop;
    public bool PlayOnAwake = true;
    public bool Mute;

    [NotCopied] private bool _playing;
    [NotCopied] private double _endsAt;

    /// <summary>0 to 1; a change reaches a sound that is already playing.</summary>
    [SceneField]
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            if (Owner is not null && _playing) Engine.Audio.Backend?.SetVolume(this, EffectiveVolume * ClipVolume);
        }
    }

    private float EffectiveVolume => Mute ? 0f : _volume;

    private float ClipVolume => Clip?.Volume ?? 1f;

    /// <summary>How many times this source has started its clip or a one-shot (tests read it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (Loop) return true;
            if (Engine.Time.UnscaledSinceStart < _endsAt) return true;
            _playing = false;
            return false;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Plays <see cref="Clip"/> from its start; with no clip nothing happens.</summary>
    public void Play()
    {
        if (Clip is null) return;
        _playing = true;
        _endsAt = Engine.Time.UnscaledSinceStart + Sounds.LengthOf(Clip);
        PlayCount++;
        Engine.Audio.Backend?.Play(this, Clip, EffectiveVolume * Clip.Volume, Loop);
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(SoundAsset? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        PlayCount++;
        Engine.Audio.Backend?.PlayOneShot(this, clip, Math.Clamp(EffectiveVolume * volumeScale * clip.Volume, 0f, 1f));
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        if (Owner is not null) Engine.Audio.Backend?.Stop(this);
    }
}
