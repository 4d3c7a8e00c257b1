using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>A back trigger with a private gate of its own, which never closes.</summary>
public sealed class backCOlider : Component
{
    public static int canSpawnNow = 0;
    public static bool playerAppear = false;
    public Vector3 originalPos;
    public GameObject player = null!;
    private Rigidbody body = null!;
    public static bool playerDestroyed = false;

    protected override void Start()
    {
        body = player.GetComponent<Rigidbody>()!;
        originalPos = player.Transform.Position;
    }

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
    public void SpawnBAll() => Respawn.PutBack(ref canSpawnNow, ref playerDestroyed, ref playerAppear, player, body, originalPos, upright: false);
}
