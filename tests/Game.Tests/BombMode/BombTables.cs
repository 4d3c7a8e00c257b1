using System.Globalization;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>
/// The bomb mode's tables as the designers wrote them, in the .tsv files beside this one: read here, never
/// taken from the game's own tables, so a constant changed in the game shows up as a row that no longer holds.
/// </summary>
internal static class BombTables
{
    private static string Folder => Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "BombMode");

    public static List<string[]> Rows(string file, int columns)
    {
        var rows = new List<string[]>();
        foreach (var line in File.ReadLines(Path.Combine(Folder, file)))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split('\t');
            if (cells.Length != columns) throw new InvalidDataException($"{file}: '{line}' has {cells.Length} columns, not {columns}");
            rows.Add(cells);
        }
        return rows;
    }

    public static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Score bands from the first two columns, checked to follow on from each other without a gap; rows named
    /// in the first column (not a score) are left to the caller.
    /// </summary>
    public static List<(ScoreBand Band, string[] Cells)> Bands(string file, int columns)
    {
        var bands = Rows(file, columns).Where(c => c[0] == "-" || int.TryParse(c[0], CultureInfo.InvariantCulture, out _))
            .Select(c => (ScoreBand.Parse(c[0], c[1]), c)).ToList();
        for (var i = 1; i < bands.Count; i++)
            if (bands[i].Item1.From != bands[i - 1].Item1.To + 1)
                throw new InvalidDataException($"{file}: the band from {bands[i].Item1.From} does not follow the one before");
        return bands;
    }

    /// <summary>A seed after which the game's next draw of a value from 0 to 1 lies in (low, high].</summary>
    public static int SeedForValue(float low, float high)
    {
        for (var seed = 1; seed < 1_000_000; seed++)
        {
            var v = new GameRandom(seed).Value;
            if (v > low && v <= high) return seed;
        }
        throw new InvalidOperationException($"no seed draws a value in ({low}, {high}]");
    }

    /// <summary>The first few seeds after which the next whole-number draw from min to max (inclusive) is <paramref name="draw"/>.</summary>
    public static IEnumerable<int> SeedsForDraw(int min, int max, int draw) =>
        Enumerable.Range(1, 100_000).Where(seed => new GameRandom(seed).Range(min, max + 1) == draw);
}

/// <summary>An inclusive band of scores; "-" leaves that end open.</summary>
internal readonly record struct ScoreBand(int From, int To)
{
    public static ScoreBand Parse(string from, string to) =>
        new(from == "-" ? int.MinValue : BombTables.Int(from), to == "-" ? int.MaxValue : BombTables.Int(to));

    public bool Holds(int score) => score >= From && score <= To;

    /// <summary>
    /// The scores worth trying: both ends, which with the neighbouring bands' ends are the two sides of every
    /// edge; an open end is tried at 0 below and far beyond the last edge above.
    /// </summary>
    public IEnumerable<int> Probes
    {
        get
        {
            var low = From == int.MinValue ? Math.Min(0, To) : From;
            var high = To == int.MaxValue ? From + 9_000 : To;
            return low == high ? [low] : [low, high];
        }
    }
}
