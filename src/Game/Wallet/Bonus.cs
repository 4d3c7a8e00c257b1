using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

// For development only: no scene a player reaches holds it, since deleteSavedData, one of the developer
// buttons, erases all progress.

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
        // Held at the limit like the wallet's sums: a wrapped total would be stored as a debt.
        Store.SetInt(RewardKey, Amounts.Sum(Store.GetInt(RewardKey), reward.Amount));
        Store.Flush();
    }

    protected override void OnDisable()
    {
        var rewards = Engine.Services.Get<IDailyRewards>();
        if (rewards is not null) rewards.ClaimPrize -= OnClaimPrizeDailyRewards;
    }
}
