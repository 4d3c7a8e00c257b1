using System.Diagnostics;
using MimeKit;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;
using Quorvantel.Tests.Shared;

namespace Quorvantel.Platform.Tests.Services;

/// <summary>An engine with the real mail client, stepped frame by frame while a mail is on its way.</summary>
internal sealed class MailRig
{
    public const string Recipient = "team@quorvantel.test";

    public MailRig(int port, SmtpOptions? options = null, string password = TestMailServer.Password, UserSettings? settings = null)
    {
        var list = new SceneList();
        list.Add("S", _ => { });
        Host = new HeadlessHost(list);
        Assert.True(Host.Start());
        settings ??= UserSettings.FromValues(new Dictionary<string, string>
        {
            ["mailHost"] = TestMailServer.Host,
            ["mailAccount"] = TestMailServer.Account,
            ["mailPassword"] = password,
            ["mailRecipient"] = Recipient,
        });
        Mail = new SmtpMailService(Host.Engine, settings, (options ?? new SmtpOptions()) with { Port = port });
    }

    public static MailRig For(TestMailServer server, string password = TestMailServer.Password) =>
        new(server.Port, new SmtpOptions { ServerCertificateValidation = server.Authority.Validate }, password);

    public HeadlessHost Host { get; }
    public SmtpMailService Mail { get; }
    public DebugLog Log => Host.Engine.Log;

    /// <summary>Frames that ran between the send and its result, the result's own frame included.</summary>
    public int FramesWaited { get; private set; }

    public MailResult Send(string replyTo, string subject = "New User Subscribed:  x", string body = "hello")
    {
        MailResult? result = null;
        var sentAt = Host.Engine.Time.FrameCount;
        Assert.True(Mail.Send(replyTo, subject, body, r => result = r));
        Assert.Null(result);
        var clock = Stopwatch.StartNew();
        while (result is null && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            Host.Step();
            if (result is null) Thread.Sleep(2);
        }
        Assert.NotNull(result);
        FramesWaited = Host.Engine.Time.FrameCount - sentAt;
        Assert.False(Mail.IsSending);
        return result;
    }

    public void AssertPasswordNeverLogged() =>
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(TestMailServer.Password, StringComparison.Ordinal));
}

public sealed class MailTests
{
    [Fact]
    public async Task A_sign_up_mail_goes_from_the_account_with_the_player_to_reply_to()
    {
        await using var server = await TestMailServer.StartAsync();
        var rig = MailRig.For(server);

        var result = rig.Send("player@example.org", "New User Subscribed:  player@example.org", "Hi!\nI like the rings.");

        Assert.Equal(MailOutcome.Sent, result.Outcome);
        Assert.True(rig.FramesWaited >= 1, "the result arrives in a later frame");
        var mail = Assert.Single(server.Received);
        Assert.Equal(TestMailServer.Account, mail.EnvelopeFrom);
        Assert.Equal([MailRig.Recipient], mail.EnvelopeTo);
        Assert.Equal([TestMailServer.Account], mail.Message.From.Mailboxes.Select(m => m.Address));
        Assert.Equal(["player@example.org"], mail.Message.ReplyTo.Mailboxes.Select(m => m.Address));
        Assert.Equal([MailRig.Recipient], mail.Message.To.Mailboxes.Select(m => m.Address));
        Assert.Equal("New User Subscribed:  player@example.org", mail.Message.Subject);
        Assert.Equal("Hi!\nI like the rings.", mail.Message.TextBody!.ReplaceLineEndings("\n"));
        Assert.Equal([(TestMailServer.Account, true)], server.Logins);
        Assert.True(rig.Log.Contains("Sign-up mail sent", LogLevel.Info));
        rig.AssertPasswordNeverLogged();
    }

    public static TheoryData<string> NotOneAddress => new()
    {
        "",
        "   ",
        "player",
        "player@",
        "not an address",
        "a@example.org, b@example.org",
        "player@example.org\r\nBcc: everyone@example.org",
        "player@example.org\n",
        "player@exam\rple.org",
    };

    [Theory]
    [MemberData(nameof(NotOneAddress))]
    public async Task A_typed_text_that_is_not_one_clean_address_is_refused_before_any_connection(string typed)
    {
        await using var server = await TestMailServer.StartAsync();
        var rig = MailRig.For(server);

        var result = rig.Send(typed, "New User Subscribed:  " + typed);

        Assert.Equal(MailOutcome.BadAddress, result.Outcome);
        Assert.True(rig.FramesWaited >= 1);
        Assert.Equal(0, server.Sessions);
        Assert.Empty(server.Received);
    }

