using System.Globalization;
using System.Numerics;

namespace Quorvantel.Game.Tests.Fixtures;

// The level table: one row per authored level from Level05 on, with the throws a scripted player makes in it.
// Each row is data for LevelTableTests (passed at the top and lower, failed, retried, led on) and for the chained
// one-run play (ScenePlays.Levels takes its rows from here). A new level is a new row: its scene, its rule, the
// scene its NEXT leads to and the swipes, found with FlickSearch.Score in a fresh copy of the level. Swipes are
// data, not searched for in every run, so the suite stays quick.

/// <summary>Where a level's one-time gold coin is: the swipe that flies through it and the coins it pays.</summary>
public sealed record Pickup(Vector2 Swipe, int Coins);

/// <summary>How a stage flag raises a threshold level's floor in play.</summary>
public sealed record FloorPlay(Vector2[] Raise, Vector2? Drop);

/// <summary>One throw of a chain's play: the score after it and the stage markers shown and hidden.</summary>
public sealed record ChainStep(Vector2 Swipe, int Score, string[] Shown, string[] Hidden);

/// <summary>
/// A level's ring chain played stage by stage: <see cref="Steps"/> in a fresh run; then the help bought by the
/// offer's <see cref="BuyButton"/> moves its glow from <see cref="GlareBefore"/> to <see cref="GlareAfter"/> (the
/// first stage is done) and a throw of <see cref="Doubled"/> through the later links pays <see cref="DoubledPoints"/>.
/// </summary>
public sealed record ChainPlay(string BuyButton, Vector2 Doubled, int DoubledPoints, ChainStep[] Steps, string GlareBefore, string GlareAfter);

public abstract record LevelRow(string Scene, string Next)
{
    /// <summary>The level's ring chain, if it has one.</summary>
    public ChainPlay? Chain { get; init; }

    public int Number => int.Parse(Scene.AsSpan(5), CultureInfo.InvariantCulture);

    /// <summary>The level's one-time coin, if it has one.</summary>
    public Pickup? Coin { get; init; }

    /// <summary>The game-over menu's button that plays the level again: its retry, or the free replay in the levels without one.</summary>
    public string Replay { get; init; } = LevelTable.Retry;

    /// <summary>The row as the chained one-run play walks it.</summary>
    public abstract LevelPlay Chained { get; }

    public override string ToString() => Scene;
}

/// <summary>
/// A level of the timed rule. <see cref="ThreeStars"/> are thrown one after another inside the clock and end
/// with three stars; <see cref="Poor"/> alone leaves it below its pass mark. For the chain: <see cref="Scores"/>
/// scores but stays below the pass mark, also with <see cref="Poor"/> after it, and <see cref="Passes"/> after
/// it passes.
/// </summary>
public sealed record TimedRow(string Scene, string Next, Vector2[] ThreeStars, Vector2 Poor, Vector2 Scores, Vector2[] Passes)
    : LevelRow(Scene, Next)
{
    public override LevelPlay Chained => new(Scene, Next, Scores, Passes, Poor) { Replay = Replay };
}

/// <summary>
/// A level of the score-threshold rule. <see cref="Top"/> ends it at its top tier, <see cref="Lower"/> at the lower
/// tier score <see cref="LowerScore"/>; <see cref="Poor"/>, repeated, runs into penalties until it fails. For the
/// chain: <see cref="Scores"/> stays short of the threshold and <see cref="Passes"/> after it reaches it.
/// </summary>
public sealed record ThresholdRow(string Scene, string Next, Vector2[] Top, Vector2[] Lower, int LowerScore, Vector2 Poor, Vector2 Scores, Vector2[] Passes)
    : LevelRow(Scene, Next)
{
    public override LevelPlay Chained => new ThresholdLevelPlay(Scene, Next, Scores, Passes, Poor) { Replay = Replay };

    /// <summary>
    /// Throws that set a stage flag the result screen tests (<see cref="FloorPlay.Raise"/>), then a throw repeated
    /// until the level fails (<see cref="FloorPlay.Drop"/>, if any): it fails above the plain limit, on the
    /// flag's floor.
    /// </summary>
    public FloorPlay? Floor { get; init; }
}

public static class LevelTable
{
    public const string Retry = "Level/Canvas/GameOver/Window/Retry";

    /// <summary>From Level41 on a level has no retry of its own: the free replay plays it again.</summary>
    public const string FreeReplay = "Level/Canvas/GameOver/Window/FreeReplay";

    private static Vector2 S(float dx, float dy) => new(dx, dy);

    private static T[] Of<T>(params T[] items) => items;

