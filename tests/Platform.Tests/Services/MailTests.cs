/*
 * Sends mail through the real mail service to a local test mail server and compares the outcome,
 * the wire traffic and the log. MailRig starts a headless engine, builds the service on it and
 * steps frames until the callback has delivered a MailResult; the tests then hold that result
 * against the server's Sessions, Logins and Received. The callback does not run inside Send, so a
 * test that calls Mail.Send itself must step the host or call FinishSending afterwards.
 * ManualClock stands in for time where login waits are tested, and Conversation captures the
 * client's side of the protocol. The time-out tests run on real time in a class of their own.
 */
using System.Diagnostics;
using System.Security.Authentication;
using System.Text;
using MailKit;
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
        // One scene with an empty set-up action: the tests need running frames, not content.
        var list = new SceneList();
        list.Add("S", _ => { });
        Host = new HeadlessHost(list);
        Assert.True(Host.Start());
        // Settings passed in win over the password argument, which counts only when the defaults
        // are built here.
        settings ??= UserSettings.FromValues(new Dictionary<string, string>
        {
            ["mailHost"] = TestMailServer.Host,
            ["mailAccount"] = TestMailServer.Account,
            ["mailPassword"] = password,
            ["mailRecipient"] = Recipient,
        });
        // The copy overrides the port alone, so a Port set in the caller's options gives way to
        // the constructor's argument.
        Mail = new SmtpMailService(Host.Engine, settings, (options ?? new SmtpOptions()) with { Port = port });
    }

    /// <summary>
    /// Installs the test authority's validation so that the server's certificate can be accepted,
    /// and replaces a ServerCertificateValidation already present in options. Use the constructor
    /// directly when a test needs another validation or none.
    /// </summary>
    public static MailRig For(TestMailServer server, string password = TestMailServer.Password, SmtpOptions? options = null) =>
        new(server.Port, (options ?? new SmtpOptions()) with { ServerCertificateValidation = server.Authority.Validate }, password);

    public HeadlessHost Host { get; }
    public SmtpMailService Mail { get; }
    public DebugLog Log => Host.Engine.Log;

    /// <summary>Frames that ran between the send and its result, the result's own frame included.</summary>
    public int FramesWaited { get; private set; }

    /// <summary>
    /// Starts a mail and steps the engine until the callback has set the result, so a test reads
    /// the outcome as if the send were synchronous. The service must accept the mail, so this
    /// cannot be called while another one is under way.
    /// </summary>
    public MailResult Send(string replyTo, string subject = "New User Subscribed:  x", string body = "hello")
    {
        MailResult? result = null;
        var sentAt = Host.Engine.Time.FrameCount;
        Assert.True(Mail.Send(replyTo, subject, body, r => result = r));
        // Even input refused without a connection must not call back from inside Send.
        Assert.Null(result);
        var clock = Stopwatch.StartNew();
        // The 40 s are real time and only end a hang; they lie well above the 10 s deadline that
        // the slowest refusal here waits out.
        while (result is null && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            Host.Step();
            // The pause leaves the network work some time between frames; without it the loop
            // would race through frames at full speed.
            if (result is null) Thread.Sleep(2);
        }
        Assert.NotNull(result);
        // Zero would mean that the result came without a frame passing.
        FramesWaited = Host.Engine.Time.FrameCount - sentAt;
        Assert.False(Mail.IsSending);
        return result;
    }

    /// <summary>
    /// Looks for the server's own password only; a test that logs in with a different one has to
    /// search for that text itself.
    /// </summary>
    public void AssertPasswordNeverLogged() =>
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(TestMailServer.Password, StringComparison.Ordinal));
}

