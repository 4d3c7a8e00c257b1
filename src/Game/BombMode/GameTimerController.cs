using System.Globalization;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Services;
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

/// <summary>
/// The end of the boxes' path: a box that comes in costs bombs (20 for a bad one, 5 for a good one) and
/// whatever leaves is removed.
/// </summary>
public sealed class _BombEndZone : Component
{
    public GameTimerController gt = null!;

    /// <summary>The floating lost-bombs text: an animator and a text label on it or a child.</summary>
    public GameObject LostBombPrefab = null!;

    public GameObject CanvasParent = null!;
    public GameObject spawmpost = null!;

    protected override void OnTriggerEnter(Collision other)
    {
        if (other.CompareTag("bad"))
        {
            LostBombAnimation("-20");
            gt.gainBombs(-20);
        }
        else if (other.CompareTag("good"))
        {
            LostBombAnimation("-5");
            gt.gainBombs(-5);
        }
    }

    protected override void OnTriggerExit(Collision other) => Destroy(other.GameObject);

    public void LostBombAnimation(string x)
    {
        var lost = Instantiate(LostBombPrefab, spawmpost.Transform.Position, Quaternion.Identity);
        lost.Transform.SetParent(CanvasParent.Transform, true);
        lost.GetComponentInChildren<Text>()!.Value = x;
        lost.GetComponent<Animator>()!.Play("LostBomb");
        Destroy(lost, 0.7f);
    }
}

/// <summary>The refill button: a watched rewarded advert gives 50 bombs, once per scene.</summary>
public sealed class ads_controller : Component
{
    public Button? ads_Button;
    public GameTimerController gt = null!;
    public string placementId = "rewardedVideo";

    private IAdvertService? Adverts => Engine.Services.Get<IAdvertService>();

    protected override void Update()
    {
        if (ads_Button) ads_Button!.Interactable = Adverts?.IsReady(placementId) ?? false;
    }

    public void ShowAd() => Adverts?.Show(placementId, HandleShowResult);

    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                break;
            case ShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            case ShowResult.Finished:
                Log.Info("Video completed - Offer a reward to the player");
                gt = Find("TimerController")!.GetComponent<GameTimerController>()!;
                gt.setBombleft(50);
                GameObject.SetActive(false);
                break;
        }
    }
}
