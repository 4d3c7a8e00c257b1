/*
 * Plays the sign-up panel in a headless run and checks what the player is paid, what is stored and
 * what a local mail server received. A test builds a SocialRun, chooses its mail client before
 * Open, fills the fields, calls SendEmail and steps frames until Mail.IsSending is false, because
 * the result arrives while frames run. CoinsCount.coinsValue is static, so a starting balance is
 * set after the SocialRun is built; tests that set none count on 0. run.Objects is replaced
 * whenever a scene is built, so it means the panel of the scene built last.
 */
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Quorvantel.Tests.Shared;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class SignUpTests
{
    /// <summary>
    /// Fills the fields of the scene built last, so after a scene change it has to be called again.
    /// The default message lets the tests about addresses and servers leave the body out.
    /// </summary>
    private static void Type(SocialRun run, string address, string message = "Love the rings!")
    {
        run.Objects.Address.Value = address;
        run.Objects.Message.Value = message;
    }

    /// <summary>
    /// Expects coins to be the balance from before the send, and a store that began without either
    /// key, so it does not suit a run whose MemoryStore was filled beforehand.
    /// </summary>
    private static void AssertNothingPaid(SocialRun run, int coins)
    {
        Assert.Equal(coins, CoinsCount.coinsValue);
        // The key has to be absent: writing back an unchanged balance, or a 0, already fails here.
        Assert.False(run.Store.HasKey("coins"));
        Assert.False(run.Store.HasKey("subscribed"));
        Assert.Equal(0, run.Store.FlushCount);
        Assert.True(run.Objects.SignUpPanel.ActiveSelf);
        Assert.False(run.Objects.SignUp.subscribed);
    }

    [Fact]
    public async Task A_mail_the_server_takes_pays_1000_and_closes_the_panel_for_good()
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new SocialRun().WithMail(server).Open();
        // A start above zero shows that the reward is added and does not replace the balance: 200
        // + 1000 = 1200.
        CoinsCount.coinsValue = 200;
        Type(run, "player@example.org", "Hello!\nMore levels please.");

        run.Objects.SignUp.SendEmail();

        // On its way: the game goes on and says so; nothing is paid yet.
        Assert.Equal(subscribe.SendingText, run.Objects.Status.Value);
        Assert.Equal(200, CoinsCount.coinsValue);
        var frames = run.StepUntil(() => !run.Mail.IsSending);
        // StepUntil returns 0 when the condition holds at once, so this fails if SendEmail
        // finishes the mail inside the call and holds up the game.
        Assert.True(frames >= 1);

        Assert.Equal(1200, CoinsCount.coinsValue);
        // The count in memory is not enough: the new balance and the flag must both have reached
        // the durable store.
        Assert.Equal(1200, run.Store.Durable["coins"]);
        Assert.Equal(1, run.Store.Durable["subscribed"]);
        Assert.True(run.Objects.SignUp.subscribed);
        Assert.False(run.Objects.SignUpPanel.ActiveSelf);

        var mail = Assert.Single(server.Received);
        // The game's own account is the sender and the typed address goes into Reply-To, so an
        // answer to the mail reaches the player.
        Assert.Equal([TestMailServer.Account], mail.Message.From.Mailboxes.Select(m => m.Address));
        Assert.Equal(["player@example.org"], mail.Message.ReplyTo.Mailboxes.Select(m => m.Address));
        Assert.Equal([SocialRun.Recipient], mail.Message.To.Mailboxes.Select(m => m.Address));
        Assert.Equal("New User Subscribed:  player@example.org", mail.Message.Subject);
        // Mail text travels with CRLF line ends, so they are brought back to \n before comparing.
        Assert.Equal("Hello!\nMore levels please.", mail.Message.TextBody!.ReplaceLineEndings("\n"));
        Assert.DoesNotContain(run.Log.Entries, e => e.Message.Contains(TestMailServer.Password, StringComparison.Ordinal));

        // The next scene starts with the panel hidden.
        run.Engine.Scenes.LoadScene("Level01");
        // The fixture builds Level01's panel active, so finding it hidden after these frames means
        // the scene's own start hid it.
        run.Step(2);
        Assert.False(run.Objects.SignUpPanel.ActiveSelf);
    }

    /// <summary>
    /// Pairs of typed address and a piece of the reason shown. The third row would add a header
    /// line of its own to the mail if it got through; the fourth has nothing after its line break,
    /// a case that a .NET pattern ending in $ lets pass.
    /// </summary>
    public static TheoryData<string, string> RefusedAddresses => new()
    {
        { "", "Type your mail address first." },
        { "player.example.org", "name@example.org" },
        { "player@example.org\r\nBcc: all@example.org", "line break" },
        { "player@example.org\n", "line break" },
    };

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public async Task An_empty_malformed_or_multi_line_address_fails_without_a_connection(string typed, string reason)
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new SocialRun().WithMail(server).Open();
        CoinsCount.coinsValue = 200;
        Type(run, typed);

        run.Objects.SignUp.SendEmail();
        // Works whether the refusal comes inside SendEmail or some frames later: if nothing is
        // being sent, no frame is stepped.
        run.StepUntil(() => !run.Mail.IsSending);

        AssertNothingPaid(run, 200);
        // No session at all means that the address is checked before the client connects; an empty
        // Received would not show that.
        Assert.Equal(0, server.Sessions);
        Assert.Contains(reason, run.Objects.Status.Value);
    }

    [Fact]
    public async Task A_refused_login_pays_nothing_keeps_the_password_out_of_the_log_and_send_works_again()
    {
        await using var server = await TestMailServer.StartAsync();
        // The wrong password contains the right one, so the search of the log below finds either
        // of them.
        var run = new SocialRun().WithMail(server, password: "wrong-" + TestMailServer.Password).Open();
        Type(run, "player@example.org");

        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);

        AssertNothingPaid(run, 0);
        Assert.Contains("refused the game's login", run.Objects.Status.Value);
        Assert.DoesNotContain(run.Log.Entries, e => e.Message.Contains(TestMailServer.Password, StringComparison.Ordinal));
        Assert.Empty(server.Received);

        // The panel stays and the player may press send again.
        run.Objects.SignUp.SendEmail();
        // This press falls into the wait that a refused login starts, yet it is taken up like any
        // other: the sending text comes first and the outcome follows in later frames.
        Assert.Equal(subscribe.SendingText, run.Objects.Status.Value);
        run.StepUntil(() => !run.Mail.IsSending);
        Assert.Equal(0, CoinsCount.coinsValue);
    }

    [Fact]
    public async Task A_trusted_certificate_for_another_host_name_pays_nothing()
    {
        // WithMail lets the client accept this server's authority, so the name is what is wrong:
        // the certificate is for mail.elsewhere.test while the client connects to
        // TestMailServer.Host.
        await using var server = await TestMailServer.StartAsync(certificateHost: "mail.elsewhere.test");
        var run = new SocialRun().WithMail(server).Open();
        Type(run, "player@example.org");

        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);

        AssertNothingPaid(run, 0);
        // The client has to give up before it logs in, so that the account and password do not go
        // to a host with the wrong name.
        Assert.Empty(server.Logins);
        Assert.Empty(server.Received);
    }

    [Fact]
    public void A_server_that_never_answers_pays_nothing_once_the_time_out_has_passed()
    {
        using var silent = new SilentServer();
        // With a null server the port must be given, as WithMail would otherwise read it from the
        // server. One second keeps the wait well under the 40 seconds after which StepUntil fails.
        var run = new SocialRun().WithMail(null, port: silent.Port, options: new SmtpOptions { Timeout = TimeSpan.FromSeconds(1) }).Open();
        Type(run, "player@example.org");

        run.Objects.SignUp.SendEmail();
        var frames = run.StepUntil(() => !run.Mail.IsSending);

        // StepUntil sleeps 2 ms a frame, so a wait of one second leaves room for up to about 500
        // frames. A send that blocked the game until the time-out would give only a few; 20 leaves
        // slack for slow machines.
        Assert.True(frames > 20, $"the game ran only {frames} frames while waiting");
        AssertNothingPaid(run, 0);
        Assert.Contains("did not answer", run.Objects.Status.Value);
    }

    [Fact]
    public void Without_mail_settings_the_panel_says_so_and_nothing_is_paid()
    {
        var run = new SocialRun().WithUnconfiguredMail().Open();
        Type(run, "player@example.org");

        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);

        AssertNothingPaid(run, 0);
        Assert.Contains("not set up", run.Objects.Status.Value);
        // The player reads only that mail is not set up; the names of the setting and the
        // environment variable go to the log as a warning.
        Assert.True(run.Log.Contains("mailHost in settings.json or QUORVANTEL_MAIL_HOST", LogLevel.Warning));
    }

    [Fact]
    public async Task A_second_press_while_the_mail_is_on_its_way_sends_nothing_more()
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new SocialRun().WithMail(server).Open();
        Type(run, "player@example.org");

        run.Objects.SignUp.SendEmail();
        // No frame runs between the two presses, so the first call must already have marked the
        // mail as on its way when it returns.
        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);
        // A few frames more, so that a second payment arriving late would still be counted below.
        run.Step(5);

        Assert.Single(server.Received);
        Assert.Equal(1000, CoinsCount.coinsValue);
    }

    [Fact]
    public async Task A_mail_taken_after_the_player_left_the_scene_is_still_paid()
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new SocialRun().WithMail(server).Open();
        CoinsCount.coinsValue = 50;
        Type(run, "player@example.org");

        run.Objects.SignUp.SendEmail();
        // The panel that sent the mail belongs to the scene being left, so the payment must not
        // depend on it: 50 + 1000 = 1050.
        run.Engine.Scenes.LoadScene("Level01");
        run.StepUntil(() => !run.Mail.IsSending);

        Assert.Equal(1050, run.Store.Durable["coins"]);
        Assert.Equal(1, run.Store.Durable["subscribed"]);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The rows with 2 and 0 rule out a check for any value above zero or for the mere presence of
    /// the key.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void Only_a_stored_1_hides_the_panel_at_start(int stored, bool shown)
    {
        var run = new SocialRun(new MemoryStore(new Dictionary<string, int> { ["subscribed"] = stored })).Open();

        Assert.Equal(shown, run.Objects.SignUpPanel.ActiveSelf);
        Assert.Equal(!shown, run.Objects.SignUp.subscribed);
    }

    [Fact]
    public async Task A_panel_shown_again_after_the_reward_closes_at_once()
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new SocialRun().WithMail(server).Open();
        Type(run, "player@example.org");
        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);
        Assert.False(run.Objects.SignUpPanel.ActiveSelf);

        // As the levels' menu button does.
        run.Objects.SignUpPanel.SetActive(true);
        // The panel closes itself during a frame, not inside SetActive, so one step is needed
        // before looking.
        run.Step();

        Assert.False(run.Objects.SignUpPanel.ActiveSelf);
        Assert.Single(server.Received);
    }

    [Fact]
    public async Task A_mail_paid_while_another_scene_shows_its_panel_closes_that_panel_and_pays_once()
    {
        // The delay keeps the first mail on its way while the level loads and its panel is used;
        // without it the reward could be paid before there is a second panel to close.
        await using var server = await TestMailServer.StartAsync(new TestMailServerOptions { AcceptDelay = TimeSpan.FromSeconds(1) });
        var run = new SocialRun().WithMail(server).Open();
        Type(run, "first@example.org");
        run.Objects.SignUp.SendEmail();

        // The player goes on to a level and opens its sign-up while the first mail is still on its way.
        run.Engine.Scenes.LoadScene("Level01");
        run.Step(2);
        // Read after the steps, when the level has been built; taken earlier, it would still be
        // the main menu's set.
        var level = run.Objects;
        Assert.True(level.SignUpPanel.ActiveSelf);
        level.Address.Value = "second@example.org";
        level.SignUp.SendEmail();
        Assert.Equal(subscribe.SendingText, level.Status.Value);
        run.StepUntil(() => !run.Mail.IsSending);

        Assert.Equal(1000, CoinsCount.coinsValue);
        // This panel did not send the mail that was paid, but it must learn of the reward all the
        // same.
        Assert.False(level.SignUpPanel.ActiveSelf);
        Assert.True(level.SignUp.subscribed);

        // Shown again by the levels' menu, or pressed again by whatever still holds it: nothing more.
        level.SignUpPanel.SetActive(true);
        level.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);
        run.Step(3);
        Assert.False(level.SignUpPanel.ActiveSelf);
        Assert.Equal(["first@example.org"], server.Received.Select(m => m.Message.ReplyTo.Mailboxes.Single().Address));
        Assert.Equal(1000, run.Store.Durable["coins"]);
    }

    [Fact]
    public async Task The_field_sends_what_was_typed_or_says_why_not_and_a_new_try_clears_the_old_reason()
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new SocialRun().WithMail(server).Open();
        // Typing goes to the active field and is taken in during the next frame. The field keeps
        // the line break, so the refusal has to come from the send.
        run.Objects.Address.ActivateInputField();
        run.Engine.Ui.Keyboard.Type("a@b.test\nBcc: x@y.test");
        run.Step();
        Assert.Equal("a@b.test\nBcc: x@y.test", run.Objects.Address.Value);

        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);
        AssertNothingPaid(run, 0);
        Assert.Equal(0, server.Sessions);
        Assert.Contains("line break", run.Objects.Status.Value);

        // Typing again: the old reason goes at once.
        run.Objects.Address.Value = "j\u00F6rg m\u00FCller@ex\u00E4mple.test";
        // No frame has run since the assignment, so the change of the value itself must clear the
        // status.
        Assert.Equal("", run.Objects.Status.Value);
        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);
        Assert.Contains("no spaces", run.Objects.Status.Value);
        run.Objects.Message.Value = "Hi";
        Assert.Equal("", run.Objects.Status.Value);

        // The same kind of address without the space is accepted: letters outside ASCII are
        // allowed and must come through the subject unharmed.
        run.Objects.Address.Value = "j\u00F6rg@ex\u00E4mple.test";
        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);
        Assert.Equal(1000, CoinsCount.coinsValue);
        Assert.Equal("New User Subscribed:  j\u00F6rg@ex\u00E4mple.test", Assert.Single(server.Received).Message.Subject);
    }

    [Fact]
    public async Task After_a_refused_login_the_wait_holds_in_the_next_scene_and_the_panel_says_how_long()
    {
        await using var server = await TestMailServer.StartAsync();
        var run = new SocialRun().WithMail(server, password: "wrong").Open();
        Type(run, "player@example.org");
        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);
        Assert.EndsWith("Try again in 5 s.", run.Objects.Status.Value);

        run.Engine.Scenes.LoadScene("Level01");
        run.Step(2);
        Type(run, "player@example.org");
        run.Objects.SignUp.SendEmail();
        run.StepUntil(() => !run.Mail.IsSending);

        // Real time passes between the presses, so any remaining second from 1 to 5 will do. The
        // match is case-sensitive, so the earlier "Try again" text would not satisfy it.
        Assert.Matches("try again in [1-5] s", run.Objects.Status.Value);
        // The second press is answered without connecting. Both scenes use the one mail service
        // held by the engine, so changing scene does not end the wait.
        Assert.Equal(1, server.Sessions);
        AssertNothingPaid(run, 0);
    }

    [Fact]
    public void Close_hides_the_panel_and_sends_nothing()
    {
        var run = new SocialRun().WithUnconfiguredMail().Open();
        run.Objects.SignUp.close();
        Assert.False(run.Objects.SignUpPanel.ActiveSelf);
        // Read straight after close with no frame between, so a send that was started and then
        // failed would show.
        Assert.False(run.Mail.IsSending);
    }
}
