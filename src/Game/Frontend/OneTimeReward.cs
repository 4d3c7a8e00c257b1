using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game;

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
