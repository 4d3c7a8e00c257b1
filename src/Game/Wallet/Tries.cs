using Quorvantel.Platform;
using Quorvantel.Platform.Storage;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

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
        if (Levels.IsLevel(buildIndex)) LoadSaved(Store);
    }

    /// <summary>The tries and their allowance as saved.</summary>
    internal static void LoadSaved(IKeyValueStore store)
    {
        // Running out of tries is forgiven at the next level start: a full set again.
        var stored = store.GetInt(Wallet.TriesKey);
        tries = stored >= 1 ? stored : 15;
        Wallet.LoadAllowance(store, Wallet.AdWatchTriesKey, ref adWatchTries);
    }

    [NotCopied] private IntLabel triesShown, allowanceShown;

    protected override void Update()
    {
        triesShown.Show(triedTxT, tries);
        allowanceShown.Show(adwatchTriesTxt, adWatchTries);
        spawnBtn.SetActive(tries > 0);
    }

    /// <summary>The advert-for-tries button: one allowance per press, whether or not an advert was ready.</summary>
    // Acts in every level, like its twin for coins: the allowance is loaded in all of them.
    public void addLifes() => Wallet.SpendAllowance(this, buildIndex, ref adWatchTries, Wallet.AdWatchTriesKey, watchAdfor10Lifes);

    /// <summary>Shows the rewarded advert and grants 10 tries at once.</summary>
    public void watchAdfor10Lifes() => Wallet.RewardByAdvert(this, WalletPart.Tries, 10);
}
