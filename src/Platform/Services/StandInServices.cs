using Quorvantel.Platform.Audio;

namespace Quorvantel.Platform.Services;

/// <summary>The local stand-ins registered on an engine, kept typed for hosts and tests that drive them.</summary>
public sealed record StandInServices(LocalAdvertService Adverts, LocalSocialService Social, ShakeVibration Vibration, LocalUserReports UserReports)
{
    public LocalDailyRewards DailyRewards { get; init; } = new();

    /// <summary>
    /// Registers every outside service on the engine as a local stand-in. Headless runs answer social
    /// windows by themselves (<paramref name="socialAutoAnswer"/>); the desktop passes null and lets the player answer.
    /// </summary>
    public static StandInServices Register(Engine engine, bool adsEnabled = true, SocialAnswer? socialAutoAnswer = SocialAnswer.Success)
    {
        var adverts = new LocalAdvertService(engine) { Enabled = adsEnabled };
        var social = new LocalSocialService(engine, socialAutoAnswer);
        var vibration = new ShakeVibration(() => engine.Time.UnscaledSinceStart);
        var reports = new LocalUserReports(engine.Log);
        var dailyRewards = new LocalDailyRewards();
        engine.Services.Set<IAdvertService>(adverts);
        engine.Services.Set<ISocialService>(social);
        engine.Services.Set<IVibration>(vibration);
        engine.Services.Set<IUserReports>(reports);
        engine.Services.Set<IDailyRewards>(dailyRewards);
        _ = engine.Audio;
        return new StandInServices(adverts, social, vibration, reports) { DailyRewards = dailyRewards };
    }
}
