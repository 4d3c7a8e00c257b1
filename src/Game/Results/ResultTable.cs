using System.Globalization;

namespace Quorvantel.Game;

// The result screens of the threshold levels: one design (ResultScreen.cs) and this table. A level ends on
// the first frame its score reaches the threshold; the exact score of that frame picks a tier (stars, coins,
// tries, at the top of some levels a gem), and each tier pays once per installation.

/// <summary>The star operation a tier schedules.</summary>
public enum TierStars { one = 1, two = 2, three = 3 }

/// <summary>What a tier of a given kind reveals and pays (the first time it is reached).</summary>
public readonly record struct TierKind(char Letter, TierStars Stars, int Coins, int Tries)
{
    /// <summary>The member's own operation that shows the panel and starts the reveal.</summary>
    public string StarOperation => Stars switch
    {
        TierStars.one => "oneStars",
        TierStars.two => "twoStars",
        _ => "threeStars",
    };

    private static readonly TierKind[] Kinds =
    {
        new('a', TierStars.one, 10, 1),
        new('b', TierStars.one, 15, 1),
        new('c', TierStars.two, 15, 1),
        new('d', TierStars.two, 25, 2),
        new('e', TierStars.two, 50, 2),
        new('f', TierStars.three, 100, 3),
        new('g', TierStars.one, 25, 2),
        new('h', TierStars.one, 25, 1),
        new('i', TierStars.one, 15, 2),
        new('j', TierStars.one, 50, 2),
    };

    public static TierKind Of(char letter) =>
        Array.Find(Kinds, k => k.Letter == letter) is { Letter: not '\0' } k ? k : throw new ArgumentOutOfRangeException(nameof(letter), letter, "no such tier kind");
}

/// <summary>Which stage flags tighten a member's failure limit; flag i allows no score below 100·i − P.</summary>
public enum ResultStageFlags
{
    none,
    /// <summary>Flag 1: first100 of targetPoints1.</summary>
    target1,
    /// <summary>Flags 1 and 2: first100 of targetPoints1, seccond100 of targetPoints2.</summary>
    target12,
    /// <summary>Flags 1 and 2 of the obstacle targets: first100 of targetObstacle1, seccond100 of targetObstacle2.</summary>
    obstacle12,
    /// <summary>target12, and flag 3: fourth100 of targetPoints4.</summary>
    target124,
}

/// <summary>The delays of the member's <c>ad</c> call after a one-, two- and three-star tier.</summary>
public readonly record struct AdvertDelays(float? One, float? Two, float? Three)
{
    public float? After(TierStars stars) => stars switch
    {
        TierStars.one => One,
        TierStars.two => Two,
        _ => Three,
    };
}

/// <summary>
/// One result screen. The tier scores are <see cref="Threshold"/>, +10 … <see cref="Top"/>, one letter of
/// <see cref="Tiers"/> each, ascending.
/// </summary>
public sealed record ResultRow(
    string Level,
    Type Member,
    string Panel,
    int Threshold,
    int Top,
    string Tiers,
    bool Gem,
    float FailDelay,
    ResultStageFlags Flags = ResultStageFlags.none,
    AdvertDelays? Advert = null,
    string? KeySuffix = null)
{
    public const float StarDelay = 1.0f;

    /// <summary>The failure margin: below −P the level fails whatever the targets reached.</summary>
    public int Margin => Top - Threshold;

    /// <summary>The L of this member's reward keys.</summary>
    public string Suffix => KeySuffix ?? Level;

    /// <summary>The practice level keeps the perfect-score label as the scene gave it after three stars and hides it otherwise.</summary>
    public bool OwnPerfectScore => Member == typeof(practiceCompleted);

    public int TierCount => Tiers.Length;

    /// <summary>The tier scores, top first: the order the reward flags are declared and loaded in.</summary>
    public IEnumerable<int> ScoresFromTop
    {
        get { for (var s = Top; s >= Threshold; s -= 10) yield return s; }
    }

    /// <summary>The tier of an exact score, or none for a score between or beyond the tier scores.</summary>
    public TierKind? TierAt(int score)
    {
        if (score < Threshold || score > Top || (score - Threshold) % 10 != 0) return null;
        return TierKind.Of(Tiers[(score - Threshold) / 10]);
    }

    /// <summary>The reward flag's key of an exact score: "coins" + S + "lvl" + L.</summary>
    public string Key(int score) => "coins" + score.ToString(CultureInfo.InvariantCulture) + "lvl" + Suffix;

    /// <summary>How many stage flags the member tests (flags 1 … n).</summary>
    public int FlagCount => Flags switch
    {
        ResultStageFlags.none => 0,
        ResultStageFlags.target1 => 1,
        ResultStageFlags.target124 => 3,
        _ => 2,
    };

    /// <summary>Stage flag i (1 to 3) of this member as it stands now.</summary>
    public bool FlagSet(int i) => (Flags, i) switch
    {
        (ResultStageFlags.target1 or ResultStageFlags.target12 or ResultStageFlags.target124, 1) => targetPoints1.first100,
        (ResultStageFlags.target12 or ResultStageFlags.target124, 2) => targetPoints2.seccond100,
        (ResultStageFlags.target124, 3) => targetPoints4.fourth100,
        (ResultStageFlags.obstacle12, 1) => targetObstacle1.first100,
        (ResultStageFlags.obstacle12, 2) => targetObstacle2.seccond100,
        _ => false,
    };

    /// <summary>The failure limit while stage flag i is set (i = 0: the one that always applies).</summary>
    public int Limit(int i) => 100 * i - Margin;
}

