using System.Collections;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// Obstacles cost points. The knockable ones and the one the ball runs into share one design (fields, the
// minus-points label, the burst); their rows in ObstacleFamily.Members say how each reacts. ObstaclePoints
// (a penalty on every pass) and ObstacleCube (a patrol) stand on their own.

/// <summary>What makes an obstacle take its points.</summary>
public enum ObstacleTrigger
{
    /// <summary>The obstacle itself first moving faster than 1 unit per second: 10 points, once.</summary>
    Knock,

    /// <summary>The ball first entering it: 50 points, and the obstacle loses its body.</summary>
    Entry,
}

/// <summary>One obstacle class: how it takes points, and whether a passed level and the vibration switch count.</summary>
public sealed record ObstacleRow(Type Member, ObstacleTrigger Trigger, int Penalty, bool HeedsNoMorePoints, bool Vibrates, bool Turns);

public static class ObstacleFamily
{
    /// <summary>A knock needs the obstacle to move faster than this, in units per second.</summary>
    public const float KnockSpeed = 1f;

    public static readonly IReadOnlyList<ObstacleRow> Members = new ObstacleRow[]
    {
        new(typeof(Obstacles), ObstacleTrigger.Knock, 10, HeedsNoMorePoints: true, Vibrates: true, Turns: false),
        new(typeof(ObstaclesRotate), ObstacleTrigger.Knock, 10, HeedsNoMorePoints: false, Vibrates: false, Turns: true),
        new(typeof(Obstacles1), ObstacleTrigger.Entry, 50, HeedsNoMorePoints: false, Vibrates: false, Turns: false),
    };

    public static ObstacleRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the obstacle table.");
}

public abstract class ObstacleBase<TSelf> : Component where TSelf : ObstacleBase<TSelf>
{
    public static readonly ObstacleRow Row = ObstacleFamily.RowOf(typeof(TSelf));

    /// <summary>No operation uses it.</summary>
    public static bool hitSound = false;

    public AudioSource hit = null!;
    public GameObject burst = null!;

    /// <summary>The obstacle's own body, looked up at the start whatever the scene set.</summary>
    public Rigidbody Obstacle = null!;

    /// <summary>The obstacle has been knocked; from then on it is idle for the rest of the scene.</summary>
    public bool isMoving;

    public Text minusPoints = null!;

    protected override void Start()
    {
        Obstacle = GetComponent<Rigidbody>()!;
        minusPoints.Enabled = false;
    }

    protected override void Update()
    {
        if (Row.Trigger != ObstacleTrigger.Knock || isMoving) return;
        KnockTest();
        if (Row.Turns) Turn();
    }

    /// <summary>The knock itself; also turns in its own frame.</summary>
    private void KnockTest()
    {
        if (Row.HeedsNoMorePoints && GAMEMASNAGERTEST.noMorePoints) return;
        if (!(Obstacle.Velocity.Length() > ObstacleFamily.KnockSpeed)) return;
        if (Row.Vibrates && !vibrationSettings.soundStateOff) Engine.Services.Get<IVibration>()?.Vibrate();
        Amounts.Take(ref Score.scoreValue, Row.Penalty);
        StartCoroutine(MinusPoints(2f));
        // The burst copy stays in the scene; it is the effect's own business to end.
        Instantiate(burst, Transform.Position, Quaternion.Identity);
        isMoving = true;
        hit.Play();
    }

    protected virtual void Turn() { }

    protected override void OnTriggerEnter(Collision other)
    {
        if (Row.Trigger != ObstacleTrigger.Entry || other.Tag != "Player") return;
        // The first entry takes the body away; a later one still takes its points but has no body to change.
        var hasBody = EngineObject.IsAlive(Obstacle);
        if (hasBody) Obstacle.IsKinematic = false;
        Amounts.Take(ref Score.scoreValue, Row.Penalty);
        burst.SetActive(false);
        if (hasBody) Destroy(Obstacle);
    }

    public IEnumerator MinusPoints(float delay)
    {
        minusPoints.Enabled = true;
        yield return new WaitForSeconds(delay);
        minusPoints.Enabled = false;
    }
}

/// <summary>A knockable obstacle that stops costing after a passed level and vibrates unless vibration is off.</summary>
public sealed class Obstacles : ObstacleBase<Obstacles>;

/// <summary>A turning knockable obstacle: costs also after a pass, never vibrates, stops turning once knocked.</summary>
public sealed class ObstaclesRotate : ObstacleBase<ObstaclesRotate>
{
    // Degrees per frame, not per second: at the window's fixed 60 Hz that is the turning speed the levels
    // were made with, and a slower frame rate turns it slower.
    private int speed = 5;
    private bool rotating = true;

    protected override void Turn()
    {
        if (rotating) Transform.Rotate(new Vector3(0, speed, 0));
    }
}

/// <summary>An obstacle that costs 50 when the ball runs into it.</summary>
public sealed class Obstacles1 : ObstacleBase<Obstacles1>;

/// <summary>A sphere that costs 30 on every pass of the ball.</summary>
public sealed class ObstaclePoints : Component
{
    public GameObject obstacleSphere = null!;
    public GameObject particle = null!;
    private bool obstacleHit;

    protected override void Start()
    {
        particle.SetActive(false);
        if (obstacleHit) obstacleSphere.SetActive(false);
    }

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        Amounts.Take(ref Score.scoreValue, 30);
        obstacleSphere.SetActive(false);
        obstacleHit = true;
        particle.SetActive(true);
    }
}

/// <summary>Patrols a closed path of waypoints along its own forward axis.</summary>
public sealed class ObstacleCube : Component
{
    public List<GameObject> waypoints = new();

    /// <summary>Units per second.</summary>
    public int speed;

    private int waypointIndex;
#pragma warning disable CS0414 // kept for the inspector: the distance of the last frame
    private float dist;
#pragma warning restore CS0414

    protected override void Start()
    {
        waypointIndex = 0;
        Transform.LookAt(waypoints[waypointIndex].Transform.Position);
    }

    protected override void Update()
    {
        var d = Vector3.Distance(Transform.Position, waypoints[waypointIndex].Transform.Position);
        dist = d;
        if (d < 1) NextWaypoint();
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }

    private void NextWaypoint()
    {
        waypointIndex = (waypointIndex + 1) % waypoints.Count;
        Transform.LookAt(waypoints[waypointIndex].Transform.Position);
    }

    /// <summary>The waypoint it heads for.</summary>
    internal int Heading => waypointIndex;
}
