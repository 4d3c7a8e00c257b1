using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

// Small per-frame indicators of the level scenes: two switches between the running and the stopped clock
// objects, and the tries drawn as a ring gauge. They read shared values and write none.

/// <summary>Shows the running clock while the level ball counts as thrown (which nothing sets yet).</summary>
public sealed class timeAppear : Component
{
    public GameObject timeOn = null!;
    public GameObject timeOff = null!;

    protected override void Update()
    {
        if (!BallScript.thrown) return;
        timeOn.SetActive(true);
        timeOff.SetActive(false);
    }
}

/// <summary>
/// Shows the stopped clock once level 1 has failed or been passed. Those flags last the whole run, so from
/// then on it does so in every scene that holds it: a scene must point it at objects whose hiding is
/// harmless, never at the object of a running clock, which would then stand still in every later level.
/// </summary>
public sealed class TimeAppear2 : Component
{
    public GameObject timeOn = null!;
    public GameObject timeOff = null!;

    protected override void Update()
    {
        if (!levelCompleted.levelFailedBool && !levelCompleted.levelCompletedBool) return;
        timeOn.SetActive(false);
        timeOff.SetActive(true);
    }
}

/// <summary>The clock of a level whose time has run out.</summary>
internal static class StoppedClock
{
    /// <summary>
    /// Swaps the running clock for the stopped one. The stopped label is the one shown before the first press,
    /// with the level's start time on it: once the time is up it must read 0.0, not the time the level began with.
    /// </summary>
    public static void Show(GameObject running, GameObject stopped)
    {
        if (stopped.GetComponent<Text>() is { } label) label.Value = ClockText.Format(0);
        stopped.SetActive(true);
        running.SetActive(false);
    }
}

/// <summary>The tries left as a ring: full from about 15.3 tries with the defaults, empty at 0 and below.</summary>
public sealed class healthBar : Component
{
    public Image circleBar = null!;
    public float currentHealth;
    public float maxHealth = 10;
    public float circlePercentage = 1.53f;

    protected override void Start() => currentHealth = Tries.tries;

    protected override void Update()
    {
        currentHealth = Tries.tries;
        // The image keeps the fill within 0 to 1.
        circleBar.FillAmount = currentHealth / maxHealth / circlePercentage;
    }
}