public static class ResultScreens
{
    private static readonly AdvertDelays Standard = new(2.0f, 3.0f, 4.0f);

    private static ResultRow R(int level, Type member, int t, int m, string tiers, bool gem, ResultStageFlags flags = ResultStageFlags.none,
        AdvertDelays? advert = null, string? suffix = null) =>
        new(level.ToString(CultureInfo.InvariantCulture), member, level switch { <= 4 => $"Level{level}Completed", <= 9 => "Level5Completed", _ => "Level6Completed" },
            t, m, tiers, gem, level <= 2 ? 1.0f : 1.5f, flags, advert, suffix);

    private const ResultStageFlags T1 = ResultStageFlags.target1, T12 = ResultStageFlags.target12, O12 = ResultStageFlags.obstacle12, T124 = ResultStageFlags.target124;

    /// <summary>The practice level first, then levels 2 to 45.</summary>
    public static readonly IReadOnlyList<ResultRow> Members = new ResultRow[]
    {
        new("practice", typeof(practiceCompleted), "Level1Completed", 60, 100, "bddef", Gem: true, FailDelay: 1.0f, KeySuffix: "1"),
        R(2, typeof(level2Completed), 60, 100, "beeef", false),
        // Star counts that fall as the score rises: 70 shows two stars, 80 one (the coins still rise).
        R(3, typeof(level3Completed), 70, 100, "cgef", true),
        R(4, typeof(level4Completed), 50, 100, "bdddef", false),
        R(5, typeof(level5Completed), 70, 100, "heef", false),
        R(6, typeof(level6Completed), 80, 100, "gef", false, advert: new(1.0f, 1.5f, 2.0f)),
        R(7, typeof(level7Completed), 50, 100, "bddgef", false),
        R(8, typeof(level8Completed), 70, 100, "idef", false),
        // No two-star tier.
        R(9, typeof(level9Completed), 90, 100, "jf", true, advert: new(2.0f, null, 4.0f)),

        R(10, typeof(level10Completed), 140, 200, "bbdddef", false, T1),
        R(11, typeof(level11Completed), 150, 200, "bdddef", false, T1, suffix: "7"),
        R(12, typeof(level12Completed), 160, 200, "bddef", false, T1, Standard, "8"),
        R(13, typeof(level13Completed), 210, 300, "bbccccddef", false, T12, suffix: "9"),
        R(14, typeof(level14Completed), 230, 300, "bcccddef", true, T12),
        R(15, typeof(level15Completed), 260, 300, "bddef", false, T12, suffix: "115"),
        R(16, typeof(level16Completed), 270, 300, "bbef", false, T12, Standard),
        R(17, typeof(level17Completed), 250, 300, "bcddef", false, T12),
        R(18, typeof(level18Completed), 240, 300, "bccddef", false, O12),

        R(19, typeof(level19Completed), 210, 300, "abccccddef", false, O12, Standard),
        R(20, typeof(level20Completed), 220, 300, "accccddef", true, O12),
        R(21, typeof(level21Completed), 240, 300, "bccddef", false, O12),
        R(22, typeof(level22Completed), 250, 300, "bcddef", false, O12, Standard),
        R(23, typeof(level23Completed), 260, 300, "bddef", false, T12),
        R(24, typeof(level24Completed), 240, 300, "bbcddef", false, T12),
        R(25, typeof(level25Completed), 240, 300, "bbcddef", true, T12, Standard),
        R(26, typeof(level26Completed), 210, 300, "aaccccddef", false, T12),
        R(27, typeof(level27Completed), 210, 300, "aaccccddef", false, T12),

        R(28, typeof(level28Completed), 220, 300, "abcccddef", false, T12, Standard),
        R(29, typeof(level29Completed), 230, 300, "abccddef", true, T12),
        R(30, typeof(level30Completed), 230, 300, "abccddef", false, T12, Standard),
        R(31, typeof(level31Completed), 210, 300, "aaccccddef", false, T12),
        R(32, typeof(level32Completed), 210, 300, "aaccccddef", false, T12),
        R(33, typeof(level33Completed), 210, 300, "aaccccddef", false, T12, Standard),
        R(34, typeof(level34Completed), 220, 300, "aacccddef", true, T12),
        R(35, typeof(level35Completed), 220, 300, "aacccddef", false, T12),
        R(36, typeof(level36Completed), 210, 300, "aaccccddef", false, T12, Standard),

        R(37, typeof(level37Completed), 340, 400, "abcddef", true, T124),
        R(38, typeof(level38Completed), 320, 400, "aacccddef", false, T124),
        R(39, typeof(level39Completed), 320, 400, "aacccddef", false, T124, Standard),
        R(40, typeof(level40Completed), 320, 400, "aacccddef", true, T124),
        R(41, typeof(level41Completed), 330, 400, "abccddef", true, T124),
        R(42, typeof(level42Completed), 330, 400, "abccddef", false, T124, Standard),
        R(43, typeof(level43Completed), 310, 400, "aaacccddef", false, T124),
        R(44, typeof(level44Completed), 310, 400, "aaacccddef", true, T124),
        R(45, typeof(level45Completed), 330, 400, "abccddef", true, T124, Standard),
    };

    public static ResultRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the result table.");
}
