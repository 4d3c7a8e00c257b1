using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

// Buttons for development only: no scene a player reaches holds them, since one of them erases all progress.

/// <summary>Adds coins while testing the shop.</summary>
public sealed class Coins2000 : Component
{
    /// <summary>Adds 2000 (the name says more) and writes "coins" without a flush.</summary>
    public void coins20000()
    {
        Wallet.Pay(WalletPart.Coins, 2000);
        Wallet.Store(Store, WalletPart.Coins);
    }
}

/// <summary>Erases every stored key; the values in memory stay until their owners load or store them again.</summary>
public sealed class deleteSavedData : Component
{
    public void delete() => Store.DeleteAll();

    /// <summary>Coins in memory only: the next level start reads the stored coins over them.</summary>
    public void coins4000() => Wallet.Pay(WalletPart.Coins, 4000);
}

/// <summary>Adds a claimed daily reward to a stored running total.</summary>
public sealed class Bonus : Component
{
    public const string RewardKey = "MY_REWARD_KEY";

    public void OnClaimPrizeDailyRewards(int day)
    {
        var rewards = Engine.Services.Get<IDailyRewards>() ?? throw new InvalidOperationException("no daily-reward calendar");
        var reward = rewards.GetReward(day);
        Log.Info(reward.Unit);
        Log.Info(reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Store.SetInt(RewardKey, Store.GetInt(RewardKey) + reward.Amount);
        Store.Flush();
    }

    protected override void OnDisable()
    {
        var rewards = Engine.Services.Get<IDailyRewards>();
        if (rewards is not null) rewards.ClaimPrize -= OnClaimPrizeDailyRewards;
    }
}
