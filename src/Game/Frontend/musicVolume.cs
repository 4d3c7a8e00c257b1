using Quorvantel.Platform;
using Quorvantel.Platform.Audio;

namespace Quorvantel.Game;

/// <summary>The background music: its volume follows a control every frame.</summary>
public sealed class musicVolume : Component
{
    public float volume = 1.0f;

    private AudioSource music = null!;

    protected override void Start() => music = GetComponent<AudioSource>()!;

    protected override void Update() => music.Volume = volume;

    public void setVlume(float vol) => volume = vol;

    /// <summary>A toggle for all sound: on gives full listener volume, off silences the run.</summary>
    public void MusicOnOf(bool newValue) => Engine.Audio.ListenerVolume = newValue ? 1f : 0f;
}
