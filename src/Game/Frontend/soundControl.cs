using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Mutes and unmutes every sound of the run through the listener volume, with its icons.</summary>
public sealed class soundControl : Component
{
    public GameObject iconmute = null!;
    public GameObject iconunmute = null!;

    public void ToggleSound()
    {
        var audio = Engine.Audio;
        audio.ListenerVolume = audio.ListenerVolume <= 0 ? 1f : 0f;
    }

    protected override void LateUpdate()
    {
        var muted = Engine.Audio.ListenerVolume <= 0;
        iconmute.SetActive(muted);
        iconunmute.SetActive(!muted);
    }
}
