namespace Quorvantel.Platform.Audio;

/// <summary>
/// Where sound actually comes out. The engine keeps the play state itself (so headless runs see the same
/// <see cref="AudioSource.IsPlaying"/>); a backend only makes the noise. Volumes are 0 to 1 before the
/// listener volume, which the backend applies on top.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's voice with this clip.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Plays the clip once beside whatever the source is playing; Stop does not cut it.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    void SetListenerVolume(float volume);
}