public sealed class MailTests
{
    /// <summary>
    /// The envelope sender, the From header and the login must all name the account, while the
    /// player's address goes into Reply-To. An answer to the mail thus reaches the player although
    /// the player never appears as its sender.
    /// </summary>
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
        // Mail travels with CRLF line ends, so the text is normalised before it is compared.
        Assert.Equal("Hi!\nI like the rings.", mail.Message.TextBody!.ReplaceLineEndings("\n"));
        // The flag in the pair tells whether the server accepted the login; the refused-login test
        // expects false here.
        Assert.Equal([(TestMailServer.Account, true)], server.Logins);
        Assert.True(rig.Log.Contains("Sign-up mail sent", LogLevel.Info));
        rig.AssertPasswordNeverLogged();
    }

    /// <summary>
    /// The entries cover blank text, missing or malformed domains, two addresses, line breaks that
    /// would add a header, invisible or direction-changing characters, display names and quoted
    /// local parts. The lengths sit just past the standard limits: 65 characters where a local part
    /// may have 64, and a 64-letter label where DNS allows 63.
    /// </summary>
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
        // A header line longer than the 998 characters a mail line may have.
        new string('a', 10_000) + "@example.org",
        new string('a', 65) + "@example.org",
        "a@" + new string('b', 64) + ".org",
        "a@b",
        "a@b.",
        "a@-b.test",
        "a@b-.test",
        "a@b..test",
        "a@1.2.3.4",
        // Shown to the maintainers as "player@example.org" or as another address than the one sent.
        "pla\u200Byer@example.org",
        "player@exa\u200Dmple.org",
        "\u202Egro.elpmaxe@reyalp",
        "player@example.org\u2066",
        "\uFEFFplayer@example.org",
        "player\t@example.org",
        "j\u00F6rg m\u00FCller@ex\u00E4mple.test",
        "Player <player@example.org>",
        "\"a@b\"@example.org",
    };

    /// <summary>
    /// The server is up and reachable, so a session count of 0 shows that the client did not even
    /// connect.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotOneAddress))]
    public async Task A_typed_text_that_is_not_one_clean_address_is_refused_before_any_connection(string typed)
    {
        await using var server = await TestMailServer.StartAsync();
        var rig = MailRig.For(server);

        // Line breaks and tabs are taken out of the subject, so that the address alone carries
        // them and the refusal can be put down to it.
        var result = rig.Send(typed, "New User Subscribed:  " + typed.Replace("\r", "").Replace("\n", "").Replace("\t", ""));

        Assert.Equal(MailOutcome.BadAddress, result.Outcome);
        Assert.NotEqual("", result.Message);
        Assert.True(rig.FramesWaited >= 1);
        Assert.Equal(0, server.Sessions);
        Assert.Empty(server.Received);
    }

    /// <summary>
    /// The two halves of an address travel differently. A domain beyond ASCII has an xn-- form and
    /// goes out with or without SMTPUTF8; a local part has no such form and needs the extension.
    /// The last row has neither way open, and its null replyTo marks the expected refusal.
    /// </summary>
    [Theory]
    [InlineData("j\u00F6rg@example.org", true, "j\u00F6rg@example.org")]
    [InlineData("jorg@ex\u00E4mple.test", false, "jorg@xn--exmple-cua.test")]
    [InlineData("jorg@ex\u00E4mple.test", true, "jorg@xn--exmple-cua.test")]
    [InlineData("\u00F6@example.org", false, null)]
    public async Task An_address_beyond_ASCII_goes_only_where_the_server_can_carry_it(string typed, bool smtpUtf8, string? replyTo)
    {
        await using var server = await TestMailServer.StartAsync(new TestMailServerOptions { SmtpUtf8 = smtpUtf8 });
        var rig = MailRig.For(server);

        var result = rig.Send(typed, "New User Subscribed:  " + typed);

        if (replyTo is null)
        {
            // The greeting said so: refused before the login, with the reason.
            Assert.Equal(MailOutcome.BadAddress, result.Outcome);
            Assert.Contains("plain letters", result.Message);
            // Unlike a malformed address, this refusal costs one connection, because the server's
            // abilities are known only after connecting.
            Assert.Equal(1, server.Sessions);
            Assert.Empty(server.Logins);
            Assert.Empty(server.Received);
            return;
        }
        Assert.Equal(MailOutcome.Sent, result.Outcome);
        var mail = Assert.Single(server.Received);
        // As the bytes arrived: a reader that takes the header for Latin-1 is no concern of the game's.
        Assert.Equal(replyTo, Encoding.UTF8.GetString(mail.Message.Headers.First(h => h.Id == HeaderId.ReplyTo).RawValue).Trim());
        // The subject keeps the address as typed, even where Reply-To carries the converted
        // domain.
        Assert.Equal("New User Subscribed:  " + typed, mail.Message.Subject);
    }

    /// <summary>
    /// Three causes that all end without TLS: STARTTLS not offered, STARTTLS failing when asked
    /// for, and no TLS version in common. Each row pairs the server's behaviour with a phrase that
    /// tells its cause from the other two.
    /// </summary>
    public static TheoryData<TestMailServerOptions, string> NoSecureConnection => new()
    {
        { new TestMailServerOptions { StartTls = false }, "offers no secure connection" },
        { new TestMailServerOptions { StartTlsUnavailable = true }, "could not start a secure connection just now" },
        // An old server that speaks only a TLS version the system no longer offers.
#pragma warning disable SYSLIB0039
        { new TestMailServerOptions { Protocols = SslProtocols.Tls11 }, "share no secure connection" },
#pragma warning restore SYSLIB0039
    };

    [Theory]
    [MemberData(nameof(NoSecureConnection))]
    public async Task Without_a_secure_connection_nothing_logs_in_or_is_sent_and_the_reason_is_not_the_certificate(TestMailServerOptions options, string says)
    {
        await using var server = await TestMailServer.StartAsync(options);
        var rig = MailRig.For(server);

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.NoSecureConnection, result.Outcome);
        Assert.Contains(says, result.Message);
        // A message that spoke of the certificate or of a refused mail would send its reader after
        // the wrong cause.
        Assert.DoesNotContain("certificate", result.Message);
        Assert.DoesNotContain("refused the mail", result.Message);
        // An empty list shows that the password was not offered over the unprotected connection.
        Assert.Empty(server.Logins);
        Assert.Empty(server.Received);
    }

    /// <summary>
    /// The default port is read from the detail of a failed connection, the notification request
    /// from the protocol log of a successful send.
    /// </summary>
    [Fact]
    public async Task The_mail_goes_to_port_587_and_asks_to_hear_of_failures_only()
    {
        // The game's own options, and its own choice of port: nothing listens on 587 here.
        var asBuilt = new MailRig(0, null);
        // The host is spelled out because the detail is searched for exactly this address and
        // port.
        var settings = UserSettings.FromValues(new Dictionary<string, string>
        {
            ["mailHost"] = "127.0.0.1",
            ["mailAccount"] = TestMailServer.Account,
            ["mailPassword"] = TestMailServer.Password,
            ["mailRecipient"] = MailRig.Recipient,
        });
        MailResult? toDefault = null;
        // With no options argument, the port comes from the service's defaults.
        var service = new SmtpMailService(asBuilt.Host.Engine, settings);
        Assert.True(service.Send("player@example.org", "s", "b", r => toDefault = r));
        // rig.Send would go through the rig's own service, so the frames are stepped by hand. At 2
        // ms or more a frame, 20,000 frames allow at least 40 s.
        Assert.True(asBuilt.Host.StepUntil(() => { Thread.Sleep(2); return toDefault is not null; }, maxFrames: 20_000));
        Assert.Contains("127.0.0.1:587:", toDefault!.Detail);

        // A client may put NOTIFY on RCPT TO only when the server announces the DSN extension.
        await using var server = await TestMailServer.StartAsync(new TestMailServerOptions { Extensions = ["DSN"] });
        var conversation = new Conversation();
        var rig = MailRig.For(server, options: new SmtpOptions { ProtocolLogger = conversation });
        rig.Send("player@example.org");

        var rcpt = Assert.Single(conversation.ClientLines, l => l.StartsWith("RCPT TO:", StringComparison.Ordinal));
        // The pattern is anchored at both ends, so NOTIFY=SUCCESS,FAILURE would not match; only an
        // ORCPT parameter may follow.
        Assert.Matches(@"^RCPT TO:<team@quorvantel\.test> NOTIFY=FAILURE( ORCPT=\S+)?$", rcpt);
    }

    /// <summary>
    /// The rig uses the correct password, yet this server refuses it and repeats the login in its
    /// reply. A reply passed on unchanged would therefore carry the real password into the result
    /// and the log.
    /// </summary>
    [Fact]
    public async Task A_server_that_quotes_the_login_back_leaves_neither_the_password_nor_its_base64_in_the_log()
    {
        await using var server = await TestMailServer.StartAsync(new TestMailServerOptions { QuoteRefusedLogin = true });
        var rig = MailRig.For(server);

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.LoginRefused, result.Outcome);
        Assert.Contains("[login]", result.Detail);
        // The PLAIN mechanism sends an empty identity, the account and the password, separated by
        // NUL bytes, as one base64 text; LOGIN encodes the password by itself.
        var plain = Convert.ToBase64String(Encoding.UTF8.GetBytes($"\0{TestMailServer.Account}\0{TestMailServer.Password}"));
        var login = Convert.ToBase64String(Encoding.UTF8.GetBytes(TestMailServer.Password));
        // Dropping four base64 characters removes the first three bytes, so a quote that lost its
        // beginning is found as well.
        foreach (var secret in new[] { plain, login, plain[4..], TestMailServer.Password })
        {
            Assert.DoesNotContain(secret, result.Message + result.Detail);
            Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A refused login starts a wait of 5 s, and further refusals double it up to 5 min. Presses
    /// during the wait get LoginWait without reaching the server. Time moves only through the
    /// ManualClock, so the minutes cost nothing.
    /// </summary>
    [Fact]
    public async Task Presses_after_a_refused_login_wait_without_connecting_and_each_refusal_doubles_the_wait()
    {
        await using var server = await TestMailServer.StartAsync();
        var clock = new ManualClock();
        var rig = MailRig.For(server, password: "wrong", options: new SmtpOptions { Clock = clock });

        var first = rig.Send("player@example.org");
        Assert.Equal(MailOutcome.LoginRefused, first.Outcome);
        Assert.EndsWith("Try again in 5 s.", first.Message);
        // 19 steps of 200 ms make 3.8 s, which stays inside the 5 s wait.
        for (var i = 0; i < 19; i++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(200));
            var pressed = rig.Send("player@example.org");
            Assert.Equal(MailOutcome.LoginWait, pressed.Outcome);
        }
        // 1.2 s are left of the wait, and the message rounds them up to 2 s.
        Assert.Contains("try again in 2 s", rig.Send("player@example.org").Message);
        // One connection, one login attempt: no second mechanism tried with the same wrong password.
        Assert.Equal(1, server.Sessions);
        Assert.Single(server.Logins);

        var waits = new List<string>();
        // The first 5 s come on top of the 3.8 s already gone. The later steps land exactly on the
        // end of the wait before them, so a wait must count as over once its full length has
        // passed.
        foreach (var wait in new[] { 5, 10, 20, 40, 80, 160, 300, 300 })
        {
            clock.Advance(TimeSpan.FromSeconds(wait));
            var again = rig.Send("player@example.org");
            Assert.Equal(MailOutcome.LoginRefused, again.Outcome);
            // "again in " has nine characters; cutting after it leaves only the duration.
            waits.Add(again.Message[(again.Message.IndexOf("again in ", StringComparison.Ordinal) + 9)..]);
        }
        // After 160 s, doubling would give 320 s; the limit holds it at 300 s, shown as 5 min.
        Assert.Equal(["10 s.", "20 s.", "40 s.", "1 min 20 s.", "2 min 40 s.", "5 min.", "5 min.", "5 min."], waits);
        // One login from the first press and one after each of the eight waits.
        Assert.Equal(9, server.Logins.Count);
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
        // Only the first login is compared, so the check does not depend on how many attempts were
        // made.
        Assert.Equal([(TestMailServer.Account, false)], server.Logins.Take(1));
        Assert.DoesNotContain(rig.Log.Entries, e => e.Message.Contains(wrong, StringComparison.Ordinal));
        Assert.DoesNotContain(wrong, result.Message + result.Detail);
    }

    /// <summary>
    /// For installs the test authority's validation, so the host name in the certificate is what
    /// remains to be refused.
    /// </summary>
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
        // The constructor is used instead of For, which leaves ServerCertificateValidation unset.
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

    /// <summary>
    /// The second send is turned down, not queued: it returns false and its callback must never
    /// run. Once the first result is in, the service takes mail again.
    /// </summary>
    [Fact]
    public async Task One_mail_at_a_time()
    {
        await using var server = await TestMailServer.StartAsync();
        var rig = MailRig.For(server);
        MailResult? first = null;

        Assert.True(rig.Mail.Send("one@example.org", "s", "b", r => first = r));
        Assert.True(rig.Mail.IsSending);
        Assert.False(rig.Mail.Send("two@example.org", "s", "b", _ => Assert.Fail("a second mail started")));
        // rig.Send would fail here because the service is busy, so the frames are stepped
        // directly.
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

        // No frame is stepped here, so FinishSending itself has to wait for the mail and run the
        // callback; otherwise a quitting host would lose the outcome.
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
        // The port leads to a running server, so zero sessions show that the settings were checked
        // before connecting.
        var rig = new MailRig(server.Port, settings: settings);

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.NotConfigured, result.Outcome);
        Assert.Equal(0, server.Sessions);
        // The warning must name both places where a setting can be given, the key in the file and
        // the environment variable.
        Assert.True(rig.Log.Contains("mailAccount in settings.json or QUORVANTEL_MAIL_ACCOUNT", LogLevel.Warning));
        Assert.True(rig.Log.Contains("mailPassword in settings.json or QUORVANTEL_MAIL_PASSWORD", LogLevel.Warning));
    }
}

