using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game;

/// <summary>
/// The respawn gate and the spawn button's put-back. <see cref="canSpawnNow"/>: 0 nothing thrown yet in this
/// run, 1 a ball is in flight, 2 a respawn is allowed, 3 the ball has been put back.
/// </summary>
public sealed class BackWall : Component
{
    public static int canSpawnNow = 0;

    /// <summary>The spawn button has put the ball back once in this run; from then on each put-back costs a try.</summary>
    public static bool playerAppear = false;

    public Vector3 originalPos;
    public GameObject player = null!;
    private Rigidbody body = null!;

    /// <summary>The ball was stopped, hidden or sent home; nothing reads it.</summary>
    public static bool playerDestroyed = false;

    /// <summary>The frame of the last put-back, so the spawn button charges only the click that brought the ball back.</summary>
    internal static int putBackFrame = -1;

    protected override void Start()
    {
        body = player.GetComponent<Rigidbody>()!;
        originalPos = player.Transform.Position;
    }

    /// <summary>The spawn button: brings the ball back upright at the start point, only when the gate allows it.</summary>
    public void SpawnBAll()
    {
        if (!Respawn.PutBack(ref canSpawnNow, ref playerDestroyed, ref playerAppear, player, body, originalPos)) return;
        putBackFrame = Time.FrameCount;
    }

    /// <summary>A timed-out ball: hidden and held where it is until the spawn button brings it back.</summary>
    public void fivesecconds() => Respawn.TimeOut(player, body);
}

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

    /// <summary>A wall or the send-home button: the ball is held, visible, at <paramref name="at"/>; a respawn is allowed.</summary>
    public static void HoldAt(GameObject player, Rigidbody body, Vector3 at)
    {
        BackWall.playerDestroyed = true;
        body.IsKinematic = true;
        player.Transform.Position = at;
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

/// <summary>A wall around the play area: it holds the ball at the start point and allows a respawn.</summary>
public sealed class Wall : Component
{
    // Wall's own gate, used only by playerAppearnow; the level's gate is BackWall's.
    public static int canSpawnNow = 0;
    public GameObject player = null!;
    private Rigidbody body = null!;
    public Vector3 originalPos;
    public static bool playerDestroyed = false;
    public static bool playerAppear = false;

    protected override void Start() => body = player.GetComponent<Rigidbody>()!;

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        // The scene's ball stops, whoever came in; it stays visible where it is sent.
        Respawn.HoldAt(player, body, originalPos);
    }

    /// <summary>The put-back on Wall's own gate, which nothing else opens: it works once per run.</summary>
    public void playerAppearnow() => Respawn.PutBack(ref canSpawnNow, ref playerDestroyed, ref playerAppear, player, body, originalPos);
}

/// <summary>A back trigger with a private gate of its own, which never closes.</summary>
public sealed class backCOlider : Component
{
    public static int canSpawnNow = 0;
    public static bool playerAppear = false;
    public Vector3 originalPos;
    public GameObject player = null!;
    private Rigidbody body = null!;
    public static bool playerDestroyed = false;

    protected override void Start()
    {
        body = player.GetComponent<Rigidbody>()!;
        originalPos = player.Transform.Position;
    }

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        player.SetActive(false);
        body.IsKinematic = true;
        playerDestroyed = true;
        canSpawnNow = 2;
        Log.Info("Ball MOVED");
    }

    // No upright turn, and the gate stays at 0 or 2: it puts the ball back on every call.
    public void SpawnBAll() => Respawn.PutBack(ref canSpawnNow, ref playerDestroyed, ref playerAppear, player, body, originalPos, upright: false);
}

/// <summary>A button that sends the ball home like a wall.</summary>
public sealed class spawnPlayer : Component
{
    public GameObject player = null!;
    private Rigidbody body = null!;
    public Vector3 originalPos;

    protected override void Start() => body = player.GetComponent<Rigidbody>()!;

    public void spawn() => Respawn.HoldAt(player, body, originalPos);
}

/// <summary>Keeps the spawn button shown and charges a try for each ball it puts back.</summary>
public sealed class SpawnButtonManager : Component
{
    public GameObject spawnBtn = null!;

    // The frame of a click whose charge is not settled yet (-1: none).
    private int clickFrame = -1;

    protected override void Update()
    {
        if (!BallScript.SpawnButtonAppear) spawnBtn.SetActive(false);
        else spawnBtn.SetActive(true);
    }

    /// <summary>
    /// Bound to the spawn button beside <see cref="BackWall.SpawnBAll"/>. A try pays for a ball put back: a
    /// click that SpawnBAll refuses costs nothing. The scene may bind the two in either order, so the charge is
    /// settled at the end of the frame, once both have run.
    /// </summary>
    public void ButtonClicked() => clickFrame = Time.FrameCount;

    protected override void LateUpdate()
    {
        if (clickFrame < 0) return;
        var putBack = BackWall.putBackFrame == clickFrame;
        clickFrame = -1;
        // Tries never go below 0.
        if (putBack && BackWall.playerAppear && Tries.tries > 0) Wallet.Charge(WalletPart.Tries, 1);
    }

    // Nothing calls it; an animation event may, which ends the charging until the next put-back.
    private void playervisible() => BackWall.playerAppear = false;
}

/// <summary>A test spawner: a copy of the ball in the chosen face for 5 s.</summary>
public sealed class spawnTest : Component
{
    public Vector3 originalPos;
    public GameObject playerPrefab = null!;
    public characterChange change = null!;

    public void spawned()
    {
        var copy = Instantiate(playerPrefab, originalPos, Quaternion.Identity);
        Flick.FaceOf(copy).Sprite = change.playerFace;
        Destroy(copy, 5f);
    }
}

/// <summary>A test spawner driven by clicks on a ball copy.</summary>
public sealed class spawnTest1 : Component
{
    public Vector3 originalPos;
    public GameObject playerPrefab = null!;

    protected override void Start() => originalPos = playerPrefab.Transform.Position;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (!PhysicsWorld.For(Engine).RaycastFromCamera(Input.MousePosition, out var hit)) return;
        Log.Info(hit.Name);
        if (hit.Name == "Player(Clone)") Invoke("spawned", 0.5f);
    }

    public void spawned()
    {
        var copy = Instantiate(playerPrefab, originalPos, Quaternion.Identity);
        playerPrefab.Transform.Position = originalPos;
        Destroy(copy, 5f);
    }
}
