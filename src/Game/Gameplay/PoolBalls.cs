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

public abstract class PoolBallBase<TSelf> : FlickBall<TSelf> where TSelf : PoolBallBase<TSelf>
{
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
        Throw(touch.Position);
        thrown = false;
    }

    /// <summary>Sends the ball home, hidden, and lets the spawn button bring one back. Nothing calls it yet.</summary>
    public void fivesecconds() => SendHome();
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
