/*
 * Decides how each threshold level fails, completes and pays, with the rules held as rows of data
 * and the screen classes kept almost empty. R builds the rows of the numbered levels, deriving
 * what follows from the level number, and RowOf finds a row by its screen class. A row and its
 * class are tied only by the Type in the row, so a new class needs a row as well. ResultScreenBase
 * then works from the row: Awake loads the paid flags by its keys, Update tests its limits and
 * threshold, and Complete looks up its tier and any advert delay.
 */
using System.Globalization;
using Quorvantel.Platform;

namespace Quorvantel.Game;

// The result screens of the threshold levels: one design (ResultScreenBase and ResultScreen<TSelf>), this
// table and its members. A level ends on the first frame its score reaches the threshold; the exact score
// of that frame picks a tier (stars, coins, tries, at the top of some levels a gem), and each tier pays once
// per installation. The scenes use practiceCompleted and the screens of the even levels from 4 on but 10
// and 14; level2Completed, the odd levels' screens and those of levels 10 and 14 exist because the design
// lists them.

public static class ResultScreens
{
    /// <summary>
    /// Seconds before the advert call after one, two and three stars. It must stay above Members,
    /// because static fields are initialised in textual order: placed below, the rows would copy an
    /// AdvertDelays whose three values are still null, and Complete would schedule no advert.
    /// </summary>
    private static readonly AdvertDelays Standard = new(2.0f, 3.0f, 4.0f);

    /// <summary>
    /// Builds a numbered level's row from its threshold t and top score m. The tiers string needs
    /// one letter for every ten points from t to m, (m - t) / 10 + 1 in all: with fewer, Awake runs
    /// past the end of the flag array, which is sized by the letters but filled by the scores. The
    /// same m - t is the failure margin, so moving either score also moves the failure limits.
    /// Level 4, with 50 and 100, has six letters and fails below -50.
    /// </summary>
    private static ResultRow R(int level, Type member, int t, int m, string tiers, bool gem, ResultStageFlags flags = ResultStageFlags.none,
        AdvertDelays? advert = null, string? suffix = null) =>
        new(level.ToString(CultureInfo.InvariantCulture), member, level switch { <= 4 => $"Level{level}Completed", <= 9 => "Level5Completed", _ => "Level6Completed" },
            t, m, tiers, gem, level <= 2 ? 1.0f : 1.5f, flags, advert, suffix);

    /// <summary>
    /// Short names that keep the table in columns. Once set, each stage flag raises the failure
    /// limit by 100: a T12 row of 210 and 300 fails below -90 at first, below 10 with flag 1 and
    /// below 110 with flag 2.
    /// </summary>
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

    /// <summary>
    /// Scans for the first row that names the class, so a second row for the same class would be
    /// ignored. A class without a row throws here with its name, instead of handing a null row to
    /// the screen.
    /// </summary>
    public static ResultRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the result table.");
}

/// <summary>The practice level: its tiers pay once per installation under keys of their own ("lvl1").</summary>
public sealed class practiceCompleted : ResultScreen<practiceCompleted>
{
    /// <summary>
    /// Must be assigned before Awake runs: the base hides the panel there before it loads the
    /// reward flags, so a null would throw and leave them unread. The same holds for the panel
    /// fields below.
    /// </summary>
    public GameObject Level1Completed = null!;

    protected override GameObject Panel => Level1Completed;
}

public sealed class level2Completed : ResultScreen<level2Completed>
{
    public GameObject Level2Completed = null!;

    protected override GameObject Panel => Level2Completed;
}

/// <summary>
/// Its row carries a gem, paid only with the top tier: the first completion at exactly 100 pays 100
/// coins, 1 gem and 3 tries.
/// </summary>
public sealed class level3Completed : AdvertisingResultScreen<level3Completed>
{
    public GameObject Level3Completed = null!;

    protected override GameObject Panel => Level3Completed;
}

public sealed class level4Completed : AdvertisingResultScreen<level4Completed>
{
    public GameObject Level4Completed = null!;

    protected override GameObject Panel => Level4Completed;
}

/// <summary>
/// Levels 5 to 9 declare no panel of their own; their shared base class supplies it, and R gives
/// all five rows the same panel name.
/// </summary>
public sealed class level5Completed : Level5Panel<level5Completed>;

public sealed class level6Completed : Level5Panel<level6Completed>;

/// <summary>
/// The stars dip once in "bddgef": 60 and 70 show two, 80 shows one for the same 25 coins and 2
/// tries, and 90 shows two again.
/// </summary>
public sealed class level7Completed : Level5Panel<level7Completed>;

