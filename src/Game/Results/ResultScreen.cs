using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The result screen of a threshold level, watching the shared score every frame. It fails the level below
/// its failure limit (the game-over menu after the fail delay) and completes it on the first frame the score
/// is at or above the threshold: the window's backdrop at once, and a second later the panel with the stars
/// of that exact score's tier, whose reward is paid only the first time that score is reached.
/// </summary>
public abstract class ResultScreenBase : LevelOutcomeWindow
{
    public GameObject spawnBallBtn = null!;

    /// <summary>Hidden when the game-over menu opens.</summary>
    public GameObject restartGameBtn = null!;

    // A star a second.
    private static readonly WaitForSeconds BetweenStars = new(1.0f);
    private static readonly WaitForSeconds[] StarPauses = [BetweenStars, BetweenStars, BetweenStars];

    // The reward flags, top score first: 0 not yet paid, anything else paid.
    [NotCopied] private int[]? _flags;

    public abstract ResultRow Row { get; }

    /// <summary>The panel that frames the stars; each member names its field after its level's panel.</summary>
    protected abstract GameObject Panel { get; }

    protected override GameObject StarsPanel => Panel;

    protected override IReadOnlyList<WaitForSeconds> AfterStars => StarPauses;

    // Practice keeps its label as the scene gave it after three stars and hides it otherwise; the others show it with three.
    protected override bool PerfectScoreWithThreeStars => !Row.OwnPerfectScore;

    protected override bool PerfectScoreHiddenBelowThree => Row.OwnPerfectScore;

    /// <summary>The reward flag of an exact tier score, as loaded or paid in this scene.</summary>
    public int RewardFlag(int score) => Flags[IndexOf(score)];

    private int[] Flags => _flags ??= new int[Row.TierCount];

    private int IndexOf(int score) => (Row.Top - score) / 10;

    protected override void Awake()
    {
        // A threshold level entered straight from a passed timed level must still be able to fail: the pass
        // left the level marked decided, and nothing else in this scene clears it.
        GameOver.gameHasEnded = false;
        Panel.SetActive(false);
        var i = 0;
        foreach (var score in Row.ScoresFromTop) Flags[i++] = Store.GetInt(Row.Key(score));
    }

    protected override void Update()
    {
        var row = Row;
        var S = Score.scoreValue;

        // Every test looks at the decided flag again, so a frame schedules one game-over menu at most.
        if (!GameOver.gameHasEnded && S < row.Limit(0)) Fail();
        for (var i = 1; i <= row.FlagCount; i++)
            if (!GameOver.gameHasEnded && row.FlagSet(i) && S < row.Limit(i)) Fail();

        if (S < row.Threshold) return;
        LevelWindowBackground.SetActive(true);
        burst.SetActive(true);

        if (levelFinished) return;
        levelFinished = true;
        Complete(S);
    }

    private void Fail()
    {
        Invoke(nameof(waitforSec), Row.FailDelay);
        GameOver.gameHasEnded = true;
    }

    // Once per scene, with the score of the completing frame. Completion leaves the decided flag alone: a
    // completed level can still fail, and a failed one still completes.
    private void Complete(int S)
    {
        var row = Row;
        // The level is passed: its stored score is this one, whatever button follows (a MENU, a REPLAY, a quit
        // or the window's close keep it), as a timed level stores its score on the pass.
        var level = Levels.At(Scenes.ActiveScenePosition);
        var scored = level is not null;
        if (level is { } passed) Store.SetInt(TimedLevels.ScoreKey(passed), S);

        if (row.TierAt(S) is not { } tier)
        {
            // A score between or past the tier scores (a target's 100 jumping over them) earns nothing, but the
            // player still gets the panel and its buttons to go on.
            NothingPaid(LevelReward.NoTier, scored);
            Invoke(nameof(noStars), ResultRow.StarDelay);
            return;
        }

        Invoke(tier.StarOperation, ResultRow.StarDelay);
        if (Flags[IndexOf(S)] == 0) Pay(row, tier, S);
        else NothingPaid(LevelReward.AlreadyPaid, scored);
        if (row.Advert?.After(tier.Stars) is { } delay) Invoke("ad", delay);
    }

    private void NothingPaid(string why, bool scored)
    {
        LevelReward.Nothing(why);
        if (scored) Store.Flush();
    }

