using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The respawn gate and the spawn button's put-back. <see cref="BallGate{TSelf}.canSpawnNow"/>: 0 nothing thrown
/// yet in this run, 1 a ball is in flight, 2 a respawn is allowed, 3 the ball has been put back.
/// <see cref="BallGate{TSelf}.playerAppear"/>: the spawn button has put the ball back once in this run; from then
/// on each put-back costs a try. <see cref="BallGate{TSelf}.playerDestroyed"/>: the ball was stopped, hidden or
/// sent home; nothing reads it.
/// </summary>
public sealed class BackWall : BallGate<BackWall>
{
    /// <summary>The frame of the last put-back, so the spawn button charges only the click that brought the ball back.</summary>
    internal static int putBackFrame = -1;

    /// <summary>The spawn button: brings the ball back upright at the start point, only when the gate allows it.</summary>
    public void SpawnBAll()
    {
        if (!PutBack()) return;
        putBackFrame = Time.FrameCount;
    }

    /// <summary>A timed-out ball: hidden and held where it is until the spawn button brings it back.</summary>
    public void fivesecconds() => Respawn.TimeOut(player, body);
}