    [Fact]
    public async Task A_refused_login_sends_nothing_and_the_password_stays_out_of_the_log()
    {
        await using var server = await TestMailServer.StartAsync();
        var wrong = TestMailServer.Password + "-old";
        var rig = MailRig.For(server, password: wrong);

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.LoginRefused, result.Outcome);
        Assert.Empty(server.Received);
        Assert.Equal([(TestMailServer.Account, false)], server.Logins.Take(1));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains(wrong, StringComparison.Ordinal));
        Assert.DoesNotContain(wrong, result.Message + result.Detail);
    }

    [Fact]
    public async Task A_trusted_certificate_for_another_host_name_is_refused_before_the_login()
    {
        await using var server = await TestMailServer.StartAsync(certificateHost: "mail.elsewhere.test");
        var rig = MailRig.For(server);

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.CertificateRefused, result.Outcome);
        Assert.Empty(server.Logins);
        Assert.Empty(server.Received);
    }

    [Fact]
    public async Task Without_a_validation_of_its_own_the_client_trusts_only_what_the_system_trusts()
    {
        // The game's own set-up: the test authority is no root this machine knows.
        await using var server = await TestMailServer.StartAsync();
        var rig = new MailRig(server.Port);

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.CertificateRefused, result.Outcome);
        Assert.Empty(server.Logins);
        Assert.Empty(server.Received);
    }

    [Fact]
    public void A_server_nobody_runs_is_unreachable()
    {
        var rig = new MailRig(ClosedPort.Find());

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.Unreachable, result.Outcome);
        Assert.Contains("cannot be reached", result.Message);
    }

    [Fact]
    public async Task One_mail_at_a_time()
    {
        await using var server = await TestMailServer.StartAsync();
        var rig = MailRig.For(server);
        MailResult? first = null;

        Assert.True(rig.Mail.Send("one@example.org", "s", "b", r => first = r));
        Assert.True(rig.Mail.IsSending);
        Assert.False(rig.Mail.Send("two@example.org", "s", "b", _ => Assert.Fail("a second mail started")));
        Assert.True(rig.Host.StepUntil(() => { Thread.Sleep(2); return first is not null; }, maxFrames: 20_000));

        Assert.Equal(MailOutcome.Sent, rig.Send("three@example.org").Outcome);
        Assert.Equal(["one@example.org", "three@example.org"],
            server.Received.Select(m => m.Message.ReplyTo.Mailboxes.Single().Address));
    }

    [Fact]
    public async Task A_host_that_quits_while_a_mail_is_on_its_way_hears_how_it_ended_before_it_goes()
    {
        await using var server = await TestMailServer.StartAsync();
        var rig = MailRig.For(server);
        MailResult? result = null;
        Assert.True(rig.Mail.Send("player@example.org", "s", "b", r => result = r));

        rig.Mail.FinishSending();

        Assert.Equal(MailOutcome.Sent, result?.Outcome);
        Assert.False(rig.Mail.IsSending);
        Assert.Single(server.Received);
    }

    [Fact]
    public async Task Missing_settings_fail_at_once_and_say_which_to_set()
    {
        await using var server = await TestMailServer.StartAsync();
        var settings = UserSettings.FromValues(new Dictionary<string, string> { ["mailHost"] = TestMailServer.Host, ["mailRecipient"] = MailRig.Recipient });
        var rig = new MailRig(server.Port, settings: settings);

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.NotConfigured, result.Outcome);
        Assert.Equal(0, server.Sessions);
        Assert.True(rig.Log.Contains("mailAccount in settings.json or QUORVANTEL_MAIL_ACCOUNT", LogLevel.Warning));
        Assert.True(rig.Log.Contains("mailPassword in settings.json or QUORVANTEL_MAIL_PASSWORD", LogLevel.Warning));
    }
}

/// <summary>Apart, so its ten seconds of waiting overlap the other tests.</summary>
public sealed class MailTimeOutTests
{
    [Fact]
    public void A_server_that_never_greets_times_out_after_ten_seconds_while_the_frames_go_on()
    {
        using var silent = new SilentServer();
        var rig = new MailRig(silent.Port);
        var clock = Stopwatch.StartNew();

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.TimedOut, result.Outcome);
        Assert.InRange(clock.Elapsed.TotalSeconds, 9.5, 30);
        Assert.True(rig.FramesWaited > 100, $"only {rig.FramesWaited} frames ran while the mail was on its way");
        Assert.Contains("10 s", result.Message);
    }
}
