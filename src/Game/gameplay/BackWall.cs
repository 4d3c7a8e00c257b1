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
        if (canSpawnNow != 0 && canSpawnNow != 2) return;
        player.Transform.Position = originalPos;
        player.Transform.EulerAngles = Vector3.Zero;
        body.IsKinematic = false;
        player.SetActive(true);
        playerDestroyed = false;
        playerAppear = true;
        canSpawnNow = 3;
        putBackFrame = Time.FrameCount;
    }

    /// <summary>A timed-out ball: hidden and held where it is until the spawn button brings it back.</summary>
    public void fivesecconds()
    {
        player.SetActive(false);
        body.IsKinematic = true;
        playerDestroyed = true;
        canSpawnNow = 2;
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
        BackWall.playerDestroyed = true;
        // The scene's ball stops, whoever came in; it stays visible where it is sent.
        body.IsKinematic = true;
        player.Transform.Position = originalPos;
        BackWall.canSpawnNow = 2;
    }

    /// <summary>The put-back on Wall's own gate, which nothing else opens: it works once per run.</summary>
    public void playerAppearnow()
    {
        if (canSpawnNow != 0 && canSpawnNow != 2) return;
        player.Transform.Position = originalPos;
        player.Transform.EulerAngles = Vector3.Zero;
        body.IsKinematic = false;
        player.SetActive(true);
        playerDestroyed = false;
        playerAppear = true;
        canSpawnNow = 3;
    }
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

    public void SpawnBAll()
    {
        if (canSpawnNow != 0 && canSpawnNow != 2) return;
        player.Transform.Position = originalPos;
        body.IsKinematic = false;
        player.SetActive(true);
        playerDestroyed = false;
        playerAppear = true;
    }
}

/// <summary>A button that sends the ball home like a wall.</summary>
public sealed class spawnPlayer : Component
{
    public GameObject player = null!;
    private Rigidbody body = null!;
    public Vector3 originalPos;

    protected override void Start() => body = player.GetComponent<Rigidbody>()!;

    public void spawn()
    {
        BackWall.playerDestroyed = true;
        body.IsKinematic = true;
        player.Transform.Position = originalPos;
        BackWall.canSpawnNow = 2;
    }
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
        if (putBack && BackWall.playerAppear && Tries.tries > 0) Tries.tries--;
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
