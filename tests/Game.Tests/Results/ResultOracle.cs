/*
 * Parses two tab-separated tables once, when ResultOracle is first used, into the expected values
 * that the result tests compare the game with. Members holds one row per level and Tiers one row
 * per tier score; a member finds its tiers by matching the level text. Tests pass around only
 * level names, from AllLevels, and turn each back into its row with Member. A missing file or
 * malformed number therefore fails the type's initialisation, and with it every test that touches
 * it.
 */
using System.Globalization;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Results;

/// <summary>One result screen as the level designers' tables give it (members.tsv).</summary>
public sealed record OracleMember(
    string Level, string Class, string Panel, int T, int M, int P, int Limit, int?[] FlagLimits,
    float FailDelay, float StarDelay, bool Gem, float?[]? Advert, string KeySuffix, string StageFlags,
    string? ClassWideBool, int RewardFlags)
{
    /// <summary>
    /// The name is resolved in the assembly that holds Score; GetType gives null for an unknown
    /// class, so the throw names the bad table entry.
    /// </summary>
    public Type Type => typeof(Score).Assembly.GetType("Quorvantel.Game." + Class) ?? throw new InvalidOperationException($"no class {Class}");

    public ResultRow Row => ResultScreens.RowOf(Type);

    public IEnumerable<OracleTier> Tiers => ResultOracle.Tiers.Where(t => t.Level == Level);

    /// <summary>
    /// With suffix "4", a score of 50 gives "coins50lvl4", the key under which the paid flag is
    /// stored.
    /// </summary>
    public string Key(int score) => $"coins{score}lvl{KeySuffix}";

    public override string ToString() => Level;
}

/// <summary>One tier score of one member (tiers.tsv).</summary>
public sealed record OracleTier(string Level, int Score, int Stars, int Coins, int Tries, bool Gem);

/// <summary>The designers' tables of the threshold levels, read from the data files beside these tests.</summary>
public static class ResultOracle
{
    private static string Folder => Path.Combine(PlayRun.RepoRoot, "tests", "Game.Tests", "Results");

    /// <summary>
    /// Empty lines and those starting with '#' are skipped. Split keeps empty cells, so column
    /// numbers stay fixed.
    /// </summary>
    private static IEnumerable<string[]> Rows(string file) =>
        File.ReadLines(Path.Combine(Folder, file)).Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t'));

    private static int? Maybe(string s) => s == "none" ? null : int.Parse(s, CultureInfo.InvariantCulture);

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// The advert column is "none" for no adverts at all, or delays split by '/', indexed by stars
    /// minus one: "-/4/5" would mean none at one star, 4 s at two and 5 s at three. A key suffix of
    /// "none" falls back to the level name.
    /// </summary>
    public static readonly IReadOnlyList<OracleMember> Members = Rows("members.tsv").Select(c => new OracleMember(
        c[0], c[1], c[2], int.Parse(c[3], CultureInfo.InvariantCulture), int.Parse(c[4], CultureInfo.InvariantCulture),
        int.Parse(c[5], CultureInfo.InvariantCulture), int.Parse(c[6], CultureInfo.InvariantCulture),
        new[] { Maybe(c[7]), Maybe(c[8]), Maybe(c[9]) },
        F(c[10]), F(c[11]), c[12] == "yes",
        c[13] == "none" ? null : c[13].Split('/').Select(d => d == "-" ? (float?)null : F(d)).ToArray(),
        c[14] == "none" ? c[0] : c[14], c[15], c[16] == "none" ? null : c[16], int.Parse(c[17], CultureInfo.InvariantCulture))).ToArray();

    public static readonly IReadOnlyList<OracleTier> Tiers = Rows("tiers.tsv").Select(c => new OracleTier(
        c[0], int.Parse(c[1], CultureInfo.InvariantCulture), int.Parse(c[2], CultureInfo.InvariantCulture),
        int.Parse(c[3], CultureInfo.InvariantCulture), int.Parse(c[4], CultureInfo.InvariantCulture), c[5] == "1")).ToArray();

    /// <summary>
    /// Single throws on an unknown level and on a duplicated row alike.
    /// </summary>
    public static OracleMember Member(string level) => Members.Single(m => m.Level == level);

    public static TheoryData<string> AllLevels
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var m in Members) data.Add(m.Level);
            return data;
        }
    }

    /// <summary>Sets stage flag i of a member's kind, or, with <paramref name="set"/> false, clears it.</summary>
    public static void SetStageFlag(string kind, int i, bool set = true)
    {
        // The obstacle arms must precede the wildcard ones, which take any other kind. Number 3
        // sets targetPoints4, not targetPoints3.
        switch (kind, i)
        {
            case ("obstacle12", 1): targetObstacle1.first100 = set; break;
            case ("obstacle12", 2): targetObstacle2.seccond100 = set; break;
            case (_, 1): targetPoints1.first100 = set; break;
            case (_, 2): targetPoints2.seccond100 = set; break;
            case (_, 3): targetPoints4.fourth100 = set; break;
            default: throw new ArgumentOutOfRangeException(nameof(i));
        }
    }
}
