using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// The score rings: one design for the plain ring and the three stage chains. A ring pays 10 points a pass
// (20 with its family's help), flashes, switches its four effects forward by score band and, in a chain,
// marks its stage so the next ring of the chain lights up. What differs between the rings is one row of
// ScoreRings.Members.

/// <summary>The class-wide stage flags a chain ring can own; each ring class has its own set.</summary>
public enum StageFlag { none, first100, seccond100, third100, fourth100 }

/// <summary>A score at or beyond a value: strictly above it, or from it on.</summary>
public readonly record struct Above(int Value, bool OrEqual)
{
    public bool Holds(int score) => OrEqual ? score >= Value : score > Value;
    public override string ToString() => (OrEqual ? "S >= " : "S > ") + Value;
}

/// <summary>A stage window: a lower bound and, for most stages, an end the score must stay below.</summary>
public readonly record struct StageWindow(Above From, int? Below)
{
    public bool Holds(int score) => From.Holds(score) && (Below is null || score < Below.Value);
    public override string ToString() => From + (Below is null ? "" : " and S < " + Below);
}

/// <summary>
/// One ring class. Stage objects are numbered 1 to 4 for <c>colider</c> to <c>colider4</c>. Followers (the
/// later rings of a chain) also light their own stage object once the ring before them has set its flag, and
/// show their first effect from their base score on.
/// </summary>
public sealed record RingRow(
    Type Member,
    Type HelpPanel,
    Func<bool> HelpBought,
    Above BandA,
    Above BandB,
    Above BandC,
    StageWindow? Stage = null,
    StageFlag Flag = StageFlag.none,
    (int Hide, int Show)? HandOver = null,
    Type? After = null,
    Func<bool>? LightsOn = null,
    int OwnStageObject = 0,
    int Base = 0,
    bool HidesOwnOnceReached = false)
{
    public bool IsFollower => LightsOn is not null;
}

public static class ScoreRings
{
    private static Above Over(int v) => new(v, false);
    private static Above From(int v) => new(v, true);
    private static StageWindow Window(Above from, int? below = null) => new(from, below);

    /// <summary>The ring classes and what sets each apart.</summary>
    public static readonly IReadOnlyList<RingRow> Members = new RingRow[]
    {
        new(typeof(hundredPints), typeof(targetMenu), () => targetMenu.helpBought, Over(30), Over(100), Over(150)),

        new(typeof(hundredPintslvl10Up), typeof(targetMenu10up), () => targetMenu10up.helpBought, From(30), Over(50), Over(80),
            Window(From(100)), StageFlag.first100, HandOver: (1, 2)),
        new(typeof(hundredPintslvl10Up1), typeof(targetMenu10up), () => targetMenu10up.helpBought, From(130), Over(150), Over(180),
            Window(From(200), 300), StageFlag.seccond100,
            After: typeof(hundredPintslvl10Up), LightsOn: () => hundredPintslvl10Up.first100, OwnStageObject: 2, Base: 100),
        new(typeof(hundredPintslvl10Up2), typeof(targetMenu10up), () => targetMenu10up.helpBought, From(230), Over(260), Over(300),
            Window(Over(300)), StageFlag.third100,
            After: typeof(hundredPintslvl10Up1), LightsOn: () => hundredPintslvl10Up1.seccond100, OwnStageObject: 3, Base: 200),

        new(typeof(hundredPintslvl14Up), typeof(targetMenu14up), () => targetMenu14up.helpBought, From(30), Over(50), Over(80),
            Window(From(100)), StageFlag.first100, HandOver: (1, 2)),
        new(typeof(hundredPintslvl14Up1), typeof(targetMenu14up), () => targetMenu14up.helpBought, From(130), Over(150), Over(180),
            Window(From(200), 300), StageFlag.seccond100, HandOver: (2, 3),
            After: typeof(hundredPintslvl14Up), LightsOn: () => hundredPintslvl14Up.first100, OwnStageObject: 2, Base: 100,
            HidesOwnOnceReached: true),
        new(typeof(hundredPintslvl14Up2), typeof(targetMenu14up), () => targetMenu14up.helpBought, From(230), Over(260), Over(300),
            Window(Over(300)), StageFlag.third100,
            After: typeof(hundredPintslvl14Up1), LightsOn: () => hundredPintslvl14Up1.seccond100, OwnStageObject: 3, Base: 200),

        new(typeof(hundredPintslvl37Up), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(30), Over(50), Over(80),
            Window(From(100), 200), StageFlag.first100, HandOver: (1, 2)),
        new(typeof(hundredPintslvl37Up1), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(130), Over(150), Over(180),
            Window(From(200), 300), StageFlag.seccond100, HandOver: (2, 3),
            After: typeof(hundredPintslvl37Up), LightsOn: () => hundredPintslvl37Up.first100, OwnStageObject: 2, Base: 100,
            HidesOwnOnceReached: true),
        new(typeof(hundredPintslvl37Up2), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(230), Over(250), Over(280),
            Window(From(300), 400), StageFlag.third100, HandOver: (3, 4),
            After: typeof(hundredPintslvl37Up1), LightsOn: () => hundredPintslvl37Up1.seccond100, OwnStageObject: 3, Base: 200,
            HidesOwnOnceReached: true),
        // The last ring of the chain of 37 has no stage of its own: its fourth100 is never set.
        new(typeof(hundredPintslvl37Up3), typeof(targetMenu37up), () => targetMenu37up.helpBought, From(330), Over(350), Over(380),
            After: typeof(hundredPintslvl37Up2), LightsOn: () => hundredPintslvl37Up2.third100, OwnStageObject: 4, Base: 300),
    };

