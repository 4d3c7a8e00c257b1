using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

// The timed level controllers: one design for the 45 levels of the clock. Once the clock is below 0 the
// controller fails the level below its pass mark (the game-over menu a second later) or passes it: the
// completion window, one to three stars by score band revealed one after another, the band's coins (and in
// most levels a gem for three stars) into the wallet, and the level score stored. What differs between the
// levels is one row of TimedLevels.Members.
// The design is TimedLevelController and TimedLevel<TSelf>; this file holds the table and the members. The
// scenes use levelCompleted ("Level01") and the controllers of the odd levels from 3 on and of levels 10
// and 14; the other even levels' controllers (TESTLvl2, TESTLvl4 ...) exist because the design lists them.

public static class TimedLevels
{
    private static readonly (int, int, int) Standard = (50, 100, 150);

    private static TimedLevelRow R(int level, Type member, string rule, int pass, int oneTop, int three, bool gem, float delay = 0.7f) =>
        new(level, member, rule, pass, oneTop, three, Standard, gem, delay);

    /// <summary>The 45 timed levels, level N at index N - 1.</summary>
    public static readonly IReadOnlyList<TimedLevelRow> Members = new TimedLevelRow[]
    {
        R(1, typeof(levelCompleted), "level1", 50, 100, 150, true, 1.0f) with { ResetsWhatScene = true },
        R(2, typeof(TESTLvl2), "level2", 60, 100, 150, false, 1.0f),
        R(3, typeof(TESTLvl3), "level3", 70, 100, 150, true, 1.0f),
        R(4, typeof(TESTLvl4), "level2", 80, 100, 150, false, 1.0f),
        R(5, typeof(TESTLvl5), "level2", 90, 110, 150, false),
        // One star only at exactly 100.
        R(6, typeof(TESTLvl6), "level2", 100, 100, 150, true),
        R(7, typeof(TESTLvl7), "level2", 110, 120, 150, false),
        R(8, typeof(TESTLvl8), "level2", 120, 130, 150, false),
        R(9, typeof(TESTLvl9), "level2", 130, 140, 150, true),
        R(10, typeof(TESTLvl10), "level10", 140, 180, 200, false),
        R(11, typeof(TESTLvl11), "level11", 150, 180, 200, false),
        R(12, typeof(TESTLvl12), "level11", 160, 180, 200, true),
        R(13, typeof(TESTLvl13), "level11", 170, 180, 200, true),
        R(14, typeof(TESTLvl14), "level14", 180, 240, 300, true),
        R(15, typeof(TESTLvl15), "level14", 190, 240, 300, true),
        R(16, typeof(TESTLvl16), "level14", 200, 240, 300, true),
        R(17, typeof(TESTLvl17), "level14", 210, 240, 300, true),
        R(18, typeof(TESTLvl18), "level14", 220, 240, 300, true),
        // The one level that pays less.
        R(19, typeof(TESTLvl19), "level14", 230, 240, 300, true) with { Coins = (25, 50, 100) },
        R(20, typeof(TESTLvl20), "level14", 240, 260, 300, true),
        R(21, typeof(TESTLvl21), "level14", 250, 260, 300, true),
        R(22, typeof(TESTLvl22), "level14", 260, 270, 300, true),
        R(23, typeof(TESTLvl23), "level14", 270, 280, 300, true),
        R(24, typeof(TESTLvl24), "level14", 270, 280, 300, true),
        R(25, typeof(TESTLvl25), "level14", 270, 280, 300, true),
        R(26, typeof(TESTLvl26), "level14", 270, 280, 300, true),
        R(27, typeof(TESTLvl27), "level14", 270, 280, 300, true),
        R(28, typeof(TESTLvl28), "level14", 270, 280, 300, true),
        R(29, typeof(TESTLvl29), "level14", 270, 280, 300, true),
        R(30, typeof(TESTLvl30), "level14", 270, 280, 300, true),
        R(31, typeof(TESTLvl31), "level14", 270, 280, 300, true),
        R(32, typeof(TESTLvl32), "level14", 270, 280, 300, true),
        R(33, typeof(TESTLvl33), "level14", 270, 280, 300, true),
        R(34, typeof(TESTLvl34), "level14", 270, 280, 300, true),
        R(35, typeof(TESTLvl35), "level14", 270, 280, 300, true),
        R(36, typeof(TESTLvl36), "level14", 270, 280, 300, true),
        R(37, typeof(TESTLvl37), "level14", 310, 350, 400, true),
        R(38, typeof(TESTLvl38), "level14", 320, 360, 400, true),
        R(39, typeof(TESTLvl39), "level14", 330, 360, 400, true),
        R(40, typeof(TESTLvl40), "level14", 340, 360, 400, true),
        R(41, typeof(TESTLvl41), "level14", 350, 370, 400, true),
        R(42, typeof(TESTLvl42), "level14", 360, 380, 400, true),
        R(43, typeof(TESTLvl43), "level14", 360, 380, 400, true),
        R(44, typeof(TESTLvl44), "level14", 350, 380, 400, true),
        R(45, typeof(TESTLvl45), "level14", 350, 380, 400, true) with { ShowsWonWithLastStar = true },
    };

    public static TimedLevelRow RowOf(Type member) =>
        Members.FirstOrDefault(r => r.Member == member) ?? throw new InvalidOperationException($"{member.Name} is not in the timed level table.");

    /// <summary>The stored score of level N: "scoreLVL" and N without leading zeros.</summary>
    public static string ScoreKey(int level) => "scoreLVL" + level.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Level 1. Its outcome flags drive the clock switches and the reward animation.</summary>
public sealed class levelCompleted : TimedLevel<levelCompleted>
{
    public void level1() => Rule();

