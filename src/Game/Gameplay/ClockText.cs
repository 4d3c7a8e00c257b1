using System.Globalization;
using Quorvantel.Platform;

namespace Quorvantel.Game;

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
