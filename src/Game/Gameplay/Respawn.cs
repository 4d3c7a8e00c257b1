using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>
/// The put-back and send-home steps the walls, the spawn buttons and the time-outs share. Each caller hands
/// in its own ball and, where it keeps a gate of its own, its own class-wide gate and flags.
/// </summary>
internal static class Respawn
{
    /// <summary>
    /// The spawn button's put-back: only from the initial or the may-respawn state, the ball comes back
    /// at <paramref name="at"/>, dynamic and shown. With <paramref name="upright"/> it also stands upright
    /// and the gate moves on to 3 (put back); without, the gate is left where it was.
    /// </summary>
    public static bool PutBack(ref int gate, ref bool destroyed, ref bool appear, GameObject player, Rigidbody body, Vector3 at,
        bool upright = true)
    {
        if (gate != 0 && gate != 2) return false;
        player.Transform.Position = at;
        if (upright) player.Transform.EulerAngles = Vector3.Zero;
        body.IsKinematic = false;
        player.SetActive(true);
        destroyed = false;
        appear = true;
        if (upright) gate = 3;
        return true;
    }

    /// <summary>
    /// A wall or the send-home button: the ball is held, visible, at <paramref name="at"/>, facing the player; a
    /// respawn is allowed.
    /// </summary>
    public static void HoldAt(GameObject player, Rigidbody body, Vector3 at)
    {
        BackWall.playerDestroyed = true;
        body.IsKinematic = true;
        player.Transform.Position = at;
        // The face is a flat picture: held at the angle a knock in flight left it, the ball can stand edge-on,
        // a sliver or nothing to press, and only a paid spawn would stand it up again.
        player.Transform.EulerAngles = Vector3.Zero;
        BackWall.canSpawnNow = 2;
    }

    /// <summary>A timed-out ball: hidden and held where it is; a respawn is allowed.</summary>
    public static void TimeOut(GameObject player, Rigidbody body)
    {
        player.SetActive(false);
        body.IsKinematic = true;
        BackWall.playerDestroyed = true;
        BackWall.canSpawnNow = 2;
    }
}