    private void Pay(ResultRow row, TierKind tier, int S)
    {
        var gem = S == row.Top && row.Gem;
        Wallet.Pay(WalletPart.Coins, tier.Coins);
        if (gem) Wallet.Pay(WalletPart.Gems, 1);
        // In practice too: the balls won are the player's (the wallet keeps them off practice's own count).
        Wallet.Pay(WalletPart.Tries, tier.Tries);
        LevelReward.Paid(tier.Coins, gem ? 1 : 0, tier.Tries);
        Flags[IndexOf(S)] = 1;
        Store.SetInt(row.Key(S), 1);

        // The wallet goes into the same flush as the flag and the score: stored apart, a quit or a scene that
        // reads the wallet back would lose the reward while the flag says it was paid.
        Wallet.StoreAll(Store);
        Store.Flush();
    }

    /// <summary>The game-over menu.</summary>
    public void waitforSec()
    {
        menuContainer.SetActive(true);
        restartGameBtn.SetActive(false);
    }

    /// <summary>The panel of a completion at a score without a tier: no stars.</summary>
    public void noStars() => ShowStars(0);
}

/// <summary>The design. The curiously recurring parameter gives every member its own row, looked up once.</summary>
public abstract class ResultScreen<TSelf> : ResultScreenBase where TSelf : ResultScreen<TSelf>
{
    public static readonly ResultRow Table = ResultScreens.RowOf(typeof(TSelf));

    public override ResultRow Row => Table;
}

/// <summary>The members from level 3 on have an advert point; it shows nothing.</summary>
public abstract class AdvertisingResultScreen<TSelf> : ResultScreen<TSelf> where TSelf : ResultScreen<TSelf>
{
    public void ad() { }
}

/// <summary>Levels 5 to 9 share the fifth level's panel.</summary>
public abstract class Level5Panel<TSelf> : AdvertisingResultScreen<TSelf> where TSelf : ResultScreen<TSelf>
{
    public GameObject Level5Completed = null!;

    protected override GameObject Panel => Level5Completed;
}

/// <summary>Levels 10 to 45 share the sixth level's panel.</summary>
public abstract class Level6Panel<TSelf> : AdvertisingResultScreen<TSelf> where TSelf : ResultScreen<TSelf>
{
    public GameObject Level6Completed = null!;

    protected override GameObject Panel => Level6Completed;
}

/// <summary>The practice level: its tiers pay once per installation under keys of their own ("lvl1").</summary>
public sealed class practiceCompleted : ResultScreen<practiceCompleted>
{
    public GameObject Level1Completed = null!;

    protected override GameObject Panel => Level1Completed;
}

public sealed class level2Completed : ResultScreen<level2Completed>
{
    public GameObject Level2Completed = null!;

    protected override GameObject Panel => Level2Completed;
}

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

public sealed class level5Completed : Level5Panel<level5Completed>;
public sealed class level6Completed : Level5Panel<level6Completed>;
public sealed class level7Completed : Level5Panel<level7Completed>;
public sealed class level8Completed : Level5Panel<level8Completed>;
public sealed class level9Completed : Level5Panel<level9Completed>;

// From level 10 on each member has a class-wide flag, set when the class is first used and read by nothing;
// five of them are named after another level.
public sealed class level10Completed : Level6Panel<level10Completed> { public static bool level6 = true; }
public sealed class level11Completed : Level6Panel<level11Completed> { public static bool level6 = true; }
public sealed class level12Completed : Level6Panel<level12Completed> { public static bool level6 = true; }
public sealed class level13Completed : Level6Panel<level13Completed> { public static bool level6 = true; }
public sealed class level14Completed : Level6Panel<level14Completed> { public static bool level14 = true; }
public sealed class level15Completed : Level6Panel<level15Completed> { public static bool level15 = true; }
public sealed class level16Completed : Level6Panel<level16Completed> { public static bool level16 = true; }
public sealed class level17Completed : Level6Panel<level17Completed> { public static bool level17 = true; }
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
public sealed class level37Completed : Level6Panel<level37Completed> { public static bool level37 = true; }
public sealed class level38Completed : Level6Panel<level38Completed> { public static bool level38 = true; }
public sealed class level39Completed : Level6Panel<level39Completed> { public static bool level39 = true; }
public sealed class level40Completed : Level6Panel<level40Completed> { public static bool level40 = true; }
public sealed class level41Completed : Level6Panel<level41Completed> { public static bool level41 = true; }
public sealed class level42Completed : Level6Panel<level42Completed> { public static bool level42 = true; }
public sealed class level43Completed : Level6Panel<level43Completed> { public static bool level43 = true; }
public sealed class level44Completed : Level6Panel<level44Completed> { public static bool level44 = true; }
public sealed class level45Completed : Level6Panel<level45Completed> { public static bool level45 = true; }
