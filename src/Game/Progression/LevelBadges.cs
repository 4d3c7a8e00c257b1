/*
 * Holds the star thresholds for 102 levels and declares one empty badge class per level. Groups
 * lets levels with equal thresholds share an entry; Members spreads the entries into one row per
 * level and sorts them, so a row's index is its level minus one. The static field a badge class
 * inherits takes the digits from the class name and calls Row, and its Load later calls ScoreText
 * for the label. Groups must stay above Members, because static fields initialise in text order
 * and Members reads it.
 */
using System.Globalization;

namespace Quorvantel.Game;

// The level badges of the level-select screen: each shows its level's stored score and up to three stars,
// from a small table of exact scores of its own (not the bands the level paid by). 102 classes, one design:
// a row each in LevelBadges.Members.
// The design is LevelBadge; this file holds the table and the members. The scenes use levelHandlerLvl1 to
// levelHandlerLvl45; levelHandlerLvl46 to levelHandlerLvl102 exist because the design lists them.

public static class LevelBadges
{
    /// <summary>
    /// Takes the lowest score first and the highest second, as in S(70, 90) for the two stars of
    /// level 1.
    /// </summary>
    private static ScoreSteps S(int from, int to) => new(from, to);
    /// <summary>
    /// A single score is a range with equal ends, so S(70) in the entry of levels 3 and 8 gives one
    /// star at 70 alone.
    /// </summary>
    private static ScoreSteps S(int only) => new(only, only);

    // Levels that share a row of constants.
    private static readonly (int[] Levels, ScoreSteps Two, ScoreSteps One, int Limit)[] Groups =
    {
        ([1, 4, 7], S(70, 90), S(50, 60), 40),
        ([2], S(80, 90), S(60, 70), 50),
        ([3, 8], S(80, 90), S(70), 60),
        ([5], S(90), S(70, 80), 60),
        ([6], S(90), S(80), 70),
        ([9], S(90), ScoreSteps.None, 80),
        ([10], S(160, 190), S(140, 150), 130),
        ([11], S(180, 190), S(150, 170), 140),
        ([12], S(180, 190), S(170), 160),
        ([13, 19], S(240, 290), S(200, 230), 190),
        ([14, 29, 30], S(260, 290), S(230, 250), 220),
        ([15, 23], S(280, 290), S(260, 270), 250),
        ([16], S(290), S(270, 280), 260),
        ([17, 22], S(270, 290), S(250, 260), 240),
        ([18, 21], S(260, 290), S(240, 250), 240),
        ([20], S(280, 290), S(220, 270), 210),
        ([24, 25, .. Enumerable.Range(46, 57)], S(260, 290), S(240, 250), 230),
        ([26, 27, 31, 32, 33, 36], S(240, 290), S(210, 230), 200),
        ([28, 34, 35], S(250, 290), S(220, 240), 210),
        ([37], S(360, 390), S(340, 350), 330),
        ([38, 39], S(350, 390), S(320, 340), 310),
        ([40], S(340, 390), S(310, 330), 310),
        ([41], S(350, 390), S(330, 340), 220),
        ([42], S(350, 390), S(330, 340), 320),
        ([43, 44], S(350, 390), S(310, 340), 300),
        ([45], S(350, 390), S(330, 340), 32),
    };

    /// <summary>Level 1 at index 0 up to level 102.</summary>
    public static readonly IReadOnlyList<BadgeRow> Members = Groups
        .SelectMany(g => g.Levels.Select(l => new BadgeRow(l, g.Two, g.One, g.Limit)))
        .OrderBy(r => r.Level)
        .ToArray();

    /// <summary>
    /// Looks up by position, which is right only while Groups names each level from 1 to 102
    /// exactly once: a missing or doubled level would shift the rows after it onto the wrong
    /// badges. Level 1 reads index 0 and level 102 index 101; a number outside that range throws.
    /// </summary>
    public static BadgeRow Row(int level) => Members[level - 1];

