using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;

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

/// <summary>The same throw without the clock objects and the face: its ball waits kinematic until thrown.</summary>
public sealed class BallScript1 : FlickBall<BallScript1>
{
#pragma warning disable CS0169, CS0414, CS0649
    public GameObject playerPrefab = null!;
    private string? touched;
    private string? touched1;
#pragma warning restore CS0169, CS0414, CS0649

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
    }

    protected override void OnMouseDown()
    {
        PlayerTest.clicked = true;
        PressOnBall();
    }

    protected override void OnMouseUp() => ReleaseOverBall(out touched);

    /// <summary>Places a plain copy of the template at the start point for 5 s.</summary>
    public void spawned()
    {
        var copy = Instantiate(playerPrefab, originalPos, Quaternion.Identity);
        thrown = false;
        Destroy(copy, 5f);
    }
}

/// <summary>The aiming prototype: measures the swipe with the pointer, throws once in its life, times out 3 s later.</summary>
public sealed class TEST : Component
{
    /// <summary>A release is waiting to be thrown.</summary>
    public static bool thrown = false;

    private Vector2 direction;
    public GameObject player = null!;
    private float throwForceInXandY = 1;
    private float throwForceinZ = 80;
    private Vector3 mousePressDownPos;
    private Vector3 mouseRelasePos;
    private Rigidbody rb = null!;
    private bool hasThrown;
    public float forceMultiplayer = 1;

    protected override void Start() => rb = GetComponent<Rigidbody>()!;

    protected override void OnMouseDown() => mousePressDownPos = new Vector3(Input.MousePosition, 0);

    protected override void OnMouseUp()
    {
        mouseRelasePos = new Vector3(Input.MousePosition, 0);
        thrown = true;
    }

    protected override void Update()
    {
        if (thrown) Throw(mouseRelasePos);
    }

    // The prototype's throw took a target it never used.
    private void Throw(Vector3 _)
    {
        if (hasThrown) return;
        var d = mousePressDownPos - mouseRelasePos;
        direction = new Vector2(d.X, d.Y);
        rb.IsKinematic = false;
        rb.AddForce(Flick.Force(direction, throwForceInXandY, throwForceinZ * forceMultiplayer), ForceMode.Force);
        BackWall.canSpawnNow = 1;
        hasThrown = true;
        thrown = false;
        Invoke("fivesecconds", 3f);
    }

    public void fivesecconds() => Respawn.TimeOut(player, rb);
}

/// <summary>What every flick of a ball shares: when a press counts, when a release throws, and the force.</summary>
internal static class Flick
{
    /// <summary>The press counts only on the frame touch 0 begins; its position is where the swipe starts.</summary>
    public static bool PressBegan(InputState input, out Vector2 position)
    {
        position = default;
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return false;
        position = touch.Position;
        return true;
    }

    /// <summary>
    /// A release throws only when the first collider under the finger is the ball (tag "Player") and touch 0
    /// ends in this frame. The tag of what the ray hit is handed back even when it refuses.
    /// </summary>
    public static bool ReleaseOverBall(Component ball, out string? touched, out Vector2 end)
    {
        touched = null;
        end = default;
        var input = ball.Input;
        if (!PhysicsWorld.For(ball.Engine).RaycastFromCamera(input.MousePosition, out var hit)) return false;
        touched = hit.Tag;
        if (touched != "Player") return false;
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Ended) return false;
        end = touch.Position;
        return true;
    }

    /// <summary>
    /// Sideways and up follow the swipe (start minus end, so the ball goes the way the finger went);
    /// forward is fixed.
    /// </summary>
    public static Vector3 Force(Vector2 direction, float inXandY, float forward) =>
        new(-(direction.X * inXandY), -(inXandY * direction.Y), forward);

    /// <summary>The sprite display that wears a ball copy's face.</summary>
    public static SpriteRenderer FaceOf(GameObject copy) =>
        copy.GetComponentInChildren<SpriteRenderer>(includeHidden: true)
        ?? throw new InvalidOperationException($"'{copy.Name}' has no sprite display for the face.");
}

/// <summary>Carried by some balls; does nothing.</summary>
public sealed class BallHIt : Component;

/// <summary>Carried by some balls; does nothing.</summary>
public sealed class playerStats : Component;

public sealed class PlayePlayer : Component
{
    protected override void Start() { }
    protected override void Update() { }
}

/// <summary>Keeps the scene's coin manager at hand; its coin operation does nothing.</summary>
public sealed class Player : Component
{
#pragma warning disable CS0414 // kept for the coin operation, which does nothing yet
    private CoinsManager? coinsManager;
#pragma warning restore CS0414

    protected override void Start() => coinsManager = Engine.FindFirst<CoinsManager>();

    public void coins() { }
}

public sealed class CoinsManager : Component
{
    protected override void Start() { }
    protected override void Update() { }
}