public sealed class level8Completed : Level5Panel<level8Completed>;

/// <summary>
/// With just two tiers, 90 pays 50 coins for one star and 100 pays 100 coins and the gem for three.
/// </summary>
public sealed class level9Completed : Level5Panel<level9Completed>;

// From level 10 on each member has a class-wide flag, set when the class is first used and read by nothing;
// five of them are named after another level.
public sealed class level10Completed : Level6Panel<level10Completed> { public static bool level6 = true; }

/// <summary>
/// Its reward keys end in 7, like those of level 7. They stay distinct because the score is part of
/// the key: level 7 uses 50 to 100 and this level 150 to 200, as in "coins150lvl7". Changing a
/// suffix or a score range must keep such pairs apart, or one level's payment would mark the
/// other's as made.
/// </summary>
public sealed class level11Completed : Level6Panel<level11Completed> { public static bool level6 = true; }

public sealed class level12Completed : Level6Panel<level12Completed> { public static bool level6 = true; }

public sealed class level13Completed : Level6Panel<level13Completed> { public static bool level6 = true; }

public sealed class level14Completed : Level6Panel<level14Completed> { public static bool level14 = true; }

/// <summary>
/// The suffix 115 is part of the stored keys, as in "coins260lvl115"; with another suffix, tiers
/// already paid would read as unpaid and pay again.
/// </summary>
public sealed class level15Completed : Level6Panel<level15Completed> { public static bool level15 = true; }

public sealed class level16Completed : Level6Panel<level16Completed> { public static bool level16 = true; }

public sealed class level17Completed : Level6Panel<level17Completed> { public static bool level17 = true; }

/// <summary>
/// Levels 18 to 22 take their stage flags from the obstacle targets. Here the margin is 60, so the
/// limits are -60, then 40 and 140.
/// </summary>
public sealed class level18Completed : Level6Panel<level18Completed> { public static bool level16 = true; }

public sealed class level19Completed : Level6Panel<level19Completed> { public static bool level19 = true; }

public sealed class level20Completed : Level6Panel<level20Completed> { public static bool level20 = true; }

public sealed class level21Completed : Level6Panel<level21Completed> { public static bool level21 = true; }

public sealed class level22Completed : Level6Panel<level22Completed> { public static bool level22 = true; }

public sealed class level23Completed : Level6Panel<level23Completed> { public static bool level23 = true; }

public sealed class level24Completed : Level6Panel<level24Completed> { public static bool level24 = true; }

public sealed class level25Completed : Level6Panel<level25Completed> { public static bool level25 = true; }

public sealed class level26Completed : Level6Panel<level26Completed> { public static bool level26 = true; }

public sealed class level27Completed : Level6Panel<level27Completed> { public static bool level27 = true; }

public sealed class level28Completed : Level6Panel<level28Completed> { public static bool level28 = true; }

public sealed class level29Completed : Level6Panel<level29Completed> { public static bool level29 = true; }

public sealed class level30Completed : Level6Panel<level30Completed> { public static bool level30 = true; }

public sealed class level31Completed : Level6Panel<level31Completed> { public static bool level31 = true; }

public sealed class level32Completed : Level6Panel<level32Completed> { public static bool level32 = true; }

public sealed class level33Completed : Level6Panel<level33Completed> { public static bool level33 = true; }

public sealed class level34Completed : Level6Panel<level34Completed> { public static bool level34 = true; }

public sealed class level35Completed : Level6Panel<level35Completed> { public static bool level35 = true; }

public sealed class level36Completed : Level6Panel<level36Completed> { public static bool level36 = true; }

/// <summary>
/// From here on three stage flags count. With a margin of 60 the limit climbs from -60 to 40, 140
/// and 240, each still below the threshold of 340.
/// </summary>
public sealed class level37Completed : Level6Panel<level37Completed> { public static bool level37 = true; }

public sealed class level38Completed : Level6Panel<level38Completed> { public static bool level38 = true; }

public sealed class level39Completed : Level6Panel<level39Completed> { public static bool level39 = true; }

public sealed class level40Completed : Level6Panel<level40Completed> { public static bool level40 = true; }

public sealed class level41Completed : Level6Panel<level41Completed> { public static bool level41 = true; }

public sealed class level42Completed : Level6Panel<level42Completed> { public static bool level42 = true; }

public sealed class level43Completed : Level6Panel<level43Completed> { public static bool level43 = true; }

public sealed class level44Completed : Level6Panel<level44Completed> { public static bool level44 = true; }

public sealed class level45Completed : Level6Panel<level45Completed> { public static bool level45 = true; }
