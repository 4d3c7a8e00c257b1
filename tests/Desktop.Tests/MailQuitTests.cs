using System.Net;
using System.Net.Sockets;
using Quorvantel.Tests.Shared;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// Run where the mail-submission port can be taken (the game always sends to 587, and a port below 1024 needs
/// the right to bind it) and a window can be opened. A port held for now (another test run on this machine) is
/// no reason to skip: the test waits for it.
/// </summary>
public sealed class SubmissionPortFactAttribute : FactAttribute
{
    public SubmissionPortFactAttribute()
    {
        Skip = new WindowFactAttribute().Skip;
        if (Skip is not null) return;
        try
        {
            using var probe = new TcpListener(IPAddress.Loopback, TestMailServer.SubmissionPort);
            probe.Start();
        }
        catch (SocketException e)
        {
            if (e.SocketErrorCode != SocketError.AddressAlreadyInUse) Skip = $"port {TestMailServer.SubmissionPort} cannot be taken here ({e.SocketErrorCode})";
        }
    }
}

/// <summary>Only one test can hold port 587 at a time; the collection runs beside the others all the same.</summary>
[CollectionDefinition(nameof(SubmissionPort))]
public sealed class SubmissionPort;

/// <summary>
/// The sign-up mail through the real window and the game's own certificate check: the test's authority is
/// the only root the game trusts (SSL_CERT_FILE), and its revocation list is served over HTTP.
/// </summary>
[Collection(nameof(SubmissionPort))]
public sealed class MailQuitTests
{
    // Window pixels at the default 540x960: NEWS on the main menu, then the panel's address field and SEND.
    private static readonly (int X, int Y) News = (395, 705), Address = (270, 388), Send = (270, 541);

    private static readonly PictureRegion AddressField =
        new("the sign-up panel's white address field", 70, 372, 470, 404, c => c.R > 235 && c.G > 235 && c.B > 235, 0.5);

    [SubmissionPortFact]
    public async Task Quitting_while_the_mail_is_on_its_way_saves_and_closes_at_once_and_a_mail_taken_later_is_paid_and_saved_again()
    {
        using var revocation = new RevocationListServer();
        await using var server = await StartWhenThePortIsFree(new TestMailServerOptions
        {
            Port = TestMailServer.SubmissionPort,
            RevocationListUrl = revocation.Url,
            // Long enough to quit in: the whole mail is there, the server has not said yes yet.
            AcceptDelay = TimeSpan.FromSeconds(8),
        });
        revocation.List = server.Authority.RevocationList();
        var roots = Path.Combine(DesktopProcess.TempDir(), "roots.pem");
        await File.WriteAllTextAsync(roots, server.Authority.Certificate.ExportCertificatePem());
        var dataDir = RunningGame.DataFolderWith(("coins", 25));

        using var game = new RunningGame(["--data-dir", dataDir], environment: new Dictionary<string, string>
        {
            ["SSL_CERT_FILE"] = roots,
            ["SSL_CERT_DIR"] = Path.GetDirectoryName(roots)!,
            ["QUORVANTEL_MAIL_HOST"] = TestMailServer.Host,
            ["QUORVANTEL_MAIL_ACCOUNT"] = TestMailServer.Account,
            ["QUORVANTEL_MAIL_PASSWORD"] = TestMailServer.Password,
            ["QUORVANTEL_MAIL_RECIPIENT"] = "team@quorvantel.test",
        });
        game.WaitUntilShown();
        game.Click(News.X, News.Y);
        game.WaitForPicture("the sign-up panel", [AddressField]);
        game.Click(Address.X, Address.Y);
        game.TypeInto((70, 372, 470, 404), c => c.R < 110 && c.G < 110 && c.B < 140, "player@example.org");
        // A machine busy enough can keep a send past its 10 s deadline (the game says so and refuses nothing
        // after it); a player would press SEND again, and so does the test, a few times at most.
        const string timedOut = "Sign-up mail not sent (TimedOut)";
        for (var tries = 1; ; tries++)
        {
            var before = Count(game.Output, timedOut);
            game.Click(Send.X, Send.Y);
            game.WaitUntil("the whole mail at the server, or the send's deadline",
                () => server.Arrived == 1 || Count(game.Output, timedOut) > before, timeoutMs: 30_000);
            if (server.Arrived == 1) break;
            Assert.True(tries < 3, $"the send ran past its deadline {tries} times:\n{game.Output}");
        }

        game.Signal("TERM");
        game.WaitUntil("the quit's save", () => game.Output.Contains("Quit (SIGTERM): progress saved", StringComparison.Ordinal));
        // Saved at once, the window gone, and the mail not yet taken: nothing of the quit waited for it.
        Assert.Empty(server.Received);
        Assert.Equal(25, RunningGame.Saved(dataDir)["coins"]);
        game.WaitUntil("the window to close", () => game.Display.GameWindow() is null);
        Assert.Empty(server.Received);

        Assert.Equal(0, game.WaitForExit());
        Assert.Single(server.Received);
        var saved = RunningGame.Saved(dataDir);
        Assert.Equal(1025, saved["coins"]);
        Assert.Equal(1, saved["subscribed"]);
        Assert.Contains("Saved again after the sign-up mail", game.Output);
        Assert.DoesNotContain(TestMailServer.Password, game.Output);
    }

    // Another test run on this machine (another worktree's) holds the port while its own copy of this test runs.
    private static async Task<TestMailServer> StartWhenThePortIsFree(TestMailServerOptions options)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try { return await TestMailServer.StartAsync(options); }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse && waited.ElapsedMilliseconds < RunningGame.Patience)
            {
                await Task.Delay(200);
            }
        }
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
