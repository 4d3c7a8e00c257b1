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

    protected override void Start()
    {
        face.Color = face.Color with { A = waitingAlpha };
        _ball = Find(BallName);
    }

    protected override void Update()
    {
        // Found once and kept: a ball that is hidden (timed out) stays the same object, and is not home.
        // Find sees shown objects only, so the name is looked up again only until the ball is first seen.
        if (!EngineObject.IsAlive(_ball)) _ball = Find(BallName);
        var home = _ball is { ActiveInHierarchy: true } && Vector3.Distance(_ball.Transform.Position, Transform.Position) < 0.05f;
        face.Enabled = !home;
        if (waitSign.ActiveSelf == home) waitSign.SetActive(!home);
    }
}
