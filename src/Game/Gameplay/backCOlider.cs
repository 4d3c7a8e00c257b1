using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>A back trigger with a private gate of its own, which never closes.</summary>
public sealed class backCOlider : BallGate<backCOlider>
{
    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        player.SetActive(false);
        body.IsKinematic = true;
        playerDestroyed = true;
        canSpawnNow = 2;
        Log.Info("Ball MOVED");
    }

    // No upright turn, and the gate stays at 0 or 2: it puts the ball back on every call.
    public void SpawnBAll() => PutBack(upright: false);
}
