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

    [NotCopied] private IntLabel shown;

    protected override void Start() => score = GetComponent<Text>()!;

    protected override void Update() => shown.Show(score, scoreValue);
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

/// <summary>Carried by some scenes; does nothing.</summary>
public sealed class scoreHandler : Component;

/// <summary>How the clock reads: one decimal, halves away from zero, and never a "-0.0".</summary>
public static class ClockText
{
    // The clock shows only a few hundred different texts in a level: keep each once instead of making a new
    // string every frame.
    private static readonly Dictionary<int, string> Texts = new();
    [NotClassWide] private static CultureInfo? textsCulture;

    /// <summary>Makes the texts of a clock running down from <paramref name="from"/> to 0 ahead of time.</summary>
    public static void Prepare(double from)
    {
        if (!double.IsFinite(from) || from > 3600) return;
        for (var tenths = (int)Math.Ceiling(from * 10); tenths >= -1; tenths--) Format(tenths / 10.0);
    }

    public static string Format(double value)
    {
        // Beyond what a decimal holds (or not a number at all) there is no half to round: show it as it is.
        if (!double.IsFinite(value) || Math.Abs(value) >= 1e15) return value.ToString("0.0", CultureInfo.CurrentCulture);

        // The decimal conversion takes the value to 15 significant digits first, so 0.15 (stored as
        // 0.1499999...) rounds as the 0.15 the player expects; then round the decimal.
        var rounded = Math.Round(new decimal(value), 1, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0m; // drops the sign of a negative zero
        if (Math.Abs(rounded) >= 100_000m) return rounded.ToString("0.0", CultureInfo.CurrentCulture);

        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, textsCulture))
        {
            Texts.Clear();
            textsCulture = culture;
        }
        var tenths = (int)(rounded * 10);
        if (!Texts.TryGetValue(tenths, out var text))
        {
            text = rounded.ToString("0.0", culture);
            Texts[tenths] = text;
        }
        return text;
    }
}

/// <summary>
/// A label that shows one integer. The text is made again only when the value moves, so labels standing
/// still cost no new string per frame.
/// </summary>
internal struct IntLabel
{
    private int shown;
    private bool anyShown;

    public void Show(Text label, int value, string prefix = "")
    {
        if (anyShown && shown == value) return;
        shown = value;
        anyShown = true;
        label.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