    public static readonly IReadOnlyList<LevelRow> Rows = new LevelRow[]
    {
        new TimedRow("Level05", "Level06", ThreeStars: Of(S(0, 230), S(-70, 190)), Poor: S(0, 120),
            Scores: S(-70, 190), Passes: Of(S(0, 230))),
        new ThresholdRow("Level06", "Level07", Top: Of(S(0, 230)), Lower: Of(S(-70, 190), S(-70, 190)), LowerScore: 80, Poor: S(0, 130),
            Scores: S(70, 170), Passes: Of(S(-70, 190), S(-70, 190))) { Coin = new(S(70, 170), 500) },
        new TimedRow("Level07", "Level08", ThreeStars: Of(S(0, 225), S(-70, 195)), Poor: S(0, 120),
            Scores: S(-70, 195), Passes: Of(S(0, 225))),
        new ThresholdRow("Level08", "Level09", Top: Of(S(0, 232)), Lower: Of(S(-70, 190), S(70, 175)), LowerScore: 70, Poor: S(0, 120),
            Scores: S(70, 175), Passes: Of(S(-70, 190))),
        new TimedRow("Level09", "Level10", ThreeStars: Of(S(0, 238), S(-70, 190)), Poor: S(0, 120),
            Scores: S(-70, 190), Passes: Of(S(0, 238))) { Coin = new(S(70, 180), 1000) },
        // The chain: the middle first (130), then the first link on the left at 140 (its stage), then the
        // second link at the end of the middle at 290 (its stage), which lights the third link on the right.
        new TimedRow("Level10", "Level11", ThreeStars: Of(S(0, 220), S(-70, 200), S(0, 220)), Poor: S(0, 120),
            Scores: S(-70, 200), Passes: Of(S(0, 220), S(0, 220)))
        {
            Chain = new ChainPlay("Level/Canvas/HelpOffer/Coins", S(70, 185), 30, Of(
                new ChainStep(S(0, 220), 130, Shown: Of("Chain/Link1/Stage1"), Hidden: Of("Chain/Link2/Stage2", "Chain/Link3/Stage3")),
                new ChainStep(S(-70, 200), 160, Shown: Of("Chain/Link2/Stage2"), Hidden: Of("Chain/Link1/Stage1", "Chain/Link3/Stage3")),
                new ChainStep(S(0, 220), 290, Shown: Of("Chain/Link3/Stage3"), Hidden: Of("Chain/Link1/Stage1"))),
                GlareBefore: "Glares/Glare1", GlareAfter: "Glares/Glare2"),
        },
        new TimedRow("Level11", "Level12", ThreeStars: Of(S(0, 225), S(70, 190), S(-70, 205)), Poor: S(0, 120),
            Scores: S(70, 190), Passes: Of(S(0, 225))),
        new ThresholdRow("Level12", "Level13", Top: Of(S(-70, 195), S(70, 178), S(0, 235)), Lower: Of(S(0, 235), S(-70, 195), S(70, 178)), LowerScore: 160,
            Poor: S(0, 120), Scores: S(-70, 195), Passes: Of(S(0, 235), S(70, 178)))
        {
            Coin = new(S(70, 178), 500),
            Floor = new(Enumerable.Repeat(S(45, 232), 10).ToArray(), null),
        },
        new TimedRow("Level13", "Level14", ThreeStars: Of(S(0, 228), S(-70, 195), S(70, 180)), Poor: S(0, 120),
            Scores: S(-70, 195), Passes: Of(S(0, 228))),
        // The second chain: as in level 10, and the second link hands the marker on to the third.
        new TimedRow("Level14", "Level15", ThreeStars: Of(S(0, 220), S(-70, 200), S(0, 220), S(70, 185)), Poor: S(0, 120),
            Scores: S(-70, 200), Passes: Of(S(0, 220), S(0, 220)))
        {
            Chain = new ChainPlay("Level/Canvas/HelpOffer/Coins", S(70, 185), 30, Of(
                new ChainStep(S(0, 220), 130, Shown: Of("Chain/Link1/Stage1"), Hidden: Of("Chain/Link2/Stage2", "Chain/Link3/Stage3")),
                new ChainStep(S(-70, 200), 160, Shown: Of("Chain/Link2/Stage2"), Hidden: Of("Chain/Link1/Stage1", "Chain/Link3/Stage3")),
                new ChainStep(S(0, 220), 290, Shown: Of("Chain/Link3/Stage3"), Hidden: Of("Chain/Link1/Stage1", "Chain/Link2/Stage2"))),
                GlareBefore: "Glares/Glare1", GlareAfter: "Glares/Glare3"),
        },
        new TimedRow("Level15", "Level16", ThreeStars: Of(S(0, 228), S(-70, 200), S(0, 228)), Poor: S(0, 120),
            Scores: S(70, 182), Passes: Of(S(0, 228), S(-70, 200))),
        new ThresholdRow("Level16", "Level17", Top: Of(S(-70, 195), S(70, 178), S(0, 235), S(0, 235)), Lower: Of(S(0, 235), S(0, 235), S(-70, 195), S(70, 178)),
            LowerScore: 270, Poor: S(0, 120), Scores: S(-70, 195), Passes: Of(S(0, 235), S(0, 235), S(70, 178)))
        {
            Coin = new(S(-70, 195), 1000),
            Floor = new(Enumerable.Repeat(S(45, 232), 10).ToArray(), null),
        },
        new TimedRow("Level17", "Level18", ThreeStars: Of(S(0, 228), S(70, 185), S(-70, 195)), Poor: S(0, 120),
            Scores: S(-70, 195), Passes: Of(S(0, 228), S(70, 185))),
        // The second target waits behind a gate that the first one opens.
        new ThresholdRow("Level18", "Level19", Top: Of(S(-70, 195), S(70, 178), S(0, 235), S(-25, 228)), Lower: Of(S(-70, 195), S(70, 178), S(0, 235), S(-70, 195)),
            LowerScore: 240, Poor: S(0, 120), Scores: S(-70, 195), Passes: Of(S(70, 178), S(0, 235), S(-70, 195)))
        {
            Floor = new(Of(S(0, 235)), S(0, 120)),
        },
        new TimedRow("Level19", "Level20", ThreeStars: Of(S(0, 228), S(-70, 200), S(0, 228)), Poor: S(0, 120),
            Scores: S(70, 182), Passes: Of(S(0, 228), S(-70, 200))),
        // The second target waits behind a turning paddle that the first one takes away.
        new ThresholdRow("Level20", "Level21", Top: Of(S(-70, 195), S(70, 178), S(0, 235), S(-25, 228)), Lower: Of(S(-70, 195), S(70, 178), S(0, 235), S(-70, 195)),
            LowerScore: 220, Poor: S(0, 120), Scores: S(-70, 195), Passes: Of(S(70, 178), S(0, 235), S(-70, 195)))
        {
            Floor = new(Of(S(0, 235)), S(0, 120)),
        },
        new TimedRow("Level21", "Level22", ThreeStars: Of(S(0, 228), S(-70, 205), S(0, 228)), Poor: S(0, 120),
            Scores: S(70, 182), Passes: Of(S(0, 228), S(-70, 205))),
        new ThresholdRow("Level22", "Level23", Top: Of(S(-70, 195), S(70, 178), S(0, 235), S(-25, 228)), Lower: Of(S(-70, 195), S(70, 178), S(0, 235), S(-70, 195)),
            LowerScore: 250, Poor: S(0, 120), Scores: S(-70, 195), Passes: Of(S(70, 178), S(0, 235), S(-70, 195)))
        {
            Coin = new(S(70, 178), 1000),
            Floor = new(Of(S(0, 235)), S(0, 120)),
        },
        new TimedRow("Level23", "Level24", ThreeStars: Of(S(0, 228), S(70, 185), S(-70, 205)), Poor: S(0, 120),
            Scores: S(-70, 205), Passes: Of(S(0, 228), S(70, 185))),
        new ThresholdRow("Level24", "Level25", Top: Of(S(-70, 195), S(70, 178), S(0, 235), S(0, 235)), Lower: Of(S(0, 235), S(0, 235), S(-70, 195)),
            LowerScore: 240, Poor: S(0, 120), Scores: S(-70, 195), Passes: Of(S(0, 235), S(0, 235)))
        {
            Floor = new(Enumerable.Repeat(S(45, 232), 10).ToArray(), null),
        },
        // The last stretch: moving rings and targets, patrols, the chain of Level37, the gold target hit last.
        new TimedRow("Level25", "Level26", ThreeStars: Of(S(0, 150), S(-50, 200), S(50, 200), S(-50, 200)), Poor: S(90, 110),
            Scores: S(0, 150), Passes: Of(S(-50, 200), S(50, 200), S(-50, 200))),
        new ThresholdRow("Level26", "Level27", Top: Of(S(-70, 190), S(-70, 190), S(0, 210), S(0, 210)), Lower: Of(S(0, 210), S(-70, 190), S(0, 210)), LowerScore: 250, Poor: S(0, 120),
            Scores: S(-70, 190), Passes: Of(S(-70, 190), S(0, 210), S(0, 210))) { Coin = new(S(-95, 150), 500) },
        new TimedRow("Level27", "Level28", ThreeStars: Of(S(-80, 170), S(40, 180), S(-30, 215), S(40, 180)), Poor: S(90, 110),
            Scores: S(-80, 170), Passes: Of(S(40, 180), S(-30, 215), S(40, 180))),
        new ThresholdRow("Level28", "Level29", Top: Of(S(60, 180), S(60, 180), S(20, 220), S(20, 220)), Lower: Of(S(20, 220), S(60, 180), S(20, 220)), LowerScore: 250, Poor: S(0, 110),
            Scores: S(60, 180), Passes: Of(S(60, 180), S(20, 220), S(20, 220))),
        new TimedRow("Level29", "Level30", ThreeStars: Of(S(65, 160), S(0, 200), S(-65, 205), S(0, 200)), Poor: S(90, 110),
            Scores: S(65, 160), Passes: Of(S(0, 200), S(-65, 205), S(0, 200))),
        new ThresholdRow("Level30", "Level31", Top: Of(S(50, 185), S(50, 185), S(-40, 215), S(-40, 215)), Lower: Of(S(-40, 215), S(50, 185), S(-40, 215)), LowerScore: 250, Poor: S(-20, 115),
            Scores: S(50, 185), Passes: Of(S(50, 185), S(-40, 215), S(-40, 215))) { Coin = new(S(95, 140), 500) },
        new TimedRow("Level31", "Level32", ThreeStars: Of(S(-75, 175), S(-20, 225), S(30, 225), S(-20, 225)), Poor: S(90, 110),
            Scores: S(-75, 175), Passes: Of(S(-20, 225), S(30, 225), S(-20, 225))),
        new ThresholdRow("Level32", "Level33", Top: Of(S(-50, 190), S(60, 170), S(60, 170), S(0, 220), S(0, 220)), Lower: Of(S(0, 220), S(-50, 190), S(0, 220)), LowerScore: 220, Poor: S(0, 120),
            Scores: S(-50, 190), Passes: Of(S(60, 170), S(60, 170), S(0, 220), S(0, 220))),
        new TimedRow("Level33", "Level34", ThreeStars: Of(S(-55, 195), S(55, 195), S(0, 230)), Poor: S(90, 110),
            Scores: S(-55, 195), Passes: Of(S(55, 195), S(0, 230))),
        new ThresholdRow("Level34", "Level35", Top: Of(S(0, 165), S(0, 165), S(-30, 220), S(30, 220)), Lower: Of(S(-30, 220), S(0, 165), S(-30, 220)), LowerScore: 250, Poor: S(60, 120),
            Scores: S(0, 165), Passes: Of(S(0, 165), S(-30, 220), S(30, 220))) { Coin = new(S(-90, 195), 1000) },
        new TimedRow("Level35", "Level36", ThreeStars: Of(S(-45, 215), S(0, 170), S(45, 215)), Poor: S(90, 110),
            Scores: S(-45, 215), Passes: Of(S(0, 170), S(45, 215))),
        new ThresholdRow("Level36", "Level37", Top: Of(S(70, 185), S(70, 185), S(0, 215), S(0, 215)), Lower: Of(S(0, 215), S(0, 215), S(-70, 185)), LowerScore: 210, Poor: S(-30, 120),
            Scores: S(70, 185), Passes: Of(S(70, 185), S(0, 215), S(0, 215))),
        // The chain of four: the far target first (100), then each link on the way to the next target inside its
        // window (110, 220, 330), each lighting the next link's marker; the help glows on the last link and the
        // low pair pays double.
        new TimedRow("Level37", "Level38", ThreeStars: Of(S(0, 215), S(-60, 205), S(60, 205), S(0, 165), S(0, 215)), Poor: S(90, 110),
            Scores: S(0, 215), Passes: Of(S(-60, 205), S(60, 205), S(0, 165), S(0, 215)))
        {
            Chain = new ChainPlay("Level/Canvas/HelpOffer/Coins", S(0, 165), 40, Of(
                new ChainStep(S(0, 215), 100, Shown: Of("Chain/Link1/Stage1"), Hidden: Of("Chain/Link2/Stage1", "Chain/Link3/Stage1", "Chain/Link4/Stage1")),
                new ChainStep(S(-60, 205), 210, Shown: Of("Chain/Link2/Stage1"), Hidden: Of("Chain/Link1/Stage1", "Chain/Link3/Stage1", "Chain/Link4/Stage1")),
                new ChainStep(S(60, 205), 320, Shown: Of("Chain/Link3/Stage1"), Hidden: Of("Chain/Link1/Stage1", "Chain/Link2/Stage1", "Chain/Link4/Stage1")),
                new ChainStep(S(0, 165), 340, Shown: Of("Chain/Link4/Stage1"), Hidden: Of("Chain/Link1/Stage1", "Chain/Link2/Stage1", "Chain/Link3/Stage1"))),
                GlareBefore: "Chain/Link1/Help", GlareAfter: "Chain/Link4/Help"),
        },
        new ThresholdRow("Level38", "Level39", Top: Of(S(-20, 160), S(-20, 160), S(0, 220), S(-55, 200), S(55, 200)), Lower: Of(S(0, 220), S(0, 220), S(-20, 160), S(0, 220)), LowerScore: 350, Poor: S(30, 115),
            Scores: S(-20, 160), Passes: Of(S(-20, 160), S(0, 220), S(-55, 200), S(55, 200))) { Coin = new(S(-95, 170), 500) },
        new TimedRow("Level39", "Level40", ThreeStars: Of(S(-85, 165), S(-40, 220), S(40, 220), S(0, 180), S(-40, 220)), Poor: S(90, 110),
            Scores: S(-85, 165), Passes: Of(S(-40, 220), S(40, 220), S(0, 180), S(-40, 220))),
        new ThresholdRow("Level40", "Level41", Top: Of(S(-60, 180), S(-60, 180), S(60, 200), S(0, 225), S(-25, 205)), Lower: Of(S(0, 225), S(0, 225), S(-60, 180), S(0, 225)), LowerScore: 350, Poor: S(0, 115),
            Scores: S(-60, 180), Passes: Of(S(-60, 180), S(60, 200), S(0, 225), S(-25, 205))),
        new TimedRow("Level41", "Level42", ThreeStars: Of(S(70, 175), S(-30, 225), S(35, 210), S(-70, 190), S(-30, 225)), Poor: S(90, 110),
            Scores: S(70, 175), Passes: Of(S(-30, 225), S(35, 210), S(-70, 190), S(-30, 225))) { Replay = FreeReplay },
        new ThresholdRow("Level42", "Level43", Top: Of(S(-50, 175), S(-50, 175), S(0, 225), S(50, 210), S(-75, 210)), Lower: Of(S(0, 225), S(0, 225), S(-50, 175), S(0, 225)), LowerScore: 350, Poor: S(20, 115),
            Scores: S(-50, 175), Passes: Of(S(-50, 175), S(0, 225), S(50, 210), S(-75, 210))) { Coin = new(S(90, 150), 500), Replay = FreeReplay },
        new TimedRow("Level43", "Level44", ThreeStars: Of(S(-85, 170), S(0, 230), S(-50, 215), S(50, 215), S(0, 230)), Poor: S(90, 110),
            Scores: S(-85, 170), Passes: Of(S(0, 230), S(-50, 215), S(50, 215), S(0, 230))) { Replay = FreeReplay },
        new ThresholdRow("Level44", "Level45", Top: Of(S(75, 180), S(75, 180), S(0, 230), S(-35, 200), S(35, 205)), Lower: Of(S(0, 230), S(0, 230), S(0, 230), S(-75, 180)), LowerScore: 310, Poor: S(0, 115),
            Scores: S(75, 180), Passes: Of(S(75, 180), S(0, 230), S(-35, 200), S(35, 205))) { Replay = FreeReplay },
        new TimedRow("Level45", "MainMenu", ThreeStars: Of(S(80, 170), S(0, 235), S(-55, 215), S(55, 215), S(0, 235)), Poor: S(90, 110),
            Scores: S(80, 170), Passes: Of(S(0, 235), S(-55, 215), S(55, 215), S(0, 235))) { Coin = new(S(-90, 180), 500), Replay = FreeReplay },
    };

    public static LevelRow Row(string scene) => Rows.Single(r => r.Scene == scene);

    private static TheoryData<string> Scenes(IEnumerable<LevelRow> rows)
    {
        var data = new TheoryData<string>();
        foreach (var r in rows) data.Add(r.Scene);
        return data;
    }

    public static TheoryData<string> Timed => Scenes(Rows.OfType<TimedRow>());

    public static TheoryData<string> Threshold => Scenes(Rows.OfType<ThresholdRow>());

    public static TheoryData<string> WithCoin => Scenes(Rows.Where(r => r.Coin is not null));

    public static TheoryData<string> WithFloor => Scenes(Rows.OfType<ThresholdRow>().Where(r => r.Floor is not null));

    public static TheoryData<string> WithChain => Scenes(Rows.Where(r => r.Chain is not null));

    public static TheoryData<string> All => Scenes(Rows);
}
