using System.Collections;
using Quorvantel.Platform;

namespace Quorvantel.Game;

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
