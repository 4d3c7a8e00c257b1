using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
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
        if (Levels.At(buildIndex) is { } level) LoadSaved(Store, firstLevel: level == Levels.First);
    }

    /// <summary>The coins and their allowance as saved; the first level never starts in debt.</summary>
    internal static void LoadSaved(IKeyValueStore store, bool firstLevel = false)
    {
        var stored = store.GetInt(Wallet.CoinsKey);
        coinsValue = firstLevel && stored < 1 ? 0 : stored;
        Wallet.LoadAllowance(store, Wallet.AdWatchCountKey, ref adWatchCount);
    }

    [NotCopied] private IntLabel coinsShown, allowanceShown;

    protected override void Update()
    {
        coinsShown.Show(coinsCount, coinsValue);
        allowanceShown.Show(adwatchCountTxt, adWatchCount);
    }

    /// <summary>The advert-for-coins button: one allowance per press, whether or not an advert was ready.</summary>
    public void addCoins() => Wallet.SpendAllowance(this, buildIndex, ref adWatchCount, Wallet.AdWatchCountKey, watchAdfor100coins);

    /// <summary>Shows the rewarded advert and pays at once; nothing waits for the video's outcome.</summary>
    public void watchAdfor100coins() => Wallet.RewardByAdvert(this, WalletPart.Coins, 100);
}
