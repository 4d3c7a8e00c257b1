using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// The staged targets: trigger volumes the ball has to hit. A hit that completes a stage hides its marker,
// lets the ball be placed again and sets the stage's class-wide flag, which lights the next stage's marker.
// One design for all of them; what sets one target apart is its row in StagedTargets.Members. The fields the
// scenes set keep their own names per target (particle1, count2, hundredPoints3 ...), so each member
// declares them and hands them to the design.
// The design is TargetBase; this file holds the table and the members. The scenes use every member but
// practiceTargets, which exists because the design lists it.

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

public sealed class targetPoints1 : TargetBase<targetPoints1>
{
    /// <summary>The first target has had its tenth hit.</summary>
    public static bool first100 = false;

    public GameObject particle1 = null!;
    private int count;
    protected override GameObject Marker => particle1;
    protected override int Hits { get => count; set => count = value; }
}

public sealed class targetPoints2 : TargetBase<targetPoints2>
{
    /// <summary>The second target has had its tenth hit.</summary>
    public static bool seccond100 = false;

    public GameObject particle2 = null!;
    private int count2;
    protected override GameObject Marker => particle2;
    protected override int Hits { get => count2; set => count2 = value; }
}

public sealed class targetPoints3 : TargetBase<targetPoints3>
{
    public static bool third100 = false;

    public Text hundredPoints3 = null!;
    public GameObject particle3 = null!;
    protected override GameObject Marker => particle3;
    protected override Text PointsText => hundredPoints3;
}

public sealed class targetPoints4 : TargetBase<targetPoints4>
{
    public static bool fourth100 = false;

    public Text hundredPoints4 = null!;
    public GameObject particle4 = null!;
    protected override GameObject Marker => particle4;
    protected override Text PointsText => hundredPoints4;
}

public sealed class targetObstacle1 : TargetBase<targetObstacle1>
{
    public static bool first100 = false;

    public Text hundredPoints1 = null!;
    public GameObject particle1 = null!;
    public GameObject obstacle1 = null!;
    protected override GameObject Marker => particle1;
    protected override Text PointsText => hundredPoints1;
    protected override IEnumerable<GameObject> Obstacles => [obstacle1];
}

public sealed class targetObstacle2 : TargetBase<targetObstacle2>
{
    public static bool seccond100 = false;

    public Text hundredPoints2 = null!;
    public GameObject particle2 = null!;
    public GameObject obstacle2 = null!;
    protected override GameObject Marker => particle2;
    protected override Text PointsText => hundredPoints2;
    protected override IEnumerable<GameObject> Obstacles => [obstacle2];
}

public sealed class targetObstacle3 : TargetBase<targetObstacle3>
{
    public static bool third100 = false;

    public Text hundredPoints3 = null!;
    public GameObject particle3 = null!;
    public GameObject obstacle3 = null!;
    protected override GameObject Marker => particle3;
    protected override Text PointsText => hundredPoints3;
    protected override IEnumerable<GameObject> Obstacles => [obstacle3];
}

/// <summary>The twin of the third obstacle target; no reset routine clears its flag.</summary>
public sealed class targetObstacle33 : TargetBase<targetObstacle33>
{
    public static bool third100 = false;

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
