using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The result screen of a threshold level, watching the shared score every frame. It fails the level below
/// its failure limit (the game-over menu after the fail delay) and completes it on the first frame the score
/// is at or above the threshold: the window's backdrop at once, and a second later the panel with the stars
/// of that exact score's tier, whose reward is paid only the first time that score is reached. From that frame
/// on the rings pay nothing, as after a timed pass.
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
        // No more points after this frame, as after a timed pass: a ball still rolling through a ring would raise
        // the score the window shows, and the one NEXT stores, past the one stored here. The manager of the timed
        // levels, held by every level scene, clears the flag when the next one starts.
        GAMEMASNAGERTEST.noMorePoints = true;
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
