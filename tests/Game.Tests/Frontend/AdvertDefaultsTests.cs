using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class AdvertDefaultsTests
{
    /// <summary>
    /// The scenes set nothing on their banner, so the service is started with the banner's own settings: the
    /// game's identifier "7321618" in test mode, and the banner placement "Banner" once it is ready.
    /// </summary>
    [Theory]
    [InlineData("Level01")]
    [InlineData("Level02")]
    [InlineData("game")]
    public void A_scene_banner_starts_the_service_with_the_games_own_identifier_in_test_mode(string scene)
    {
        var run = new PlayRun().Open(scene);
        var adverts = run.Services.Adverts;
        Assert.Equal(("7321618", true), (adverts.GameId, adverts.TestMode));
        Assert.True(run.StepUntil(() => adverts.IsBannerShown, 3), "no banner");
        Assert.Equal("Banner", adverts.BannerPlacement);
    }
}