    /// <summary>The score as the badge writes it: the general seven-digit form of a float.</summary>
    public static string ScoreText(float score) => "Score: " + score.ToString("G7", CultureInfo.InvariantCulture);
}

/// <summary>
/// The digits in the name pick both the row and the score key, so a rename moves the badge to
/// another level or, with no number left, fails the parse. Passing itself as the type argument is
/// what gives the class its own row. Here a stored 40 is at the limit and leaves no star, while 100
/// lies past the two-star steps and keeps three.
/// </summary>
public sealed class levelHandlerLvl1 : LevelBadge<levelHandlerLvl1> { }

/// <summary>
/// Levels 2 to 4 load in Awake, the other badges in Start. A stored 50 leaves no star here and 100
/// keeps three.
/// </summary>
public sealed class levelHandlerLvl2 : LevelBadge<levelHandlerLvl2> { }

public sealed class levelHandlerLvl3 : LevelBadge<levelHandlerLvl3> { }

public sealed class levelHandlerLvl4 : LevelBadge<levelHandlerLvl4> { }

public sealed class levelHandlerLvl5 : LevelBadge<levelHandlerLvl5> { }

/// <summary>
/// Both star ranges are single scores: 90 hides the third star, 80 the second and third, and 70 or
/// less hides all three.
/// </summary>
public sealed class levelHandlerLvl6 : LevelBadge<levelHandlerLvl6> { }

public sealed class levelHandlerLvl7 : LevelBadge<levelHandlerLvl7> { }

public sealed class levelHandlerLvl8 : LevelBadge<levelHandlerLvl8> { }

/// <summary>
/// The one row with ScoreSteps.None: no score gives a single star, so the badge goes from none at
/// 80 to two at 90.
/// </summary>
public sealed class levelHandlerLvl9 : LevelBadge<levelHandlerLvl9> { }

public sealed class levelHandlerLvl10 : LevelBadge<levelHandlerLvl10> { }

public sealed class levelHandlerLvl11 : LevelBadge<levelHandlerLvl11> { }

public sealed class levelHandlerLvl12 : LevelBadge<levelHandlerLvl12> { }

public sealed class levelHandlerLvl13 : LevelBadge<levelHandlerLvl13> { }

public sealed class levelHandlerLvl14 : LevelBadge<levelHandlerLvl14> { }

public sealed class levelHandlerLvl15 : LevelBadge<levelHandlerLvl15> { }

public sealed class levelHandlerLvl16 : LevelBadge<levelHandlerLvl16> { }

public sealed class levelHandlerLvl17 : LevelBadge<levelHandlerLvl17> { }

public sealed class levelHandlerLvl18 : LevelBadge<levelHandlerLvl18> { }

public sealed class levelHandlerLvl19 : LevelBadge<levelHandlerLvl19> { }

public sealed class levelHandlerLvl20 : LevelBadge<levelHandlerLvl20> { }

public sealed class levelHandlerLvl21 : LevelBadge<levelHandlerLvl21> { }

public sealed class levelHandlerLvl22 : LevelBadge<levelHandlerLvl22> { }

public sealed class levelHandlerLvl23 : LevelBadge<levelHandlerLvl23> { }

/// <summary>
/// Shares its entry with level 25 and levels 46 to 102, so changing these thresholds changes 59
/// badges.
/// </summary>
public sealed class levelHandlerLvl24 : LevelBadge<levelHandlerLvl24> { }

public sealed class levelHandlerLvl25 : LevelBadge<levelHandlerLvl25> { }

/// <summary>
/// Its entry also serves levels 27, 31, 32, 33 and 36. Such gaps are fine, because Members sorts by
/// level after spreading the groups.
/// </summary>
public sealed class levelHandlerLvl26 : LevelBadge<levelHandlerLvl26> { }

public sealed class levelHandlerLvl27 : LevelBadge<levelHandlerLvl27> { }

public sealed class levelHandlerLvl28 : LevelBadge<levelHandlerLvl28> { }