/// <summary>A clock that moves only when the test says.</summary>
internal sealed class ManualClock : TimeProvider
{
    /// <summary>
    /// In TimeSpan ticks. It is read and written through Interlocked, so a reader on another thread
    /// sees whole values.
    /// </summary>
    private long _ticks = 1_000_000;

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);

    /// <summary>
    /// Only timestamps are under the test's control; GetUtcNow still follows the system clock.
    /// </summary>
    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    /// <summary>
    /// Must match the unit of _ticks, or elapsed times come out wrong: advancing by 5 s adds
    /// 50,000,000 ticks, which this frequency turns back into 5 s.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
}

/// <summary>The lines the client sent, as the server read them.</summary>
internal sealed class Conversation : IProtocolLogger
{
    /// <summary>
    /// Serves as its own lock, so that text can be appended on one thread while a test reads the
    /// lines on another.
    /// </summary>
    private readonly StringBuilder _client = new();

    /// <summary>
    /// Splits the whole text on each read, because a chunk given to LogClient need not end where a
    /// line ends.
    /// </summary>
    public IReadOnlyList<string> ClientLines
    {
        get { lock (_client) return _client.ToString().Split("\r\n"); }
    }

    /// <summary>
    /// The interface asks for it, but LogClient does not consult it: the captured text includes the
    /// login exchange as it was sent.
    /// </summary>
    public IAuthenticationSecretDetector? AuthenticationSecretDetector { get; set; }

