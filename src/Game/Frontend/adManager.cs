using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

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