public sealed class levelHandlerLvl29 : LevelBadge<levelHandlerLvl29> { }

public sealed class levelHandlerLvl30 : LevelBadge<levelHandlerLvl30> { }

public sealed class levelHandlerLvl31 : LevelBadge<levelHandlerLvl31> { }

public sealed class levelHandlerLvl32 : LevelBadge<levelHandlerLvl32> { }

public sealed class levelHandlerLvl33 : LevelBadge<levelHandlerLvl33> { }

public sealed class levelHandlerLvl34 : LevelBadge<levelHandlerLvl34> { }

public sealed class levelHandlerLvl35 : LevelBadge<levelHandlerLvl35> { }

public sealed class levelHandlerLvl36 : LevelBadge<levelHandlerLvl36> { }

/// <summary>
/// The scale rises here: a stored 300 keeps three stars on level 36 but is under this row's limit
/// of 330 and keeps none.
/// </summary>
public sealed class levelHandlerLvl37 : LevelBadge<levelHandlerLvl37> { }

public sealed class levelHandlerLvl38 : LevelBadge<levelHandlerLvl38> { }

public sealed class levelHandlerLvl39 : LevelBadge<levelHandlerLvl39> { }

public sealed class levelHandlerLvl40 : LevelBadge<levelHandlerLvl40> { }

public sealed class levelHandlerLvl41 : LevelBadge<levelHandlerLvl41> { }

public sealed class levelHandlerLvl42 : LevelBadge<levelHandlerLvl42> { }

public sealed class levelHandlerLvl43 : LevelBadge<levelHandlerLvl43> { }

public sealed class levelHandlerLvl44 : LevelBadge<levelHandlerLvl44> { }

public sealed class levelHandlerLvl45 : LevelBadge<levelHandlerLvl45> { }

/// <summary>
/// First level of the generated run. Enumerable.Range takes a start and a count, so 46 and 57 end
/// at 46 + 57 − 1 = 102.
/// </summary>
public sealed class levelHandlerLvl46 : LevelBadge<levelHandlerLvl46> { }

public sealed class levelHandlerLvl47 : LevelBadge<levelHandlerLvl47> { }

public sealed class levelHandlerLvl48 : LevelBadge<levelHandlerLvl48> { }

public sealed class levelHandlerLvl49 : LevelBadge<levelHandlerLvl49> { }

public sealed class levelHandlerLvl50 : LevelBadge<levelHandlerLvl50> { }

public sealed class levelHandlerLvl51 : LevelBadge<levelHandlerLvl51> { }

public sealed class levelHandlerLvl52 : LevelBadge<levelHandlerLvl52> { }

public sealed class levelHandlerLvl53 : LevelBadge<levelHandlerLvl53> { }

public sealed class levelHandlerLvl54 : LevelBadge<levelHandlerLvl54> { }

public sealed class levelHandlerLvl55 : LevelBadge<levelHandlerLvl55> { }

public sealed class levelHandlerLvl56 : LevelBadge<levelHandlerLvl56> { }

public sealed class levelHandlerLvl57 : LevelBadge<levelHandlerLvl57> { }

public sealed class levelHandlerLvl58 : LevelBadge<levelHandlerLvl58> { }

public sealed class levelHandlerLvl59 : LevelBadge<levelHandlerLvl59> { }

public sealed class levelHandlerLvl60 : LevelBadge<levelHandlerLvl60> { }

public sealed class levelHandlerLvl61 : LevelBadge<levelHandlerLvl61> { }

public sealed class levelHandlerLvl62 : LevelBadge<levelHandlerLvl62> { }

public sealed class levelHandlerLvl63 : LevelBadge<levelHandlerLvl63> { }

public sealed class levelHandlerLvl64 : LevelBadge<levelHandlerLvl64> { }

public sealed class levelHandlerLvl65 : LevelBadge<levelHandlerLvl65> { }

public sealed class levelHandlerLvl66 : LevelBadge<levelHandlerLvl66> { }

