using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using MailKit;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Quorvantel.Platform.Services;

public enum MailOutcome
{
    Sent,
    NotConfigured,
    BadAddress,
    Unreachable,
    TimedOut,
    CertificateRefused,
    LoginRefused,
    MessageRefused,
    Failed,
}

/// <summary>How a send ended; <see cref="Message"/> is a sentence for the player and never holds the password.</summary>
public sealed record MailResult(MailOutcome Outcome, string Message)
{
    public bool Sent => Outcome == MailOutcome.Sent;

    /// <summary>What the log says of it: the server and the failure, the password masked.</summary>
    public string Detail { get; init; } = "";
}

/// <summary>
/// The outgoing mail as the game sees it: one message at a time to the maintainers' mailbox, sent from the
/// game's own account, the player's address as the one to reply to. The send runs off the main thread; its
/// result arrives on the main thread in a later frame, never inside the call.
/// </summary>
public interface IMailService
{
    /// <summary>A mail is on its way; its result has not been delivered yet.</summary>
    bool IsSending { get; }

    /// <summary>
    /// Starts sending. False, and nothing else happens, while another mail is on its way. A reply-to text
    /// that is not exactly one mail address (or holds a line break) fails without any connection.
    /// </summary>
    bool Send(string replyTo, string subject, string body, Action<MailResult> onDone);
}

/// <summary>How the game reaches the mail server. Only tests change these.</summary>
public sealed record SmtpOptions
{
    /// <summary>Mail submission.</summary>
    public int Port { get; init; } = 587;

    /// <summary>For the whole send: connecting, the handshake, the login and the message.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromMilliseconds(10_000);

    /// <summary>
    /// Null in the game: the system's own validation (a trusted chain and the server's host name). Tests set
    /// it to trust only the authority they made.
    /// </summary>
    public RemoteCertificateValidationCallback? ServerCertificateValidation { get; init; }
}

/// <summary>Checks on addresses that go into mail headers.</summary>
public static class MailAddresses
{
    private static readonly ParserOptions Strict = new()
    {
        AddressParserComplianceMode = RfcComplianceMode.Strict,
    };

    /// <summary>
    /// The mailbox when the text is exactly one mail address with a domain and no control characters (a line
    /// break in it would start a new header); otherwise null and why.
    /// </summary>
    public static MailboxAddress? ParseOne(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "Type your mail address first.";
            return null;
        }
        if (text.Any(char.IsControl) || !InternetAddressList.TryParse(Strict, text, out var list)
            || list.Count != 1 || list[0] is not MailboxAddress mailbox || string.IsNullOrEmpty(mailbox.Domain))
        {
            problem = "That is not a mail address.";
            return null;
        }
        return mailbox;
    }
}

/// <summary>
/// Sends over SMTP with MailKit: port 587, STARTTLS before the login (a server without it is refused), the
/// configured account's credentials, certificates validated the standard way, one time-out for the whole send.
/// </summary>
public sealed class SmtpMailService : IMailService
{
    private readonly Engine _engine;
    private readonly UserSettings _settings;
    private readonly SmtpOptions _options;
    private Sending? _sending;

    private sealed class Sending(Action<MailResult> onDone, int frame)
    {
        public Action<MailResult> OnDone { get; } = onDone;
        public int Frame { get; } = frame;
        public MailResult? Result;
        public Task Transmission = Task.CompletedTask;
    }

    public SmtpMailService(Engine engine, UserSettings settings, SmtpOptions? options = null)
    {
        _engine = engine;
        _settings = settings;
        _options = options ?? new SmtpOptions();
        engine.AddFrameHook(OnFrame);
    }

    public bool IsSending => _sending is not null;

    public bool Send(string replyTo, string subject, string body, Action<MailResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (_sending is not null) return false;
        var sending = new Sending(onDone, _engine.Time.FrameCount);
        _sending = sending;

        var failure = Prepare(replyTo, subject, body ?? "", out var message);
        if (failure is not null)
        {
            sending.Result = failure;
            return true;
        }
        var settings = _settings.Mail!;
        sending.Transmission = Task.Run(async () =>
        {
            MailResult result;
            try { result = await Transmit(settings, message!).ConfigureAwait(false); }
            catch (Exception e)
            {
                // Whatever happens, the game hears back, or no mail could ever be sent again.
                result = Fail(MailOutcome.Failed, "The mail could not be sent. Try again later.", $"{e.GetType().Name}: {Hide(e.Message, settings.Password)}");
            }
            Volatile.Write(ref sending.Result, result);
        });
        return true;
    }