    /// <summary>Shows the "video" advert when one is ready; its outcome is not waited for.</summary>
    public void ad()
    {
        var adverts = Engine.Services.Get<IAdvertService>();
        if (adverts is not null && adverts.IsReady("video")) adverts.Show("video");
    }
}

public sealed class TESTLvl2 : TimedLevel<TESTLvl2> { public void level2() => Rule(); }

public sealed class TESTLvl3 : TimedLevel<TESTLvl3>
{
    public void level3() => Rule();

    /// <summary>Bound in the scene; does nothing.</summary>
    public void ad() { }
}

public sealed class TESTLvl4 : TimedLevel<TESTLvl4>
{
    public void level2() => Rule();

    /// <summary>Keeps this scene for the continue button, without a flush.</summary>
    public void levelScene() => Store.SetInt("SavedScene", Scenes.ActiveScenePosition);
}

public sealed class TESTLvl5 : TimedLevel<TESTLvl5> { public void level2() => Rule(); }

public sealed class TESTLvl6 : TimedLevel<TESTLvl6> { public void level2() => Rule(); }

public sealed class TESTLvl7 : TimedLevel<TESTLvl7> { public void level2() => Rule(); }

public sealed class TESTLvl8 : TimedLevel<TESTLvl8> { public void level2() => Rule(); }

public sealed class TESTLvl9 : TimedLevel<TESTLvl9> { public void level2() => Rule(); }

public sealed class TESTLvl10 : TimedLevel<TESTLvl10> { public void level10() => Rule(); }

public sealed class TESTLvl11 : TimedLevel<TESTLvl11> { public void level11() => Rule(); }

public sealed class TESTLvl12 : TimedLevel<TESTLvl12> { public void level11() => Rule(); }

public sealed class TESTLvl13 : TimedLevel<TESTLvl13> { public void level11() => Rule(); }

public sealed class TESTLvl14 : TimedLevel<TESTLvl14> { public void level14() => Rule(); }

public sealed class TESTLvl15 : TimedLevel<TESTLvl15> { public void level14() => Rule(); }

public sealed class TESTLvl16 : TimedLevel<TESTLvl16> { public void level14() => Rule(); }

public sealed class TESTLvl17 : TimedLevel<TESTLvl17> { public void level14() => Rule(); }

public sealed class TESTLvl18 : TimedLevel<TESTLvl18> { public void level14() => Rule(); }

public sealed class TESTLvl19 : TimedLevel<TESTLvl19> { public void level14() => Rule(); }

public sealed class TESTLvl20 : TimedLevel<TESTLvl20> { public void level14() => Rule(); }

public sealed class TESTLvl21 : TimedLevel<TESTLvl21> { public void level14() => Rule(); }

public sealed class TESTLvl22 : TimedLevel<TESTLvl22> { public void level14() => Rule(); }

public sealed class TESTLvl23 : TimedLevel<TESTLvl23> { public void level14() => Rule(); }

public sealed class TESTLvl24 : TimedLevel<TESTLvl24> { public void level14() => Rule(); }

public sealed class TESTLvl25 : TimedLevel<TESTLvl25> { public void level14() => Rule(); }

public sealed class TESTLvl26 : TimedLevel<TESTLvl26> { public void level14() => Rule(); }

public sealed class TESTLvl27 : TimedLevel<TESTLvl27> { public void level14() => Rule(); }

public sealed class TESTLvl28 : TimedLevel<TESTLvl28> { public void level14() => Rule(); }

public sealed class TESTLvl29 : TimedLevel<TESTLvl29> { public void level14() => Rule(); }

public sealed class TESTLvl30 : TimedLevel<TESTLvl30> { public void level14() => Rule(); }

public sealed class TESTLvl31 : TimedLevel<TESTLvl31> { public void level14() => Rule(); }

public sealed class TESTLvl32 : TimedLevel<TESTLvl32> { public void level14() => Rule(); }

public sealed class TESTLvl33 : TimedLevel<TESTLvl33> { public void level14() => Rule(); }

public sealed class TESTLvl34 : TimedLevel<TESTLvl34> { public void level14() => Rule(); }

public sealed class TESTLvl35 : TimedLevel<TESTLvl35> { public void level14() => Rule(); }

public sealed class TESTLvl36 : TimedLevel<TESTLvl36> { public void level14() => Rule(); }

public sealed class TESTLvl37 : TimedLevel<TESTLvl37> { public void level14() => Rule(); }

public sealed class TESTLvl38 : TimedLevel<TESTLvl38> { public void level14() => Rule(); }

public sealed class TESTLvl39 : TimedLevel<TESTLvl39> { public void level14() => Rule(); }

public sealed class TESTLvl40 : TimedLevel<TESTLvl40> { public void level14() => Rule(); }

public sealed class TESTLvl41 : TimedLevel<TESTLvl41> { public void level14() => Rule(); }

public sealed class TESTLvl42 : TimedLevel<TESTLvl42> { public void level14() => Rule(); }

public sealed class TESTLvl43 : TimedLevel<TESTLvl43> { public void level14() => Rule(); }

public sealed class TESTLvl44 : TimedLevel<TESTLvl44> { public void level14() => Rule(); }

/// <summary>The last level also shows its "won" object with the last star of the reveal.</summary>
public sealed class TESTLvl45 : TimedLevel<TESTLvl45>
{
    public GameObject won = null!;

    public void level14() => Rule();

    protected override GameObject? Won => won;
}
