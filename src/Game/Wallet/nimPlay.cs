using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Animation;

namespace Quorvantel.Game;

/// <summary>Plays the coin clip for 3 s at a time while the first level's completion is being shown.</summary>
public sealed class nimPlay : Component
{
    public const string Clip = "Coins";

    private AnimationPlayer animation = null!;

    // One run of the clip at a time: a new run starts on the first frame after the last one stopped.
    [NotCopied] private Sequence? running;

    protected override void Start() => animation = GetComponent<AnimationPlayer>()!;

    protected override void Update()
    {
        if (!levelCompleted.playAnim) return;
        if (running is { IsDone: false }) return;
        running = StartCoroutine(PlayCoins());
    }

    private IEnumerator PlayCoins()
    {
        animation.Play(Clip);
        yield return new WaitForSeconds(3f);
        animation.Stop(Clip);
    }
}
