using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>
/// What every flicked ball shares: its class-wide flags (one set per ball class, through the recurring
/// parameter), the swipe it measures, its force settings, and the throw itself. The level balls and the
/// pooled balls differ only in when a press counts and what a release must pass before it throws.
/// </summary>
public abstract class FlickBall<TSelf> : Component where TSelf : FlickBall<TSelf>
{
    /// <summary>The spawn button may show. Only ever set true: the button stays available.</summary>
    public static bool SpawnButtonAppear = true;

    /// <summary>The level ball's: cleared when a copy is placed and when a timed level ends, set by nothing.</summary>
    public static bool thrown = false;

    /// <summary>Nothing changes it.</summary>
    public static bool moving = false;

    /// <summary>Set by a press, cleared by a throw.</summary>
    public static bool fly = false;

    // The press and release times are kept though nothing reads them.
#pragma warning disable CS0414
    private protected Vector2 startPos;
    private protected Vector2 endPos;
    private protected Vector2 direction;
    private protected float touchTimeStart;
    private protected float touchTimeFinish;
#pragma warning restore CS0414
    public float timeInterval = 5;

    /// <summary>The start point the ball goes back to.</summary>
    public Vector3 originalPos;

    public float throwForceInXandY = 1;
    public float throwForceinZ = 40;
    private protected Rigidbody rb = null!;
    public GameObject player = null!;

    /// <summary>Nothing reads it.</summary>
    public bool Pressed;

    /// <summary>
    /// A press on the ball counts only when touch 0 begins in this frame: it marks where the swipe starts and
    /// places the next ball copy 0.4 s later.
    /// </summary>
    private protected void PressOnBall()
    {
        if (!Flick.PressBegan(Input, out startPos)) return;
        touchTimeStart = (float)Time.SinceStart;
        Invoke("spawned", 0.4f);
    }

    /// <summary>A release over the ball (tag "Player", touch 0 ending now) throws it.</summary>
    private protected void ReleaseOverBall(out string? touched)
    {
        if (Flick.ReleaseOverBall(this, out touched, out var end)) Throw(end);
    }

    /// <summary>
    /// The throw: sideways and up by the swipe from the recorded start to <paramref name="end"/>, forward by
    /// the fixed force; the respawn gate goes to released.
    /// </summary>
    private protected void Throw(Vector2 end)
    {
        fly = false;
        touchTimeFinish = (float)Time.SinceStart;
        endPos = end;
        direction = startPos - endPos;
        rb.IsKinematic = false;
        rb.AddForce(Flick.Force(direction, throwForceInXandY, throwForceinZ * timeInterval), ForceMode.Force);
        BackWall.canSpawnNow = 1;
    }

    /// <summary>A ball out too long goes home, hidden, and the spawn button may bring one back.</summary>
    private protected void SendHome()
    {
        Respawn.TimeOut(player, rb);
        player.Transform.Position = originalPos;
        SpawnButtonAppear = true;
    }
}
