using System.Collections;
using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

// The timed level controllers: one design for the 45 levels of the clock. Once the clock is below 0 the
// controller fails the level below its pass mark (the game-over menu a second later) or passes it: the
// completion window, one to three stars by score band revealed one after another, the band's coins (and in
// most levels a gem for three stars) into the wallet, and the level score stored. What differs between the
// levels is one row of TimedLevels.Members.

/// <summary>The star band a passing score falls in.</summary>
public enum StarBand { none, one, two, three }

/// <summary>
/// One level. One star from <see cref="PassMark"/> to <see cref="OneStarTop"/>, two stars above that and below
/// <see cref="ThreeStarMark"/>, three from the mark on; every band inclusive at both ends. A pass marks the
/// level decided and stops the rings paying unless <see cref="DecidesOnPass"/> is false; with
/// <see cref="HidesPoolBall"/> the pool's main ball is hidden when the level ends either way.
/// </summary>
public sealed record TimedLevelRow(
    int Level,
    Type Member,
    string RuleOperation,
    int PassMark,
    int OneStarTop,
    int ThreeStarMark,
    (int One, int Two, int Three) Coins,
    bool GemOnThreeStars,
    float StarDelay,
    float FailDelay = 1.0f,
    bool ResetsWhatScene = false,
    bool ShowsWonWithLastStar = false,
    bool DecidesOnPass = true,
    bool HidesPoolBall = false)
{
    /// <summary>The stored key of this level's score.</summary>
    public string ScoreKey { get; } = TimedLevels.ScoreKey(Level);

    public StarBand BandOf(int score)
    {
        if (score >= ThreeStarMark) return StarBand.three;
        if (score > OneStarTop && score < ThreeStarMark) return StarBand.two;
        if (score >= PassMark && score <= OneStarTop) return StarBand.one;
        return StarBand.none;
    }

    public int CoinsOf(StarBand band) => band switch
    {
        StarBand.one => Coins.One,
        StarBand.two => Coins.Two,
        StarBand.three => Coins.Three,
        _ => 0,
    };

    /// <summary>The controller's own operation that shows the window and starts the reveal of that band.</summary>
    public static string StarOperation(StarBand band) => band switch
    {
        StarBand.one => "oneStars",
        StarBand.two => "twoStars",
        StarBand.three => "threeStars",
        _ => throw new ArgumentOutOfRangeException(nameof(band)),
    };
}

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

/// <summary>
/// The timed rule every timed level controller runs, whatever its level; what differs is its row and the
/// class-wide outcome flags it owns (<see cref="Failed"/>, <see cref="Passed"/>).
/// </summary>
public abstract class TimedLevelController : LevelOutcomeWindow
{
    public GameObject LevelCompleted = null!;
    public GAMEMASNAGERTEST lvl = null!;
    public timeCounter time = null!;

    public BallScript ball = null!;

    public abstract TimedLevelRow Row { get; }

    private static readonly WaitForSeconds[] StarPauses = [new(1.0f), new(1.5f), new(2.0f)];

    protected override GameObject StarsPanel => LevelCompleted;

    protected override IReadOnlyList<WaitForSeconds> AfterStars => StarPauses;

    protected override void Start()
    {
        // A level entered after another one ended can be decided again.
        GameOver.gameHasEnded = false;
        if (Row.ResetsWhatScene) saveLastScene.whatScene = 0;
    }

    protected override void Update() => Rule();

    /// <summary>Sets the controller's own failed flag.</summary>
    protected abstract void Failed();

    /// <summary>Sets the controller's own passed flags, on every frame on which the pass steps run.</summary>
    protected abstract void Passed();

    /// <summary>The rule, once per frame: nothing is decided while the clock is at or above 0.</summary>
    protected void Rule()
    {
        // A level on its way out decides nothing more: a retry or replay has just cleared the decision for the
        // scene it loads, and deciding again here would undo what it set up for that scene.
        if (SceneChange.UnderWay(this)) return;
        var row = Row;
        var S = Score.scoreValue;
        var t = time.timeRemaining;
        if (t >= 0) return;

        if (!GameOver.gameHasEnded && S < row.PassMark)
        {
            // The menu is asked for once; a fail that comes round again before it shows adds nothing.
            if (!IsInvoking("waitforSec")) Invoke("waitforSec", row.FailDelay);
            GameOver.gameHasEnded = true;
            Failed();
            BallScript.thrown = false;
            if (row.HidesPoolBall)
            {
                PlayerTest.player0Appear = false;
                Log.Info("player appear: " + (PlayerTest.player0Appear ? "True" : "False"));
            }
            StoppedClock.Show(ball.timeOn, ball.timeOff);
            tapToStart.gamestarted = false;
        }

        // Looked at even after a fail: points that still come in (a moving ball, a continue) can pass the level.
        if (S < row.PassMark) return;
        if (row.DecidesOnPass)
        {
            GAMEMASNAGERTEST.noMorePoints = true;
            GameOver.gameHasEnded = true;
        }
        LevelWindowBackground.SetActive(true);
        burst.SetActive(true);
        Passed();
        BallScript.thrown = false;
        if (row.HidesPoolBall) PlayerTest.player0Appear = false;
        tapToStart.gamestarted = false;
        if (levelFinished) return;
        levelFinished = true;
        PayOut(S);
    }

    // Once per controller, with the band of the score on the frame of the pass.
    protected void PayOut(int S)
    {
        var band = Row.BandOf(S);
        var coins = Row.CoinsOf(band);
        Invoke(TimedLevelRow.StarOperation(band), Row.StarDelay);
        lvl.lvlNumber++;
        Wallet.Pay(WalletPart.Coins, coins);
        var gem = band == StarBand.three && Row.GemOnThreeStars;
        if (gem) Wallet.Pay(WalletPart.Gems, 1);
        LevelReward.Paid(coins, gem ? 1 : 0);
        // Durable with the next flush; the wallet itself waits for the next handler that stores it.
        Store.SetInt(Row.ScoreKey, S);
    }

    /// <summary>The game-over menu.</summary>
    public void waitforSec() => menuContainer.SetActive(true);

    // The stars one after another: the second 1.0 s after the first, the third 1.5 s after the second.
    public IEnumerator ShowThreeStars() => RevealStars(3);
    public IEnumerator ShowTwoStars() => RevealStars(2);
    public IEnumerator ShowOneStars() => RevealStars(1);
}

/// <summary>
/// The controller design. The curiously recurring parameter gives every level its own class-wide outcome
/// flags: passing level 7 leaves those of level 1, which other components read, untouched.
/// </summary>
public abstract class TimedLevel<TSelf> : TimedLevelController where TSelf : TimedLevel<TSelf>
{
    /// <summary>Set on every frame on which the pass steps run; never cleared.</summary>
    public static bool levelCompletedBool = false;

    /// <summary>Set by a fail; never cleared.</summary>
    public static bool levelFailedBool = false;

    /// <summary>Set on every frame on which the pass steps run; the next-level handler clears level 1's.</summary>
    public static bool playAnim = false;

    public static readonly TimedLevelRow Table = TimedLevels.RowOf(typeof(TSelf));

    public override TimedLevelRow Row => Table;

    /// <summary>Only TESTLvl45 has a "won" object, shown with the last star.</summary>
    protected virtual GameObject? Won => null;

    protected override void Failed() => levelFailedBool = true;

    protected override void Passed()
    {
        playAnim = true;
        levelCompletedBool = true;
    }

    protected override void ShowWon()
    {
        if (Table.ShowsWonWithLastStar) Won!.SetActive(true);
    }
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
