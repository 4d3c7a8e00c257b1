using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>A button that sends the ball home like a wall.</summary>
public sealed class spawnPlayer : Component
{
    public GameObject player = null!;
    private Rigidbody body = null!;
    public Vector3 originalPos;

    protected override void Start() => body = player.GetComponent<Rigidbody>()!;

    public void spawn() => Respawn.HoldAt(player, body, originalPos);
}
