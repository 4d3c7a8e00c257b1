using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

/// <summary>
/// Starts the advertising service when its scene starts and shows the banner once the service says it is
/// ready. This is the one place the game initialises the service; the advert buttons only ask and show.
/// </summary>
public sealed class bannerScript : Component
{
    /// <summary>The game's identifier with the advertising service; not a secret.</summary>
    public string gameId = "7321618";

    public bool testMode = true;

    public string placementId = "Banner";

    public const float RetryEvery = 0.5f;

    protected override void Start()
    {
        Adverts.Initialize(gameId, testMode);
        StartCoroutine(ShowBannerWhenInitialized());
    }

    // The banner belongs to the scenes that hold this component: the next scene shows it again at its start if
    // it holds one too, and a menu without it is not covered by a strip it never asked for.
    protected override void OnDestroy() => Engine.Services.Get<IAdvertService>()?.HideBanner();

    private IAdvertService Adverts => Engine.Services.Get<IAdvertService>()
        ?? throw new InvalidOperationException("no advertising service is registered");

    /// <summary>Tests at once, then every half second of game time, for as long as the scene lasts.</summary>
    public IEnumerator ShowBannerWhenInitialized()
    {
        while (!Adverts.IsInitialized) yield return new WaitForSeconds(RetryEvery);
        Adverts.Show(placementId);
    }
}

/// <summary>The replay of a failed level in exchange for a rewarded video, from either game-over panel.</summary>
public sealed class adManager : Component
{
    /// <summary>The active scene's position, read when the scene starts.</summary>
    public int buildIndex;

    public GameObject gameOvermenu = null!;
    public GameObject gameOvermenuNoLife = null!;

    protected override void Start() => buildIndex = Scenes.ActiveScenePosition;

    /// <summary>With a video ready: the video, the level again, and both continues given back.</summary>
    public void watchAdforTries()
    {
        if (SceneChange.Blocks(this) || !ShowVideo()) return;
        gameOverChances.GiveBack(Store);
        reset();
        gameOvermenu.SetActive(false);
        PlayerTest.player0Appear = true;
        LevelReplay.FreshAttempt();
        Score.scoreValue = 0;
        Store.Flush();
    }

    /// <summary>With a video ready: the video and the level again; the continues stay as they are.</summary>
    public void watchAdforTriesNoLife()
    {
        if (SceneChange.Blocks(this) || !ShowVideo()) return;
        reset();
        gameOvermenuNoLife.SetActive(false);
        Score.scoreValue = 0;
        LevelReplay.FreshAttempt();
        PlayerTest.player0Appear = true;
        Store.Flush();
    }

    /// <summary>Six of the target stages; the fourth target's stage, the ring chains and the help stay.</summary>
    public void reset() => LevelFlags.ClearTargetStagesButTheFourth();

    // The replay follows at once, whatever becomes of the video: nothing waits for its result.
    private bool ShowVideo()
    {
        var adverts = Engine.Services.Get<IAdvertService>();
        if (adverts is null || !adverts.IsReady(Wallet.RewardedVideo)) return false;
        adverts.Show(Wallet.RewardedVideo);
        // The load takes effect after this handler, so the values set after it reach the replayed level.
        LevelReplay.ReloadLevel(this, buildIndex);
        return true;
    }
}
