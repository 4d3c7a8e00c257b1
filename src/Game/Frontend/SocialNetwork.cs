using Quorvantel.Platform;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game;

/// <summary>
/// The social network's buttons: log in, log out, share a link to the game's web page, invite friends. The
/// service is started when the object loads; while its window covers the game, game time stands still.
/// </summary>
public sealed class socialNet : Component
{
    public static readonly IReadOnlyList<string> Permissions = ["public_profile", "email", "user_friends"];

    public const string ShareTitle = "Check it out";
    public const string ShareDescription = "Quorvantel";
    public const string RequestMessage = "Hey!Come play my game";
    public const string RequestTitle = "Quorvantel";

    private ISocialService? Service => Engine.Services.Get<ISocialService>();

    protected override void Awake()
    {
        var social = Service;
        if (social is null) return;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        // The callbacks may come after this scene has gone: they hold the engine, not this component.
        var engine = Engine;
        float? pausedFrom = null;
        social.Initialize(
            () =>
            {
                if (social.IsInitialized) social.ActivateApp();
                else engine.Log.Error("Couldn't initialize");
            },
            shown =>
            {
                // The levels' pop-up offers these buttons while it holds time at 0: once the window goes, time
                // stands still again rather than running on under the pop-up.
                if (!shown)
                {
                    pausedFrom ??= engine.Time.TimeScale;
                    engine.Time.TimeScale = 0f;
                    return;
                }
                engine.Time.TimeScale = pausedFrom == 0f ? 0f : 1f;
                pausedFrom = null;
            });
    }

    public void SocialLogin() => Service?.LogInWithPublishPermissions(Permissions);

    public void SocialLogOut() => Service?.LogOut();

    public void SocialShare()
    {
        var link = Engine.Services.Get<UserSettings>()?.ShareLink;
        if (link is null)
        {
            Log.Warning($"Nothing to share: the game's web address is not set ({UserSettings.Describe("shareLink")}).");
            Notice.Show(Engine, "Sharing is off: the game's web address is not set");
            return;
        }
        Service?.ShareLink(link, ShareTitle, ShareDescription);
    }

    public void SocialGameRequest() =>
        Service?.AppRequest(RequestMessage, to: null, filters: null, excludeIds: null, maxRecipients: null, data: "", title: RequestTitle);

    public void SocialInvite() { }
}

/// <summary>The share reward: 500 coins once; the panel hides for good once it is paid.</summary>
public sealed class shareBonus : Component
{
    public GameObject shareMenu = null!;
    public bool share;

    protected override void Start() => share = OneTimeReward.HideIfTaken(this, "share", shareMenu);

    public void shareOnSocial()
    {
        OneTimeReward.PayCoins(Engine, OneTimeReward.SocialCoins);
        share = true;
        OneTimeReward.Record(Store, "share");
        shareMenu.SetActive(false);
    }

    public void close() => shareMenu.SetActive(false);
}

/// <summary>The rating reward: 500 coins once; the panel hides for good once it is paid.</summary>
public sealed class rateIt : Component
{
    public GameObject rateItMenu = null!;
    public bool rate;

    protected override void Start() => rate = OneTimeReward.HideIfTaken(this, "rate", rateItMenu);

    public void ateItOnGoog()
    {
        OneTimeReward.PayCoins(Engine, OneTimeReward.SocialCoins);
        rate = true;
        OneTimeReward.Record(Store, "rate");
        rateItMenu.SetActive(false);
    }

    public void close() => rateItMenu.SetActive(false);
}

/// <summary>Shows the sign-up and share panels when the manager of the timed levels asks for them.</summary>
public sealed class SignUpandSubscribe : Component
{
    public GameObject signupMenu = null!;
    public GameObject ShareMenu = null!;

    protected override void Update()
    {
        if (GAMEMASNAGERTEST.signup)
        {
            signupMenu.SetActive(true);
            GAMEMASNAGERTEST.signup = false;
        }
        if (GAMEMASNAGERTEST.share)
        {
            ShareMenu.SetActive(true);
            GAMEMASNAGERTEST.share = false;
        }
    }

    public void closeSignUp() => signupMenu.SetActive(false);

    public void closeSubscribe() => ShareMenu.SetActive(false);
}

/// <summary>What the share, rating and sign-up rewards share: a stored flag of 1 means taken, and paying stores at once.</summary>
internal static class OneTimeReward
{
    public const int SocialCoins = 500;
    public const int SignUpCoins = 1000;

    /// <summary>Whether the reward was taken (only a stored 1 counts); if so its panel is hidden.</summary>
    public static bool HideIfTaken(Component owner, string key, GameObject panel)
    {
        var taken = owner.Store.GetInt(key) == 1;
        if (taken) panel.SetActive(false);
        return taken;
    }

    public static void PayCoins(IKeyValueStore store, int amount)
    {
        Wallet.Pay(WalletPart.Coins, amount);
        Wallet.Store(store, WalletPart.Coins);
    }

    /// <summary>Pays and says so on the scene's notice line, for menus that show no wallet.</summary>
    public static void PayCoins(Engine engine, int amount)
    {
        PayCoins(engine.Store, amount);
        Notice.Show(engine, $"+{amount} coins: you have {CoinsCount.coinsValue}");
    }

    public static void Record(IKeyValueStore store, string key)
    {
        store.SetInt(key, 1);
        store.Flush();
    }
}