    public void LogConnect(Uri uri) { }

    public void LogClient(byte[] buffer, int offset, int count)
    {
        lock (_client) _client.Append(Encoding.UTF8.GetString(buffer, offset, count));
    }

    public void LogServer(byte[] buffer, int offset, int count) { }

    public void Dispose() { }
}

/// <summary>Apart, so its ten seconds of waiting overlap the other tests.</summary>
public sealed class MailTimeOutTests
{
    /// <summary>
    /// The rig keeps the default timeout, which is waited out in real time. A send that blocked the
    /// engine would leave hardly any frames, so more than 100 of them show that the game goes on
    /// meanwhile.
    /// </summary>
    [Fact]
    public void A_server_that_never_greets_times_out_after_ten_seconds_while_the_frames_go_on()
    {
        using var silent = new SilentServer();
        var rig = new MailRig(silent.Port);
        var clock = Stopwatch.StartNew();

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.TimedOut, result.Outcome);
        // The lower bound leaves room for timer inaccuracy, the upper one for a busy machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 9.5, 30);
        Assert.True(rig.FramesWaited > 100, $"only {rig.FramesWaited} frames ran while the mail was on its way");
        Assert.Contains("10 s", result.Message);
    }

    [Fact]
    public async Task A_mail_whose_end_reached_the_server_before_the_deadline_waits_for_the_answer_and_counts_as_sent()
    {
        // The whole mail is there a little after the login's 0.6 s, well within the 8 s (a busy machine takes
        // seconds over the handshake alone); the server says yes only at 8.5 s, which is still within the 8 s
        // the answer itself may take once the end has gone.
        await using var server = await TestMailServer.StartAsync(new TestMailServerOptions
        {
            LoginDelay = TimeSpan.FromSeconds(0.6),
            AcceptNotBefore = TimeSpan.FromSeconds(8.5),
        });
        var rig = MailRig.For(server, options: new SmtpOptions { Timeout = TimeSpan.FromSeconds(8) });
        var clock = Stopwatch.StartNew();

        var result = rig.Send("player@example.org");
        Assert.True(clock.Elapsed.TotalSeconds > 8, "the server answered within the deadline: nothing was tested");

        // Stopping it then would leave a mail delivered and never paid for.
        Assert.True(result.Outcome == MailOutcome.Sent, result.Detail);
        Assert.Single(server.Received);
    }

    /// <summary>
    /// The certificate points to a revocation list on a server that stays silent, so validation
    /// hangs during the handshake. The send must still end after its 3 s, and without a login,
    /// since the certificate was not accepted by then.
    /// </summary>
    [Fact]
    public async Task A_revocation_list_that_never_answers_is_inside_the_deadline_and_refuses_the_send()
    {
        using var silent = new SilentServer();
        await using var server = await TestMailServer.StartAsync(new TestMailServerOptions { RevocationListUrl = $"http://127.0.0.1:{silent.Port}/authority.crl" });
        // For would replace this validation with the one that skips revocation, so the rig is
        // built directly.
        var rig = new MailRig(server.Port, new SmtpOptions { Timeout = TimeSpan.FromSeconds(3), ServerCertificateValidation = server.Authority.ValidateWithRevocation });
        var clock = Stopwatch.StartNew();

        var result = rig.Send("player@example.org");

        Assert.Equal(MailOutcome.TimedOut, result.Outcome);
        Assert.InRange(clock.Elapsed.TotalSeconds, 2.9, 6);
        Assert.Contains("within 3 s", result.Message);
        Assert.Empty(server.Logins);
        Assert.Empty(server.Received);
    }
}
