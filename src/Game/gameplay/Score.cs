using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The level's running score, shown on the label it sits on.</summary>
public sealed class Score : Component
{
    /// <summary>
    /// The points of the level in play. Rings, targets and obstacles move it, the level rules judge it, and
    /// only the handlers that start a level afresh put it back to 0: a scene load alone keeps it.
    /// </summary>
    public static int scoreValue = 0;

    private Text score = null!;

    // The value on the label: the text is made again only when the score has moved, so a level standing
    // still (a pass, a pause) costs no new string per frame.
    [NotCopied] private int shown;
    [NotCopied] private bool anyShown;

    protected override void Start() => score = GetComponent<Text>()!;

    protected override void Update()
    {
        if (anyShown && shown == scoreValue) return;
        shown = scoreValue;
        anyShown = true;
        score.Value = scoreValue.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The level clock of the timed levels: counts down by game time and shows what is left.</summary>
public sealed class timeCounter : Component
{
    /// <summary>Seconds left; the level controllers decide the level once this is below 0.</summary>
    public double timeRemaining = 10.0;

    private Text time = null!;

    // The value on the label, formatted again only when it moves: a clock that has run out stands still.
    [NotCopied] private double shown;
    [NotCopied] private bool anyShown;

    protected override void Start() => time = GetComponent<Text>()!;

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

/// <summary>Carried by some scenes; does nothing.</summary>
public sealed class scoreHandler : Component;

/// <summary>How the clock reads: one decimal, halves away from zero, and never a "-0.0".</summary>
public static class ClockText
{
    public static string Format(double value)
    {
        // Beyond what a decimal holds (or not a number at all) there is no half to round: show it as it is.
        if (!double.IsFinite(value) || Math.Abs(value) >= 1e15) return value.ToString("0.0", CultureInfo.CurrentCulture);

        // Take the value to 15 significant digits first, so 0.15 (stored as 0.1499999...) rounds as the 0.15
        // the player expects, then round the decimal.
        var fifteen = decimal.Parse(value.ToString("E14", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        var rounded = Math.Round(fifteen, 1, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0m; // drops the sign of a negative zero
        return rounded.ToString("0.0", CultureInfo.CurrentCulture);
    }
}
