using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The older controller of level 2: a timed rule with a pass mark of 60 that pays 25, 50 or 100 coins and
/// never a gem, marks the level decided only when it fails it, leaves the score free after a pass (so a drop
/// below 60 fails it too) and hides the pool's main ball when the level ends.
/// </summary>
public sealed class lvl2 : TimedLevelController
{
    public static bool levelCompletedBool = false;
    public static bool levelFailedBool = false;

    // Its own score key is level 2's: writing level 1's would overwrite that level's score and its badge.
    public static readonly TimedLevelRow Table = new(2, typeof(lvl2), nameof(Update), 60, 100, 150, (25, 50, 100), false, 1.0f);

    public override TimedLevelRow Row => Table;

    protected override void Start() => GameOver.gameHasEnded = false;

    protected override void Update()
    {
        // On its way out (a retry or replay asked for another load) the level decides nothing more: a fail now
        // would hide the pool's ball the retry has just asked the next scene to show.
        if (SceneChange.UnderWay(this)) return;
        var t = time.timeRemaining;
        if (t >= 0) return;

        if (!GameOver.gameHasEnded && Score.scoreValue < Table.PassMark)
        {
            if (!IsInvoking(nameof(waitforSec))) Invoke(nameof(waitforSec), Table.FailDelay);
            GameOver.gameHasEnded = true;
            levelFailedBool = true;
            BallScript.thrown = false;
            PlayerTest.player0Appear = false;
            Log.Info("player appear: " + (PlayerTest.player0Appear ? "True" : "False"));
            StoppedClock.Show(ball.timeOn, ball.timeOff);
            tapToStart.gamestarted = false;
        }

        var S = Score.scoreValue;
        if (S < Table.PassMark) return;
        LevelWindowBackground.SetActive(true);
        burst.SetActive(true);
        levelCompletedBool = true;
        BallScript.thrown = false;
        PlayerTest.player0Appear = false;
        tapToStart.gamestarted = false;
        if (levelFinished) return;
        levelFinished = true;
        PayOut(S);
    }
}
