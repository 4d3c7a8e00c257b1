using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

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
