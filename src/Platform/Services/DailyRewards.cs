namespace Quorvantel.Platform.Services;

/// <summary>One day's reward: an amount and what it is counted in.</summary>
public readonly record struct DailyReward(int Amount, string Unit);

/// <summary>
/// The daily-reward calendar: one shared instance, a claim event that passes the day claimed, and the
/// reward of each day.
/// </summary>
public interface IDailyRewards
{
    event Action<int>? ClaimPrize;

    DailyReward GetReward(int day);

    /// <summary>Raises the claim event for a day, as the calendar's own claim button does.</summary>
    void Claim(int day);
}

/// <summary>A fixed calendar of coin rewards, the last day's repeating; days before the first count as the first.</summary>
public sealed class LocalDailyRewards : IDailyRewards
{
    private readonly int[] _amounts;

    public LocalDailyRewards(params int[] amounts) =>
        _amounts = amounts.Length > 0 ? amounts : new[] { 50, 100, 150, 200, 300, 400, 500 };

    public event Action<int>? ClaimPrize;

    public DailyReward GetReward(int day) => new(_amounts[Math.Clamp(day, 0, _amounts.Length - 1)], "coins");

    public void Claim(int day) => ClaimPrize?.Invoke(day);

    /// <summary>How many handlers listen to the claim event (tests read it).</summary>
    public int ListenerCount => ClaimPrize?.GetInvocationList().Length ?? 0;
}
