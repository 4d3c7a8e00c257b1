using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>
/// The level ball of the timed levels. A press on it starts the level clock and, 0.4 s later, places a copy
/// wearing the chosen face at the start point; the release over the ball throws it by the swipe.
/// </summary>
public sealed class BallScript : FlickBall<BallScript>
{
    // The last tag and its spare are kept though nothing reads them.
#pragma warning disable CS0169, CS0414, CS0649
    public GameObject timeOn = null!;
    public GameObject timeOff = null!;
    public PlayerTest nr = null!;
    private string? touched;
    private string? touched1;
    public GameObject playerPrefab = null!;
    public characterChange change = null!;
#pragma warning restore CS0169, CS0414, CS0649

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        originalPos = player.Transform.Position;
    }

    protected override void OnMouseDown()
    {
        PlayerTest.clicked = true;
        fly = true;
        // The first press is what starts the level clock.
        timeOn.SetActive(true);
        timeOff.SetActive(false);
        PressOnBall();
    }

    protected override void OnMouseUp() => ReleaseOverBall(out touched);

    /// <summary>Places the next ball, in the chosen face, at the start point for 5 s.</summary>
    public void spawned()
    {
        var copy = Instantiate(playerPrefab, originalPos, Quaternion.Identity);
        thrown = false;
        Flick.FaceOf(copy).Sprite = change.playerFace;
        Destroy(copy, 5f);
    }

    /// <summary>A ball that has been out too long goes home, hidden, and the spawn button may bring it back.</summary>
    public void fivesecconds()
    {
        if (thrown) return;
        SendHome();
    }
}