public sealed class levelHandlerLvl67 : LevelBadge<levelHandlerLvl67> { }

public sealed class levelHandlerLvl68 : LevelBadge<levelHandlerLvl68> { }

public sealed class levelHandlerLvl69 : LevelBadge<levelHandlerLvl69> { }

public sealed class levelHandlerLvl70 : LevelBadge<levelHandlerLvl70> { }

public sealed class levelHandlerLvl71 : LevelBadge<levelHandlerLvl71> { }

public sealed class levelHandlerLvl72 : LevelBadge<levelHandlerLvl72> { }

public sealed class levelHandlerLvl73 : LevelBadge<levelHandlerLvl73> { }

public sealed class levelHandlerLvl74 : LevelBadge<levelHandlerLvl74> { }

/// <summary>
/// Giving a level in this run its own thresholds means taking it out of the Enumerable.Range as
/// well as adding an entry; otherwise it appears twice and every later level reads the row before
/// its own.
/// </summary>
public sealed class levelHandlerLvl75 : LevelBadge<levelHandlerLvl75> { }

public sealed class levelHandlerLvl76 : LevelBadge<levelHandlerLvl76> { }

public sealed class levelHandlerLvl77 : LevelBadge<levelHandlerLvl77> { }

public sealed class levelHandlerLvl78 : LevelBadge<levelHandlerLvl78> { }

public sealed class levelHandlerLvl79 : LevelBadge<levelHandlerLvl79> { }

public sealed class levelHandlerLvl80 : LevelBadge<levelHandlerLvl80> { }

public sealed class levelHandlerLvl81 : LevelBadge<levelHandlerLvl81> { }

public sealed class levelHandlerLvl82 : LevelBadge<levelHandlerLvl82> { }

public sealed class levelHandlerLvl83 : LevelBadge<levelHandlerLvl83> { }

public sealed class levelHandlerLvl84 : LevelBadge<levelHandlerLvl84> { }

public sealed class levelHandlerLvl85 : LevelBadge<levelHandlerLvl85> { }

public sealed class levelHandlerLvl86 : LevelBadge<levelHandlerLvl86> { }

public sealed class levelHandlerLvl87 : LevelBadge<levelHandlerLvl87> { }

public sealed class levelHandlerLvl88 : LevelBadge<levelHandlerLvl88> { }

public sealed class levelHandlerLvl89 : LevelBadge<levelHandlerLvl89> { }

public sealed class levelHandlerLvl90 : LevelBadge<levelHandlerLvl90> { }

public sealed class levelHandlerLvl91 : LevelBadge<levelHandlerLvl91> { }

public sealed class levelHandlerLvl92 : LevelBadge<levelHandlerLvl92> { }

public sealed class levelHandlerLvl93 : LevelBadge<levelHandlerLvl93> { }

public sealed class levelHandlerLvl94 : LevelBadge<levelHandlerLvl94> { }

public sealed class levelHandlerLvl95 : LevelBadge<levelHandlerLvl95> { }

public sealed class levelHandlerLvl96 : LevelBadge<levelHandlerLvl96> { }

public sealed class levelHandlerLvl97 : LevelBadge<levelHandlerLvl97> { }

public sealed class levelHandlerLvl98 : LevelBadge<levelHandlerLvl98> { }

public sealed class levelHandlerLvl99 : LevelBadge<levelHandlerLvl99> { }

/// <summary>
/// Three digits parse like one or two, since the name is cut after a fixed prefix: 100 reads index
/// 99.
/// </summary>
public sealed class levelHandlerLvl100 : LevelBadge<levelHandlerLvl100> { }

public sealed class levelHandlerLvl101 : LevelBadge<levelHandlerLvl101> { }

/// <summary>
/// Reads the last row, index 101. A badge class for level 103 would need its level in Groups too,
/// or the lookup throws while its static field initialises.
/// </summary>
public sealed class levelHandlerLvl102 : LevelBadge<levelHandlerLvl102> { }
