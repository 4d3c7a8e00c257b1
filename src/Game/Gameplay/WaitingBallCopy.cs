using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game;

/// <summary>
/// The ball copy a press puts on the stand 0.4 s later, while the thrown ball is still out. It has nothing to
/// press, so it must not pass for a ball that can be thrown: it is drawn faded under a sign that says so. As
/// soon as the level's ball is back on the stand, ready to be thrown again, the copy stops drawing itself and
/// what the player sees there is that ball.
/// </summary>
public sealed class WaitingBallCopy : Component
{
    /// <summary>The level ball's object name; the copies are named after the template, with "(Clone)".</summary>
    public const string BallName = "Player";

    public SpriteRenderer face = null!;

    /// <summary>The sign over the copy while the ball is out.</summary>
    public GameObject waitSign = null!;

    /// <summary>How opaque the copy is drawn while it waits.</summary>
    public float waitingAlpha = 0.45f;

    [NotCopied] private GameObject? _ball;

    protected override void Start() => face.Color = face.Color with { A = waitingAlpha };

    protected override void Update()
    {
        // Looked up again while it is hidden (timed out): Find sees shown objects only.
        if (!EngineObject.IsAlive(_ball) || !_ball!.ActiveInHierarchy) _ball = Find(BallName);
        var home = _ball is not null && Vector3.Distance(_ball.Transform.Position, Transform.Position) < 0.05f;
        face.Enabled = !home;
        if (waitSign.ActiveSelf == home) waitSign.SetActive(!home);
    }
}
