using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class SocialNetworkTests
{
    public static TheoryData<string> Rewards => new() { "share", "rate" };

    /// <summary>
    /// Lets one test body serve both rewards; the key is also the name under which the flag is
    /// stored, and any key but "share" picks the rating. Flag is a function so that it reads the
    /// field anew after Pay. The result is tied to one scene's objects and must be fetched again
    /// after a scene change.
    /// </summary>
    private static (GameObject Panel, Action Pay, Func<bool> Flag) Reward(SocialObjects o, string key) => key == "share"
        ? (o.SharePanel, o.ShareBonus.shareOnSocial, () => o.ShareBonus.share)
        : (o.RatePanel, o.RateIt.ateItOnGoog, () => o.RateIt.rate);

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_button_pays_500_stores_its_flag_durably_and_hides_its_panel(string key)
    {
        var run = new SocialRun().Open();
        CoinsCount.coinsValue = 1000;
        var (panel, pay, flag) = Reward(run.Objects, key);
        Assert.True(panel.ActiveSelf);
        Assert.False(flag());

        pay();

        Assert.Equal(1500, CoinsCount.coinsValue);
        Assert.Equal(1500, run.Store.Durable["coins"]);
        Assert.Equal(1, run.Store.Durable[key]);
        Assert.True(flag());
        Assert.False(panel.ActiveSelf);

        // Only the hidden panel guards it: a press that still reaches the button pays again.
        pay();
        Assert.Equal(2000, run.Store.Durable["coins"]);
    }

    /// <summary>
    /// The rows with 2 and -1 hold the check to exactly 1: any other stored number leaves the panel
    /// shown.
    /// </summary>
    [Theory]
    [InlineData("share", 1, false)]
    [InlineData("share", 2, true)]
    [InlineData("rate", 1, false)]
    [InlineData("rate", 2, true)]
    [InlineData("rate", -1, true)]
    public void Only_a_stored_1_hides_the_panel_at_every_scene_start(string key, int stored, bool shown)
    {
        var run = new SocialRun(new MemoryStore(new Dictionary<string, int> { [key] = stored })).Open();
        Assert.Equal(shown, Reward(run.Objects, key).Panel.ActiveSelf);
        Assert.Equal(!shown, Reward(run.Objects, key).Flag());

        // A second scene shows that the stored flag is applied at each start, not just when the
        // run begins.
        run.Engine.Scenes.LoadScene("Level01");
        run.Step(2);
        Assert.Equal(shown, Reward(run.Objects, key).Panel.ActiveSelf);
    }

    [Fact]
    public void A_reward_taken_in_one_scene_keeps_its_panel_hidden_in_the_next()
    {
        var run = new SocialRun().Open();
        run.Objects.RateIt.ateItOnGoog();

        run.Engine.Scenes.LoadScene("Level01");
        run.Step(2);

        Assert.False(run.Objects.RatePanel.ActiveSelf);
        // The two rewards are kept apart: taking the rating leaves the share panel on offer.
        Assert.True(run.Objects.SharePanel.ActiveSelf);
    }

    [Fact]
    public void The_buttons_ask_the_service_with_the_game_s_permissions_link_and_texts()
    {
        var run = new SocialRun().Open();
        var social = run.Services.Social;
        var o = run.Objects.Social;

        o.SocialLogin();
        // The login is answered within these frames, whereas the log-out below takes effect in the
        // call itself.
        run.Step(2);
        Assert.True(social.IsLoggedIn);
        Assert.Equal(["public_profile", "email", "user_friends"], social.Permissions);
        o.SocialLogOut();
        Assert.False(social.IsLoggedIn);

        o.SocialShare();
        o.SocialGameRequest();
        o.SocialInvite();
        run.Step(2);

        // Counted from the end because the log-in and log-out above come first in the history. The
        // invite, although asked last, adds no entry: the request is still the last of three.
        var share = social.History[^2];
        Assert.Equal(SocialDialogKind.ShareLink, share.Kind);
        Assert.Equal(["Check it out", "Quorvantel", SocialRun.ShareLink], share.Lines);
        var request = social.History[^1];
        Assert.Equal(SocialDialogKind.AppRequest, request.Kind);
        Assert.Equal("Quorvantel", request.Title);
        Assert.Equal(["Hey!Come play my game"], request.Lines);
        Assert.Equal(3, social.History.Count);
    }

    [Fact]
    public void Without_a_web_address_setting_nothing_is_shared_and_the_log_says_what_to_set()
    {
        var run = new SocialRun();
        // The constructor has already registered settings with a share link, so they are replaced
        // here, before the scene opens.
        run.Engine.Services.Set(UserSettings.Empty);
        run.Open();

        run.Objects.Social.SocialShare();
        run.Step(2);

        Assert.Empty(run.Services.Social.History);
        Assert.True(run.Log.Contains("shareLink in settings.json or QUORVANTEL_SHARE_LINK", LogLevel.Warning));
    }

    [Fact]
    public void The_service_starts_once_and_later_scenes_report_activation()
    {
        var run = new SocialRun().Open();
        var social = run.Services.Social;
        Assert.True(social.IsInitialized);
        // The first scene starts the service and reports one activation; the next finds it started
        // and only reports, which makes two.
        Assert.Equal(1, social.ActivationCount);

        run.Engine.Scenes.LoadScene("Level01");
        run.Step(2);

        Assert.Equal(2, social.ActivationCount);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failed_start_writes_the_error_and_the_buttons_still_ask()
    {
        var run = new SocialRun();
        // Must be set before Open, because the scene's start is what initializes the service.
        run.Services.Social.FailInitialization = true;
        run.Open();

        Assert.Contains(run.Log.Entries, e => e is { Level: LogLevel.Error, Message: "Couldn't initialize" });
        Assert.Equal(0, run.Services.Social.ActivationCount);
        run.Objects.Social.SocialShare();
        Assert.Single(run.Services.Social.History);
    }

    [Fact]
    public void While_the_service_covers_the_game_time_stands_still()
    {
        var run = new SocialRun();
        // Without an automatic answer the window stays open until Answer is called, so the stopped
        // time can be observed.
        run.Services.Social.AutoAnswer = null;
        run.Open();

        run.Objects.Social.SocialLogin();
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        // Thirty frames show that nothing sets the time going again while the window is open.
        run.Step(30);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        run.Services.Social.Answer(SocialAnswer.Cancelled);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.False(run.Services.Social.IsLoggedIn);
    }

    [Fact]
    public void A_window_opened_from_a_pause_leaves_the_game_paused()
    {
        var run = new SocialRun();
        run.Services.Social.AutoAnswer = null;
        run.Open();
        // Closing the window must put back the scale found when it opened. A fixed 1 would end the
        // player's pause.
        run.Engine.Time.TimeScale = 0f;

        run.Objects.Social.SocialShare();
        run.Services.Social.Answer(SocialAnswer.Success);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        // And from a running game, back to running.
        run.Engine.Time.TimeScale = 1f;
        run.Objects.Social.SocialGameRequest();
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Services.Social.Answer(SocialAnswer.Success);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_manager_s_requests_show_the_sign_up_and_share_panels_once()
    {
        var run = new SocialRun().Open();
        var o = run.Objects;
        // Both panels start shown, so they are closed first; after that, only a request can
        // explain an open one.
        o.Requests.closeSignUp();
        o.Requests.closeSubscribe();
        run.Step();
        Assert.False(o.SignUpPanel.ActiveSelf);
        Assert.False(o.SharePanel.ActiveSelf);

        // The request is a static flag: the next frame shows the panel and sets the flag back to
        // false, so one request opens it once.
        GAMEMASNAGERTEST.signup = true;
        run.Step();
        Assert.True(o.SignUpPanel.ActiveSelf);
        Assert.False(o.SharePanel.ActiveSelf);
        Assert.False(GAMEMASNAGERTEST.signup);

        GAMEMASNAGERTEST.share = true;
        run.Step();
        Assert.True(o.SharePanel.ActiveSelf);
        Assert.False(GAMEMASNAGERTEST.share);
    }
}
