using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>
/// What the respawn gates have in common: the ball they hold, its start point, and a class-wide gate with its
/// two flags. The curiously recurring parameter gives each gate class its own gate, as the designers kept one
/// per class: opening <see cref="BackWall"/>'s never opens <see cref="Wall"/>'s or <see cref="backCOlider"/>'s.
/// </summary>
public abstract class BallGate<TSelf> : Component where TSelf : BallGate<TSelf>
{
    public static int canSpawnNow = 0;
    public static bool playerAppear = false;
    public static bool playerDestroyed = false;

    public Vector3 originalPos;
    public GameObject player = null!;
    protected Rigidbody body = null!;

    /// <summary>The start point is where the ball stands when the gate starts.</summary>
    protected override void Start()
    {
        body = player.GetComponent<Rigidbody>()!;
        originalPos = player.Transform.Position;
    }

    /// <summary>The put-back on this class's own gate.</summary>
    protected bool PutBack(bool upright = true) =>
        Respawn.PutBack(ref canSpawnNow, ref playerDestroyed, ref playerAppear, player, body, originalPos, upright);
}
