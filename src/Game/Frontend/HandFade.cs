using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Removes the pointing hand four seconds after the component's first frame.</summary>
public sealed class HandFade : Component
{
    public GameObject hand = null!;

    // Asked again every frame, the first request decides; the later ones would change nothing.
    [NotCopied] private bool requested;

    protected override void Update()
    {
        if (requested) return;
        Destroy(hand, 4f);
        requested = true;
    }
}
