using System.Collections;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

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
