/*
 * Reads the designed scores, coins and delays of the timed levels from a tab-separated table and
 * answers questions about them. Each row becomes a DesignedLevel whose three ScoreRange values
 * decide the star band of a score, and the band in turn selects the coins. The rows are loaded
 * once, when DesignedLevels is first used, and looked up by level number with Of.
 */
using System.Globalization;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Levels;

/// <summary>An inclusive score range; <see cref="High"/> is int.MaxValue for "n+".</summary>
public readonly record struct ScoreRange(int Low, int High)
{
    public bool Holds(int score) => score >= Low && score <= High;

    /// <summary>
    /// Reads three forms: 300+ becomes 300 to int.MaxValue, 100-190 both ends, and a plain 200 the
    /// range 200 to 200. Scores in the table must not be negative, since a dash is taken as the
    /// separator.
    /// </summary>
    public static ScoreRange Parse(string text)
    {
        if (text.EndsWith('+')) return new(Int(text[..^1]), int.MaxValue);
        var dash = text.IndexOf('-');
        return dash < 0 ? new(Int(text), Int(text)) : new(Int(text[..dash]), Int(text[(dash + 1)..]));
    }

    internal static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

/// <summary>One timed level as designed, read from TimedLevelTable.tsv, independent of the game's own table.</summary>
public sealed record DesignedLevel(
    int Level, string Class, string Rule, int PassMark, ScoreRange One, ScoreRange Two, ScoreRange Three,
    (int One, int Two, int Three) Coins, (int One, int Two, int Three) CoinsWon, bool Gem, float StarDelay, float FailDelay)
{
    /// <summary>
    /// The highest band is tried first, so it wins where ranges overlap. A score in none of them,
    /// such as one below the pass mark or in a gap, earns no star.
    /// </summary>
    public StarBand BandOf(int score) =>
        Three.Holds(score) ? StarBand.three : Two.Holds(score) ? StarBand.two : One.Holds(score) ? StarBand.one : StarBand.none;

    public int CoinsOf(StarBand band) => band switch { StarBand.one => Coins.One, StarBand.two => Coins.Two, StarBand.three => Coins.Three, _ => 0 };

    public int CoinsWonOf(StarBand band) => band switch { StarBand.one => CoinsWon.One, StarBand.two => CoinsWon.Two, StarBand.three => CoinsWon.Three, _ => 0 };

    /// <summary>The scores worth trying: each band's edges and their neighbours, and one below the pass mark.</summary>
    public IEnumerable<int> EdgeScores => new[] { PassMark - 1, One.Low, One.High, Two.Low, Two.High, Three.Low, Three.Low + 1 }.Distinct();
}

public static class DesignedLevels
{
    /// <summary>
    /// A bad table throws during static initialisation, so it surfaces as a
    /// TypeInitializationException with the real error inside.
    /// </summary>
    public static readonly IReadOnlyList<DesignedLevel> All = Read();

    /// <summary>
    /// Single throws for a level that is missing from the table and also for one listed twice.
    /// </summary>
    public static DesignedLevel Of(int level) => All.Single(l => l.Level == level);

    private static List<DesignedLevel> Read()
    {
        var path = Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "Levels", "TimedLevelTable.tsv");
        var rows = new List<DesignedLevel>();
        foreach (var line in File.ReadLines(path))
        {
            // Empty lines and lines starting with # are not data; any other line must have its 12
            // columns, or reading stops with an error.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var c = line.Split('\t');
            if (c.Length != 12) throw new InvalidDataException($"{path}: '{line}' has {c.Length} columns, not 12");
            rows.Add(new DesignedLevel(
                ScoreRange.Int(c[0]), c[1], c[2], ScoreRange.Int(c[3]),
                ScoreRange.Parse(c[4]), ScoreRange.Parse(c[5]), ScoreRange.Parse(c[6]),
                Triple(c[7]), Triple(c[8]), c[9] switch { "yes" => true, "no" => false, _ => throw new InvalidDataException($"gem '{c[9]}'") },
                float.Parse(c[10], CultureInfo.InvariantCulture), float.Parse(c[11], CultureInfo.InvariantCulture)));
        }
        return rows;
    }

    /// <summary>
    /// Splits a value such as 10/20/30 into the amounts for one, two and three stars. Fewer than
    /// three parts throw.
    /// </summary>
    private static (int, int, int) Triple(string s)
    {
        var p = s.Split('/').Select(ScoreRange.Int).ToArray();
        return (p[0], p[1], p[2]);
    }
}
