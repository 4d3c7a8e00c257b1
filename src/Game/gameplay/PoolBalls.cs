using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

// The pooled balls' throw. Eight classes, one design: each is pressed to count for the pool and thrown by
// every release of the first touch, wherever on the screen it ends. The classes differ only in owning their
// own class-wide flags.

public static class PoolBalls
{
    public static readonly IReadOnlyList<Type> Members =
    [
        typeof(BallScript2), typeof(BallScript3), typeof(BallScript4), typeof(BallScript5),
        typeof(BallScript6), typeof(BallScript7), typeof(BallScript8), typeof(BallScript9),
    ];
}

public abstract class PoolBallBase<TSelf> : Component where TSelf : PoolBallBase<TSelf>
{
    public static bool SpawnButtonAppear = true;

    /// <summary>Set by a press, cleared by a throw; nothing outside the class reads it.</summary>
    public static bool thrown = false;

    /// <summary>Nothing changes it.</summary>
    public static bool moving = false;

    public static bool fly = false;

    private Vector2 startPos;
    private Vector2 endPos;
    private Vector2 direction;
#pragma warning disable CS0414 // the touch times are kept though nothing reads them
    private float touchTimeStart;
    private float touchTimeFinish;
#pragma warning restore CS0414
    public float timeInterval = 5;
    public Vector3 originalPos;
    public float throwForceInXandY = 1;
    public float throwForceinZ = 40;
    private Rigidbody rb = null!;
    public GameObject player = null!;

    /// <summary>Nothing reads it.</summary>
    public bool Pressed;

    public PlayerTest nr = null!;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        originalPos = player.Transform.Position;
    }

    protected override void OnMouseDown()
    {
        thrown = true;
        fly = true;
        nr.playerNymber++;
    }

    protected override void Update()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            touchTimeStart = (float)Time.SinceStart;
            startPos = touch.Position;
        }
        if (touch.Phase != TouchPhase.Ended) return;
        // Not tied to this ball: a release anywhere throws every shown pooled ball from its own last start.
        fly = false;
        touchTimeFinish = (float)Time.SinceStart;
        endPos = touch.Position;
        direction = startPos - endPos;
        rb.IsKinematic = false;
        rb.AddForce(Flick.Force(direction, throwForceInXandY, throwForceinZ * timeInterval), ForceMode.Force);
        BackWall.canSpawnNow = 1;
        thrown = false;
    }

    /// <summary>Sends the ball home, hidden, and lets the spawn button bring one back. Nothing calls it yet.</summary>
    public void fivesecconds()
    {
        player.SetActive(false);
        rb.IsKinematic = true;
        BackWall.playerDestroyed = true;
        player.Transform.Position = originalPos;
        BackWall.canSpawnNow = 2;
        SpawnButtonAppear = true;
    }
}

public sealed class BallScript2 : PoolBallBase<BallScript2>;
public sealed class BallScript3 : PoolBallBase<BallScript3>;
public sealed class BallScript4 : PoolBallBase<BallScript4>;
public sealed class BallScript5 : PoolBallBase<BallScript5>;
public sealed class BallScript6 : PoolBallBase<BallScript6>;
public sealed class BallScript7 : PoolBallBase<BallScript7>;
public sealed class BallScript8 : PoolBallBase<BallScript8>;
public sealed class BallScript9 : PoolBallBase<BallScript9>;

/// <summary>The extra-ball button: each tap asks the pool for one more extra ball.</summary>
public sealed class tapToStart1 : Component
{
    /// <summary>Nothing uses it.</summary>
    public static bool gamestarted = false;

    /// <summary>Nothing uses it.</summary>
    public PlayerTest ball = null!;

    public void play() => PlayerTest.extraPlayer++;
}