    private MailResult? Prepare(string replyTo, string subject, string body, out MimeMessage? message)
    {
        message = null;
        var player = MailAddresses.ParseOne(replyTo, out var problem);
        if (player is null) return Fail(MailOutcome.BadAddress, problem, "the typed address was refused before connecting");
        if (subject.Any(char.IsControl))
            return Fail(MailOutcome.BadAddress, "That is not a mail address.", "the subject holds a control character");

        if (_settings.Mail is not { } mail)
        {
            var missing = string.Join("; ", _settings.MissingMail.Select(UserSettings.Describe));
            return Fail(MailOutcome.NotConfigured, "Sign-up mail is not set up on this computer.",
                $"set {missing} (see the README)");
        }
        var from = MailAddresses.ParseOne(mail.Account, out _);
        var to = MailAddresses.ParseOne(mail.Recipient, out _);
        if (from is null || to is null)
        {
            var which = from is null ? "mailAccount" : "mailRecipient";
            return Fail(MailOutcome.NotConfigured, "Sign-up mail is not set up correctly on this computer.",
                $"{UserSettings.Describe(which)} must be one mail address");
        }

        message = new MimeMessage();
        message.From.Add(from);
        message.To.Add(to);
        message.ReplyTo.Add(player);
        message.Subject = subject;
        message.Body = new TextPart("plain") { Text = body };
        return null;
    }

    private async Task<MailResult> Transmit(MailSettings settings, MimeMessage message)
    {
        using var deadline = new CancellationTokenSource(_options.Timeout);
        var token = deadline.Token;
        using var client = new SmtpClient { Timeout = (int)_options.Timeout.TotalMilliseconds };
        if (_options.ServerCertificateValidation is { } validation) client.ServerCertificateValidationCallback = validation;
        try
        {
            await client.ConnectAsync(settings.Host, _options.Port, SecureSocketOptions.StartTls, token).ConfigureAwait(false);
            // Kerberos would log in as whoever runs the game, not as the configured account.
            client.AuthenticationMechanisms.Remove("GSSAPI");
            await client.AuthenticateAsync(new NetworkCredential(settings.Account, settings.Password), token).ConfigureAwait(false);
            var request = new SmtpSendRequest(message) { DeliveryStatusNotifications = DeliveryStatusNotification.Failure };
            await client.SendAsync(request, token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return Classify(e, token.IsCancellationRequested, settings);
        }

        try { await client.DisconnectAsync(true, token).ConfigureAwait(false); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The server has the mail already; a lost goodbye changes nothing.
        }
        return new MailResult(MailOutcome.Sent, "Thank you! Your sign-up mail has been sent.")
        {
            Detail = $"accepted by {settings.Host}",
        };
    }

    private MailResult Classify(Exception e, bool deadlinePassed, MailSettings settings)
    {
        var seconds = _options.Timeout.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
        var (outcome, message) = e switch
        {
            _ when deadlinePassed || e is TimeoutException =>
                (MailOutcome.TimedOut, $"The mail server did not answer within {seconds} s. Try again later."),
            SslHandshakeException =>
                (MailOutcome.CertificateRefused, "The mail server's certificate could not be verified; nothing was sent."),
            AuthenticationException =>
                (MailOutcome.LoginRefused, "The mail server refused the game's login; nothing was sent."),
            SmtpCommandException =>
                (MailOutcome.MessageRefused, "The mail server refused the mail; nothing was sent."),
            SocketException =>
                (MailOutcome.Unreachable, "The mail server cannot be reached. Try again later."),
            NotSupportedException =>
                (MailOutcome.Failed, "The mail server offers no secure login; nothing was sent."),
            _ => (MailOutcome.Failed, "The mail could not be sent. Try again later."),
        };
        return new MailResult(outcome, message) { Detail = $"{settings.Host}:{_options.Port}: {e.GetType().Name}: {Hide(e.Message, settings.Password)}" };
    }

    // A server may echo what it was sent; the password never reaches the log through it.
    // One log line each: MailKit's explanations run over several lines.
    private static string Hide(string text, string password) =>
        (password.Length == 0 ? text : text.Replace(password, "[password]", StringComparison.Ordinal)).ReplaceLineEndings(" ");

    private static MailResult Fail(MailOutcome outcome, string message, string detail) => new(outcome, message) { Detail = detail };

    /// <summary>
    /// For a host about to quit: waits for a mail on its way (within its time-out) and delivers its result at
    /// once, so a mail the server took is paid for before the game's last save.
    /// </summary>
    public void FinishSending()
    {
        var sending = _sending;
        if (sending is null) return;
        try { sending.Transmission.Wait(_options.Timeout + TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        Deliver(sending);
    }

    private void OnFrame()
    {
        var sending = _sending;
        if (sending is null || _engine.Time.FrameCount <= sending.Frame) return;
        Deliver(sending);
    }

    private void Deliver(Sending sending)
    {
        var result = Volatile.Read(ref sending.Result);
        if (result is null) return;
        _sending = null;
        if (result.Sent) _engine.Log.Info($"Sign-up mail sent: {result.Detail}.");
        else _engine.Log.Warning($"Sign-up mail not sent ({result.Outcome}): {result.Detail}.");
        _engine.Guard(null, "mail result", sending.OnDone, result);
    }
}
