using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// The bombs left, the bomb game's lives: 50 at the start, less for every box that gets through, five more for
/// every third scored hit and fifty for a watched advert. At 0 or fewer the game is over and time stands still.
/// </summary>
public sealed class GameTimerController : Component
{
    public Text bombsLeftString = null!;
    public int bombsleft;
    public bool isGameOver;

    /// <summary>Scored hits since the last bonus; misses and lost boxes do not break the run.</summary>
    public int hitsInARow = 0;

    public InitManager inmgr = null!;
    public GameObject gameOverUI = null!;
    public GameObject BombGainObject = null!;
    public Animator BombAnimator = null!;
    public SoundAsset? BonusTime;

    [NotCopied] private IntLabel shown;

    protected override void Start()
    {
        gameOverUI.SetActive(false);
        bombsleft = 50;
        BombAnimator = BombGainObject.GetComponent<Animator>()!;
        isGameOver = false;
    }

    protected override void Update()
    {
        if (isGameOver) Time.TimeScale = 0;
        shown.Show(bombsLeftString, bombsleft);
        if (bombsleft <= 0) gameOver();
    }

    public void gameOver()
    {
        setTheBombsRemianing();
        isGameOver = true;
        gameOverUI.SetActive(true);
        inmgr.Gameover();
    }

    private void setTheBombsRemianing() => DamageManager.sharedInstance!.BombsLeft = bombsleft;

    public void sendHit()
    {
        hitsInARow += 1;
        Log.Info("Hits are at : " + hitsInARow.ToString(CultureInfo.InvariantCulture));
        if (hitsInARow >= 3)
        {
            PlayBombGainAnimation("+5");
            hitsInARow = 0;
            bombsleft += 5;
        }
    }

    public void gainBombs(int x) => bombsleft += x;

    /// <summary>Adds <paramref name="x"/> bombs with the gain cue; a game that was over goes on with them.</summary>
    public void setBombleft(int x)
    {
        PlayBombGainAnimation("+" + x.ToString(CultureInfo.InvariantCulture));
        bombsleft += x;
        // A refill watched from the game-over panel would otherwise add bombs to a game that stays stopped.
        if (isGameOver && bombsleft > 0)
        {
            isGameOver = false;
            gameOverUI.SetActive(false);
            inmgr.Resume();
        }
    }

    private void PlayBombGainAnimation(string x)
    {
        Find("GainText")!.GetComponent<Text>()!.Value = x;
        GetComponent<AudioSource>()!.PlayOneShot(BonusTime);
        BombAnimator.Play("TimeGain");
    }
}
