using System.Globalization;
using Quorvantel.Platform;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The coins, and the allowance of the advert-for-coins button.</summary>
public sealed class CoinsCount : Component
{
    public static int coinsValue = 0;

    /// <summary>Presses of the advert-for-coins button still allowed.</summary>
    public static int adWatchCount = 5;

    private Text coinsCount = null!;
    public Text adwatchCountTxt = null!;
    public int buildIndex;

    protected override void Start()
    {
        coinsCount = GetComponent<Text>()!;
        buildIndex = Scenes.ActiveScenePosition;
        if (buildIndex == 1)
        {
            // The first level never starts in debt.
            var stored = Store.GetInt("coins");
            coinsValue = stored >= 1 ? stored : 0;
        }
        else if (buildIndex >= 2 && buildIndex <= 45)
        {
            coinsValue = Store.GetInt("coins");
        }
        if (buildIndex >= 1 && buildIndex <= 45)
        {
            // An allowance of 0 is never read back, so a used-up allowance lasts until the application restarts.
            var allowance = Store.GetInt("adWatchCount");
            if (allowance >= 1) adWatchCount = allowance;
        }
    }

    [NotCopied] private IntLabel coinsShown, allowanceShown;

    protected override void Update()
    {
        coinsShown.Show(coinsCount, coinsValue);
        allowanceShown.Show(adwatchCountTxt, adWatchCount);
    }

    /// <summary>The advert-for-coins button: one allowance per press, whether or not an advert was ready.</summary>
    public void addCoins()
    {
        if (buildIndex < 1 || buildIndex > 45) return;
        if (adWatchCount < 1)
        {
            Log.Info("Reached your Ad watching limit for this level");
            return;
        }
        watchAdfor100coins();
        adWatchCount--;
        Store.SetInt("adWatchCount", adWatchCount);
        Store.Flush();
    }

    /// <summary>Shows the rewarded advert and pays at once; nothing waits for the video's outcome.</summary>
    public void watchAdfor100coins()
    {
        var adverts = Engine.Services.Get<IAdvertService>();
        if (adverts is null || !adverts.IsReady(Wallet.RewardedVideo)) return;
        adverts.Show(Wallet.RewardedVideo);
        coinsValue += 100;
        Store.SetInt("coins", coinsValue);
        Store.Flush();
    }
}

/// <summary>The gems.</summary>
public sealed class gemsCount : Component
{
    public static int gemsValue = 0;

    private Text GemsCount = null!;

    protected override void Start()
    {
        GemsCount = GetComponent<Text>()!;
        var p = Scenes.ActiveScenePosition;
        if (p == 1)
        {
            var stored = Store.GetInt("gems");
            gemsValue = stored >= 1 ? stored : 0;
        }
        else if (p >= 2 && p <= 45)
        {
            gemsValue = Store.GetInt("gems");
        }
    }

    [NotCopied] private IntLabel gemsShown;

    protected override void Update() => gemsShown.Show(GemsCount, gemsValue);
}

/// <summary>The tries (balls the spawn button may still place), and the allowance of the advert-for-tries button.</summary>
public sealed class Tries : Component
{
    public static int tries = 15;

    /// <summary>Presses of the advert-for-tries button still allowed.</summary>
    public static int adWatchTries = 5;

    private Text triedTxT = null!;
    public GameObject tryAgainBtn = null!;
    public GameObject spawnBtn = null!;
    public Text adwatchTriesTxt = null!;
    public int buildIndex;

    protected override void Start()
    {
        triedTxT = GetComponent<Text>()!;
        tryAgainBtn.SetActive(true);
        buildIndex = Scenes.ActiveScenePosition;
        if (buildIndex >= 1 && buildIndex <= 45)
        {
            // Running out of tries is forgiven at the next level start: a full set again.
            var stored = Store.GetInt("tries");
            tries = stored >= 1 ? stored : 15;
            var allowance = Store.GetInt("adWatchTries");
            if (allowance >= 1) adWatchTries = allowance;
        }
    }

    [NotCopied] private IntLabel triesShown, allowanceShown;

    protected override void Update()
    {
        triesShown.Show(triedTxT, tries);
        allowanceShown.Show(adwatchTriesTxt, adWatchTries);
        spawnBtn.SetActive(tries > 0);
    }

    /// <summary>The advert-for-tries button: one allowance per press, whether or not an advert was ready.</summary>
    public void addLifes()
    {
        // Acts in every level, like its twin for coins: the allowance is loaded in all of them.
        if (buildIndex < 1 || buildIndex > 45) return;
        if (adWatchTries < 1)
        {
            Log.Info("Reached your Ad watching limit for this level");
            return;
        }
        watchAdfor10Lifes();
        adWatchTries--;
        Store.SetInt("adWatchTries", adWatchTries);
        Store.Flush();
    }

    /// <summary>Shows the rewarded advert and grants 10 tries at once.</summary>
    public void watchAdfor10Lifes()
    {
        var adverts = Engine.Services.Get<IAdvertService>();
        if (adverts is null || !adverts.IsReady(Wallet.RewardedVideo)) return;
        adverts.Show(Wallet.RewardedVideo);
        tries += 10;
        Store.SetInt("tries", tries);
        Store.Flush();
    }
}

internal static class Wallet
{
    public const string RewardedVideo = "rewardedVideo";
}
