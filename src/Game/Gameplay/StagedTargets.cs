using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// The staged targets: trigger volumes the ball has to hit. A hit that completes a stage hides its marker,
// lets the ball be placed again and sets the stage's class-wide flag, which lights the next stage's marker.
// One design for all of them; what sets one target apart is its row in StagedTargets.Members. The fields the
// scenes set keep their own names per target (particle1, count2, hundredPoints3 ...), so each member
// declares them and hands them to the design.

/// <summary>How a target takes a hit.</summary>
public enum TargetKind
{
    /// <summary>Counts hits; the tenth completes the stage. No points.</summary>
    Counting,

    /// <summary>Every hit pays 100 and completes the stage again.</summary>
    Points,

    /// <summary>Every hit hides the marker and allows a respawn; no stage, no points.</summary>
    Practice,
}

/// <summary>
/// One target class: its kind, its own stage flag, the flag of the stage before it (null for a first stage,
/// whose marker the scene start shows) and whether it writes its progress to the debug log.
/// </summary>
public sealed record TargetRow(
    Type Member,
    TargetKind Kind,
    Func<bool>? Own = null,
    Action<bool>? SetOwn = null,
    Func<bool>? Before = null,
    bool LogsProgress = false)
{
    public bool IsFirstStage => Before is null;
}

public static class StagedTargets
{
    /// <summary>Hits a counting target needs.</summary>
    public const int HitsToComplete = 10;

    public const int Points = 100;

    public static readonly IReadOnlyList<TargetRow> Members = new TargetRow[]
    {
        new(typeof(targetPoints1), TargetKind.Counting, () => targetPoints1.first100, v => targetPoints1.first100 = v, LogsProgress: true),
        new(typeof(targetPoints2), TargetKind.Counting, () => targetPoints2.seccond100, v => targetPoints2.seccond100 = v,
            Before: () => targetPoints1.first100),
        new(typeof(targetPoints3), TargetKind.Points, () => targetPoints3.third100, v => targetPoints3.third100 = v,
            Before: () => targetPoints2.seccond100),
        new(typeof(targetPoints4), TargetKind.Points, () => targetPoints4.fourth100, v => targetPoints4.fourth100 = v,
            Before: () => targetPoints3.third100),

        new(typeof(targetObstacle1), TargetKind.Points, () => targetObstacle1.first100, v => targetObstacle1.first100 = v),
        new(typeof(targetObstacle2), TargetKind.Points, () => targetObstacle2.seccond100, v => targetObstacle2.seccond100 = v,
            Before: () => targetObstacle1.first100),
        new(typeof(targetObstacle3), TargetKind.Points, () => targetObstacle3.third100, v => targetObstacle3.third100 = v,
            Before: () => targetObstacle2.seccond100),
        new(typeof(targetObstacle33), TargetKind.Points, () => targetObstacle33.third100, v => targetObstacle33.third100 = v,
            Before: () => targetObstacle2.seccond100),

        new(typeof(practiceTargets), TargetKind.Practice),
    };

    public static TargetRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the target table.");
}

/// <summary>The target design; each member hands over its own marker, text, counter and obstacles.</summary>
public abstract class TargetBase<TSelf> : Component where TSelf : TargetBase<TSelf>
{
    public static readonly TargetRow Row = StagedTargets.RowOf(typeof(TSelf));

    /// <summary>The marker that shows this is the target to aim at.</summary>
    protected abstract GameObject Marker { get; }

    /// <summary>The points text of a points target.</summary>
    protected virtual Text PointsText => throw new InvalidOperationException($"{typeof(TSelf).Name} has no points text.");

    /// <summary>The hits counted so far by a counting target.</summary>
    protected virtual int Hits { get => 0; set { } }

    /// <summary>The obstacles an obstacle target hides, in the order it hides them.</summary>
    protected virtual IEnumerable<GameObject> Obstacles => [];

    protected override void Start()
    {
        if (Row.IsFirstStage)
        {
            Marker.SetActive(true);
            if (Row.Kind == TargetKind.Points) PointsText.Enabled = false;
            return;
        }
        if (Row.Kind == TargetKind.Points) PointsText.Enabled = false;
        Marker.SetActive(false);
    }

