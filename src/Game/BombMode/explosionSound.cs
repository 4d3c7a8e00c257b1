using Quorvantel.Platform;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Game;

/// <summary>Sounds once when its object starts: an explosion that carries it bangs once.</summary>
public sealed class explosionSound : Component
{
    public SoundAsset? explosion;

    protected override void Start() => GetComponent<AudioSource>()!.PlayOneShot(explosion);
}