    public static RingRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the ring table.");
}

/// <summary>
/// The ring design. The curiously recurring parameter gives every ring class its own class-wide stage flags,
/// kept across scene loads until a <c>reset</c> routine clears them.
/// </summary>
public abstract class RingBase<TSelf> : Component where TSelf : RingBase<TSelf>
{
    public static bool first100 = false;
    public static bool seccond100 = false;
    public static bool third100 = false;
    public static bool fourth100 = false;

    public static readonly RingRow Row = ScoreRings.RowOf(typeof(TSelf));

    public Text hundredPoints = null!;
    public GameObject colider = null!;
    public GameObject colider2 = null!;
    public GameObject colider3 = null!;
    public GameObject colider4 = null!;
    public GameObject target = null!;
    public GameObject particle1 = null!;
    public GameObject particle2 = null!;
    public GameObject particle3 = null!;
    public GameObject particle4 = null!;

    /// <summary>This ring class's own stage flag (none for the plain ring and the last of the chain of 37).</summary>
    public static bool StageReached
    {
        get => Row.Flag switch
        {
            StageFlag.first100 => first100,
            StageFlag.seccond100 => seccond100,
            StageFlag.third100 => third100,
            StageFlag.fourth100 => fourth100,
            _ => false,
        };
        private set
        {
            switch (Row.Flag)
            {
                case StageFlag.first100: first100 = value; break;
                case StageFlag.seccond100: seccond100 = value; break;
                case StageFlag.third100: third100 = value; break;
                case StageFlag.fourth100: fourth100 = value; break;
            }
        }
    }

    protected override void Start()
    {
        hundredPoints.Enabled = false;
        if (!Row.IsFollower) particle1.SetActive(true);
    }

    protected override void Update()
    {
        if (!Row.IsFollower) return;
        var stageObject = StageObject(Row.OwnStageObject);
        if (Row.LightsOn!()) stageObject.SetActive(true);
        // The first effect comes back every frame from the base on, even after a pass has switched it off.
        if (Score.scoreValue >= Row.Base) particle1.SetActive(true);
        // Once this stage is reached its marker goes again, although the line above lit it this frame.
        if (Row.HidesOwnOnceReached && StageReached) stageObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.Tag != "Player") return;
        particleOn();
        // After a passed level the rings still flash and switch, but pay nothing.
        if (!GAMEMASNAGERTEST.noMorePoints) Amounts.Add(ref Score.scoreValue, Row.HelpBought() ? 20 : 10);

        // Effects only move forward: an earlier effect shown by a higher score stays shown.
        if (Row.BandA.Holds(Score.scoreValue))
        {
            particle2.SetActive(true);
            particle1.SetActive(false);
        }
        if (Row.BandB.Holds(Score.scoreValue))
        {
            particle2.SetActive(false);
            particle3.SetActive(true);
        }
        if (Row.BandC.Holds(Score.scoreValue))
        {
            particle3.SetActive(false);
            particle4.SetActive(true);
        }

        // Only a pass inside the window reaches the stage: points from elsewhere can jump over it.
        if (Row.Stage is { } window && window.Holds(Score.scoreValue))
        {
            StageReached = true;
            if (Row.HandOver is var (hide, show))
            {
                StageObject(hide).SetActive(false);
                StageObject(show).SetActive(true);
            }
        }
    }

    /// <summary>Flashes the hit effect for 0.8 s; every pass schedules its own end.</summary>
    public void particleOn()
    {
        target.SetActive(true);
        Invoke("particleOff", 0.8f);
    }

    public void particleOff() => target.SetActive(false);

    public IEnumerator HundredPointsIE(float delay)
    {
        hundredPoints.Enabled = true;
        yield return new WaitForSeconds(delay);
        hundredPoints.Enabled = false;
    }

    private GameObject StageObject(int number) => number switch
    {
        1 => colider,
        2 => colider2,
        3 => colider3,
        4 => colider4,
        _ => throw new ArgumentOutOfRangeException(nameof(number)),
    };
}

public sealed class hundredPints : RingBase<hundredPints>;
public sealed class hundredPintslvl10Up : RingBase<hundredPintslvl10Up>;
public sealed class hundredPintslvl10Up1 : RingBase<hundredPintslvl10Up1>;
public sealed class hundredPintslvl10Up2 : RingBase<hundredPintslvl10Up2>;
public sealed class hundredPintslvl14Up : RingBase<hundredPintslvl14Up>;
public sealed class hundredPintslvl14Up1 : RingBase<hundredPintslvl14Up1>;
public sealed class hundredPintslvl14Up2 : RingBase<hundredPintslvl14Up2>;
public sealed class hundredPintslvl37Up : RingBase<hundredPintslvl37Up>;
public sealed class hundredPintslvl37Up1 : RingBase<hundredPintslvl37Up1>;
public sealed class hundredPintslvl37Up2 : RingBase<hundredPintslvl37Up2>;
public sealed class hundredPintslvl37Up3 : RingBase<hundredPintslvl37Up3>;