    protected override void Update()
    {
        if (Row.LogsProgress && !Row.Own!())
        {
            Log.Info(Row.Own().ToString());
            Log.Info(Hits.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (Row.Before is null) return;
        if (Row.Before()) Marker.SetActive(true);
        // Once both stages are done the line above lit it and this one hides it again, in the same frame.
        if (Row.Own!()) Marker.SetActive(false);
    }

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        switch (Row.Kind)
        {
            case TargetKind.Counting:
                Hits++;
                // Only the tenth hit completes the stage; later hits just count.
                if (Hits != StagedTargets.HitsToComplete) return;
                Marker.SetActive(false);
                BackWall.canSpawnNow = 2;
                Row.SetOwn!(true);
                break;

            case TargetKind.Points:
                // Targets pay after a passed level too: they never look at noMorePoints.
                Amounts.Add(ref Score.scoreValue, StagedTargets.Points);
                StartCoroutine(HundredPointsIE(1f));
                Marker.SetActive(false);
                BackWall.canSpawnNow = 2;
                Row.SetOwn!(true);
                foreach (var obstacle in Obstacles) obstacle.SetActive(false);
                break;

            case TargetKind.Practice:
                Marker.SetActive(false);
                BackWall.canSpawnNow = 2;
                break;
        }
    }

    /// <summary>
    /// Shows the points text for <paramref name="delay"/> seconds. A second hit starts a second one; the
    /// first to end switches the text off.
    /// </summary>
    public IEnumerator HundredPointsIE(float delay)
    {
        PointsText.Enabled = true;
        yield return new WaitForSeconds(delay);
        PointsText.Enabled = false;
    }
}

public sealed partial class targetPoints1 : TargetBase<targetPoints1>
{
    public GameObject particle1 = null!;
    private int count;
    protected override GameObject Marker => particle1;
    protected override int Hits { get => count; set => count = value; }
}

public sealed partial class targetPoints2 : TargetBase<targetPoints2>
{
    public GameObject particle2 = null!;
    private int count2;
    protected override GameObject Marker => particle2;
    protected override int Hits { get => count2; set => count2 = value; }
}

public sealed partial class targetPoints3 : TargetBase<targetPoints3>
{
    public Text hundredPoints3 = null!;
    public GameObject particle3 = null!;
    protected override GameObject Marker => particle3;
    protected override Text PointsText => hundredPoints3;
}

public sealed partial class targetPoints4 : TargetBase<targetPoints4>
{
    public Text hundredPoints4 = null!;
    public GameObject particle4 = null!;
    protected override GameObject Marker => particle4;
    protected override Text PointsText => hundredPoints4;
}

public sealed partial class targetObstacle1 : TargetBase<targetObstacle1>
{
    public Text hundredPoints1 = null!;
    public GameObject particle1 = null!;
    public GameObject obstacle1 = null!;
    protected override GameObject Marker => particle1;
    protected override Text PointsText => hundredPoints1;
    protected override IEnumerable<GameObject> Obstacles => [obstacle1];
}

public sealed partial class targetObstacle2 : TargetBase<targetObstacle2>
{
    public Text hundredPoints2 = null!;
    public GameObject particle2 = null!;
    public GameObject obstacle2 = null!;
    protected override GameObject Marker => particle2;
    protected override Text PointsText => hundredPoints2;
    protected override IEnumerable<GameObject> Obstacles => [obstacle2];
}

public sealed partial class targetObstacle3 : TargetBase<targetObstacle3>
{
    public Text hundredPoints3 = null!;
    public GameObject particle3 = null!;
    public GameObject obstacle3 = null!;
    protected override GameObject Marker => particle3;
    protected override Text PointsText => hundredPoints3;
    protected override IEnumerable<GameObject> Obstacles => [obstacle3];
}

public sealed partial class targetObstacle33 : TargetBase<targetObstacle33>
{
    public Text hundredPoints3 = null!;
    public GameObject particle3 = null!;
    public GameObject obstacle3 = null!;
    public GameObject obstacle33 = null!;
    protected override GameObject Marker => particle3;
    protected override Text PointsText => hundredPoints3;
    protected override IEnumerable<GameObject> Obstacles => [obstacle3, obstacle33];
}

/// <summary>A practice target: no stage, no points.</summary>
public sealed class practiceTargets : TargetBase<practiceTargets>
{
    public GameObject particle = null!;
    protected override GameObject Marker => particle;
}

/// <summary>Clears the first three stages of the target chain; the fourth and the obstacle chain stay.</summary>
public sealed class resetTargets : Component
{
    public void reset()
    {
        targetPoints1.first100 = false;
        targetPoints2.seccond100 = false;
        targetPoints3.third100 = false;
    }
}
