using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>
/// The respawn gate and the spawn button's put-back. <see cref="canSpawnNow"/>: 0 nothing thrown yet in this
/// run, 1 a ball is in flight, 2 a respawn is allowed, 3 the ball has been put back.
/// </summary>
public sealed class BackWall : Component
{
    public static int canSpawnNow = 0;

    /// <summary>The spawn button has put the ball back once in this run; from then on each put-back costs a try.</summary>
    public static bool playerAppear = false;

    public Vector3 originalPos;
    public GameObject player = null!;
    private Rigidbody body = null!;

    /// <summary>The ball was stopped, hidden or sent home; nothing reads it.</summary>
    public static bool playerDestroyed = false;

    /// <summary>The frame of the last put-back, so the spawn button charges only the click that brought the ball back.</summary>
    internal static int putBackFrame = -1;

    protected override void Start()
    {
        body = player.GetComponent<Rigidbody>()!;
        originalPos = player.Transform.Position;
    }

    /// <summary>The spawn button: brings the ball back upright at the start point, only when the gate allows it.</summary>
    public void SpawnBAll()
    {
        if (!Respawn.PutBack(ref canSpawnNow, ref playerDestroyed, ref playerAppear, player, body, originalPos)) return;
        putBackFrame = Time.FrameCount;
    }

    /// <summary>A timed-out ball: hidden and held where it is until the spawn button brings it back.</summary>
    public void fivesecconds() => Respawn.TimeOut(player, body);
}
