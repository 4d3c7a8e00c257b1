using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Audio;

/// <summary>
/// Where sound actually comes out. The engine keeps the play state itself (so headless runs see the same
/// <see cref="AudioSource.IsPlaying"/>); a backend only makes the noise. Volumes are 0 to 1 before the
/// listener volume, which the backend applies on top.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's voice with this sound.</summary>
    void Play(AudioSource source, SoundAsset sound, float volume, bool loop);

    /// <summary>Plays the sound once beside whatever the source is playing; Stop does not cut it.</summary>
    void PlayOneShot(AudioSource source, SoundAsset sound, float volume);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    void SetListenerVolume(float volume);
}
