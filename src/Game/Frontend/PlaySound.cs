using Quorvantel.Platform;
using Quorvantel.Platform.Audio;

namespace Quorvantel.Game;

/// <summary>A sound played once per run, in the first scene that holds one.</summary>
public sealed class PlaySound : Component
{
    public static bool hitSound = false;

    public AudioSource hit = null!;

    protected override void Update()
    {
        if (hitSound) return;
        hit.Play();
        hitSound = true;
    }
}
