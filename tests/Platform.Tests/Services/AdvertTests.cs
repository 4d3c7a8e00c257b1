/*
 * Drives the local advert service through a headless host whose frames last 0.1 s, checking when
 * results arrive and which placements are ready. Setup registers the services and starts an empty
 * scene; Initialised also initialises the adverts and steps once, since the answer comes only on a
 * later frame. Results are delivered during host.Step, so tests check that nothing was heard right
 * after a call, then step and look again.
 */
using Quorvantel.Platform.Services;

namespace Quorvantel.Platform.Tests.Services;

public class AdvertTests
{
    private static (HeadlessHost Host, LocalAdvertService Ads) Setup(bool enabled = true)
    {
        var list = new SceneList();
        list.Add("S", _ => { });
        var host = new HeadlessHost(list, frameTime: 0.1f);
        var services = StandInServices.Register(host.Engine, adsEnabled: enabled);
        Assert.True(host.Start());
        return (host, services.Adverts);
    }

    /// <summary>
    /// Without the step the service would not be initialised yet, and placements would still be not
    /// ready. With adverts disabled they stay not ready even after it.
    /// </summary>
    private static (HeadlessHost, LocalAdvertService) Initialised(bool enabled = true)
    {
        var (host, ads) = Setup(enabled);
        ads.Initialize("7321618", testMode: true);
        host.Step();
        return (host, ads);
    }

    [Fact]
    public void Initialising_answers_on_a_later_frame_and_only_then_are_placements_ready()
    {
        var (host, ads) = Setup();
        Assert.False(ads.IsReady("rewardedVideo"));
        ads.Initialize("7321618", testMode: true);
        Assert.False(ads.IsInitialized);
        host.Step();
        Assert.True(ads.IsInitialized);
        Assert.True(ads.IsReady("rewardedVideo"));
        Assert.Equal(("7321618", true), (ads.GameId, ads.TestMode));
        Assert.Same(ads, host.Engine.Services.Get<IAdvertService>());
    }

    private sealed class Asker : Component
    {
        /// <summary>
        /// A plain field, so the test can still read it after the component is destroyed, when
        /// using Name would fault.
        /// </summary>
        public readonly List<ShowResult> Heard = new();

        public void Heed(ShowResult result)
        {
            // Any use of a destroyed component faults, as the game's handlers would.
            _ = Name;
            Heard.Add(result);
        }
    }

    [Fact]
    public void A_result_for_a_component_gone_with_its_scene_is_dropped_without_a_fault()
    {
        var log = new Diagnostics.DebugLog();
        var list = new SceneList();
        // Filled in by the scene's builder when the host starts, so it is null until then.
        Asker? asker = null;
        list.Add("S", s => asker = s.CreateObject("Refill").AddComponent<Asker>());
        list.Add("T", _ => { });
        var host = new HeadlessHost(list, log: log, frameTime: 0.1f);
        var ads = StandInServices.Register(host.Engine).Adverts;
        Assert.True(host.Start());
        ads.Initialize("7321618", testMode: true);
        host.Step();
        // At 0.1 s a frame the advert outlasts the change to scene T, so its result falls due when
        // the asker is gone. The ten steps below cover a full second, well past the end.
        ads.Duration = 0.3f;
        ads.Show("rewardedVideo", asker!.Heed);
        host.Engine.Scenes.LoadScene("T");
        host.Step(10);
        Assert.Empty(asker.Heard);
        Assert.DoesNotContain(log.Entries, e => e.Level == Diagnostics.LogLevel.Error);
        // An empty list alone could mean that the result never came due; the log entry shows that
        // it did and was dropped.
        Assert.Contains(log.Entries, e => e.Message.Contains("dropped", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, 9, ShowResult.Finished)]   // watched to the end: 0.95 s at 0.1 s a frame
    [InlineData(ShowResult.Skipped, 1, ShowResult.Skipped)]
    [InlineData(ShowResult.Failed, 1, ShowResult.Failed)]
    public void A_shown_advert_reports_its_result_on_a_later_frame(ShowResult? scripted, int framesBeforeClose, ShowResult expected)
    {
        var (host, ads) = Initialised();
        ads.ScriptedResult = scripted;
        ads.Duration = 0.95f;
        var results = new List<ShowResult>();
        ads.Show("rewardedVideo", results.Add);
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsReady("rewardedVideo"));
        Assert.Empty(results);
        // For the unscripted case nine frames make 0.9 s, still short of 0.95 s. The tenth passes
        // the end, and the two further steps leave one more frame for the result to be delivered.
        // Scripted results arrive within three frames, whatever the duration.
        host.Step(framesBeforeClose);
        Assert.Empty(results);
        host.Step(2);
        Assert.Equal(new[] { expected }, results);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void The_player_skips_an_advert_and_hears_so_next_frame()
    {
        var (host, ads) = Initialised();
        var results = new List<ShowResult>();
        ads.Show("video", results.Add);
        host.Step(3);
        ads.Skip();
        // Skip does not call back from inside itself; the result waits for the next step, as with
        // an advert that ends by itself.
        Assert.Empty(results);
        host.Step();
        Assert.Equal(new[] { ShowResult.Skipped }, results);
    }

    [Fact]
    public void With_adverts_off_or_a_placement_not_ready_a_show_fails_later_and_shows_nothing()
    {
        var (host, ads) = Initialised(enabled: false);
        var results = new List<ShowResult>();
        Assert.False(ads.IsReady("rewardedVideo"));
        ads.Show("rewardedVideo", results.Add);
        // Shown without a callback, so the single Failed expected below can only belong to the
        // rewarded video.
        ads.Show("Banner");
        Assert.False(ads.IsShowing);
        Assert.False(ads.IsBannerShown);
        Assert.Empty(results);
        host.Step();
        Assert.Equal(new[] { ShowResult.Failed }, results);

        var (host2, ads2) = Initialised();
        // Readiness is kept per placement: turning one off leaves the other ready.
        ads2.SetReady("video", false);
        Assert.False(ads2.IsReady("video"));
        Assert.True(ads2.IsReady("rewardedVideo"));
        ads2.Show("video");
        host2.Step();
        Assert.Empty(ads2.ShownPlacements);
    }

    [Fact]
    public void The_banner_placement_shows_a_strip_without_covering_the_game()
    {
        var (_, ads) = Initialised();
        ads.Show("Banner");
        Assert.True(ads.IsBannerShown);
        Assert.False(ads.IsShowing);
        // A full advert makes placements not ready while it shows; the banner does not, so a
        // rewarded video can still be started over it.
        Assert.True(ads.IsReady("rewardedVideo"));
        ads.HideBanner();
        Assert.False(ads.IsBannerShown);
    }

    [Fact]
    public void A_failing_result_callback_is_logged_and_the_frame_goes_on()
    {
        var (host, ads) = Initialised();
        ads.ScriptedResult = ShowResult.Finished;
        ads.Show("rewardedVideo", _ => throw new InvalidOperationException("boom"));
        host.Step(3);
        Assert.True(host.Engine.Log.Contains("boom", Diagnostics.LogLevel.Error));
        // One frame from Initialised and three here make four: the throwing callback cost no
        // frame.
        Assert.Equal(4, host.Engine.Time.FrameCount);
    }
}
