/*
 * Checks the order of events that a game sees from the local social service: initialisation,
 * windows, hiding and showing of the game, and results. Setup registers the service on a headless
 * host and writes what the callbacks report into one journal, so that a single comparison covers
 * both content and order. Callbacks that carry a result need a further frame, which is why the
 * tests step the host between an action and its check.
 */
using Quorvantel.Platform.Services;

namespace Quorvantel.Platform.Tests.Services;

public class SocialTests
{
    /// <summary>
    /// Initialize has been called on return, but no frame has run since, so a test must step the
    /// host once before the service is ready.
    /// </summary>
    private static (HeadlessHost Host, LocalSocialService Social, List<string> Journal) Setup(SocialAnswer? auto = null)
    {
        var list = new SceneList();
        list.Add("S", _ => { });
        var host = new HeadlessHost(list);
        var social = StandInServices.Register(host.Engine, socialAutoAnswer: auto).Social;
        Assert.True(host.Start());
        var journal = new List<string>();
        social.Initialize(() => journal.Add($"init {social.IsInitialized}"), shown => journal.Add(shown ? "game shown" : "game hidden"));
        return (host, social, journal);
    }

    [Fact]
    public void Initialising_completes_on_a_later_frame()
    {
        var (host, social, journal) = Setup();
        Assert.False(social.IsInitialized);
        Assert.Empty(journal);
        host.Step();
        Assert.Equal(new[] { "init True" }, journal);
    }

    [Fact]
    public void A_window_hides_the_game_until_the_player_answers_and_the_result_comes_a_frame_later()
    {
        var (host, social, journal) = Setup();
        host.Step();
        // Both requests are made before either is answered: the login window opens first and the
        // share waits behind it.
        social.LogInWithPublishPermissions(new[] { "public_profile", "email", "user_friends" }, r => journal.Add($"login {r.Answer}"));
        social.ShareLink("https://example.invalid/game", "Check it out", "Quorvantel", callback: r => journal.Add($"share {r.Answer}"));
        Assert.Equal(SocialDialogKind.LogIn, social.OpenDialog!.Kind);
        Assert.Equal(new[] { "Allow: public_profile", "Allow: email", "Allow: user_friends" }, social.OpenDialog.Lines);
        host.Step(3);

        social.Answer(SocialAnswer.Success);
        // The second window follows at once, with no frame between, so the game stays hidden and
        // the journal gets one "game hidden" and one "game shown" for both.
        Assert.Equal(SocialDialogKind.ShareLink, social.OpenDialog!.Kind);
        Assert.Equal(new[] { "Check it out", "Quorvantel", "https://example.invalid/game" }, social.OpenDialog.Lines);
        social.Answer(SocialAnswer.Cancelled);
        Assert.Null(social.OpenDialog);
        // The game is shown again as soon as the last window closes, while both results wait for
        // the next frame.
        Assert.Equal(new[] { "init True", "game hidden", "game shown" }, journal);

        host.Step();
        Assert.Equal(new[] { "init True", "game hidden", "game shown", "login Success", "share Cancelled" }, journal);
        Assert.True(social.IsLoggedIn);
        social.LogOut();
        Assert.False(social.IsLoggedIn);
    }

    [Fact]
    public void Headless_runs_answer_windows_by_themselves()
    {
        var (host, social, journal) = Setup(SocialAnswer.Success);
        host.Step();
        social.AppRequest("Hey!Come play my game", data: "", title: "Quorvantel", callback: r => journal.Add($"request {r.Answer}"));
        // The automatic answer does not come inside the call, so the window can still be inspected
        // here.
        Assert.Equal("Quorvantel", social.OpenDialog!.Title);
        host.Step(2);
        Assert.Equal(new[] { "init True", "game hidden", "game shown", "request Success" }, journal);
    }

    [Fact]
    public void A_request_before_initialising_opens_nothing_and_fails_later()
    {
        // Setup is not used because it calls Initialize, which this test has to leave out.
        var list = new SceneList();
        list.Add("S", _ => { });
        var host = new HeadlessHost(list);
        var social = StandInServices.Register(host.Engine).Social;
        host.Start();
        var results = new List<SocialAnswer>();
        social.ShareLink("u", callback: r => results.Add(r.Answer));
        Assert.Null(social.OpenDialog);
        host.Step();
        Assert.Equal(new[] { SocialAnswer.Error }, results);
        Assert.True(host.Engine.Log.Contains("before the service was initialised"));
    }

    [Fact]
    public void A_failed_initialisation_still_calls_back_with_the_service_uninitialised()
    {
        var list = new SceneList();
        list.Add("S", _ => { });
        var host = new HeadlessHost(list);
        var social = StandInServices.Register(host.Engine).Social;
        // Has to be set before Initialize is called, as the outcome is decided from there on.
        social.FailInitialization = true;
        host.Start();
        var seen = new List<bool>();
        social.Initialize(() => seen.Add(social.IsInitialized));
        host.Step();
        Assert.Equal(new[] { false }, seen);
    }
}
