using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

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
