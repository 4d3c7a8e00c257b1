using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The level clock of the timed levels: counts down by game time and shows what is left.</summary>
public sealed class timeCounter : Component
{
    /// <summary>Seconds left; the level controllers decide the level once this is below 0.</summary>
    public double timeRemaining = 10.0;

    private Text time = null!;

    // The value on the label, formatted again only when it moves: a clock that has run out stands still.
    [NotCopied] private double shown;
    [NotCopied] private bool anyShown;

    protected override void Start()
    {
        time = GetComponent<Text>()!;
        // Every text the clock will show, made now rather than one each tenth of a second during play.
        ClockText.Prepare(timeRemaining);
    }

    protected override void Update()
    {
        // Keep counting while the clock has not gone below 0: a clock that lands on exactly 0.0 (frames that
        // divide the start value evenly, or a scene that starts it at 0) would otherwise stop there and the
        // level controllers, which wait for a value below 0, would never decide the level.
        if (timeRemaining >= 0) timeRemaining -= (double)Time.DeltaTime;
        if (anyShown && timeRemaining.Equals(shown)) return;
        shown = timeRemaining;
        anyShown = true;
        time.Value = ClockText.Format(timeRemaining);
    }
}
