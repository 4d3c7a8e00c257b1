using System.Globalization;

namespace Quorvantel.Game;

/// <summary>How the countdown reads: the nearest whole second, halves away from zero, and never "-0".</summary>
public static class CountdownText
{
    private static readonly string[] Small = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || MathF.Abs(seconds) >= 1e9f) return seconds.ToString("0", CultureInfo.InvariantCulture);
        // Through decimal, so 4.5 that a float holds as 4.4999998 or 4.5000001 rounds as the 4.5 it shows.
        var whole = (long)Math.Round(new decimal((double)seconds), 0, MidpointRounding.AwayFromZero);
        // A whole number has no negative zero: the last frames below 0 read "0".
        return whole is >= 0 and < 100 ? Small[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }
}
