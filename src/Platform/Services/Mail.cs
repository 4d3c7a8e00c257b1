using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using MailKit;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Services;

public enum MailOutcome
{
    Sent,
    NotConfigured,
    BadAddress,
    Unreachable,
    TimedOut,
    CertificateRefused,
    NoSecureConnection,
    LoginRefused,
    /// <summary>Not tried: a refused login is still too recent.</summary>
    LoginWait,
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

    /// <summary>Measures the wait after a refused login.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Null in the game. Tests read the conversation through it.</summary>
    public IProtocolLogger? ProtocolLogger { get; init; }
}

/// <summary>Checks on addresses that go into mail headers.</summary>
public static class MailAddresses
{
    /// <summary>The longest address mail can carry, in bytes of UTF-8.</summary>
    public const int MaxBytes = 254;

    /// <summary>The longest part before the @, in bytes of UTF-8.</summary>
    public const int MaxLocalPartBytes = 64;

    private static readonly ParserOptions Strict = new()
    {
        AddressParserComplianceMode = RfcComplianceMode.Strict,
    };

    private static readonly IdnMapping Idn = new() { UseStd3AsciiRules = true };

    /// <summary>
    /// The mailbox when the text is exactly one plain mail address (name@example.org), with nothing in it that
    /// would start a new header, run a header line over its limit or show the maintainers another address
    /// than the one sent (invisible and direction-changing characters); otherwise null and why, for the player.
    /// </summary>
    public static MailboxAddress? ParseOne(string? text, out string problem)
    {
        problem = Problem(text);
        if (problem.Length > 0) return null;
        if (!InternetAddressList.TryParse(Strict, text!, out var list) || list.Count != 1
            || list[0] is not MailboxAddress { Name: null or "" } mailbox || mailbox.Route.Count > 0)
        {
            problem = NotAnAddress;
            return null;
        }
        return mailbox;
    }

    public const string NotAnAddress = "That is not a mail address: type it as name@example.org.";

    private static string Problem(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "Type your mail address first.";
        if (text.Any(c => c is '\r' or '\n' or '\u2028' or '\u2029')) return "A mail address is one line: take out the line break.";
        if (TextMarks.HasInvisible(text))
            return $"The address holds an invisible character (shown as {TextMarks.Mark}): take it out.";
        if (text.Any(char.IsWhiteSpace)) return "A mail address has no spaces.";
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes) return $"That is longer than a mail address can be ({MaxBytes} bytes).";
        var at = text.IndexOf('@');
        if (at < 0 || at != text.LastIndexOf('@')) return NotAnAddress;
        if (at == 0) return "Something comes before the @: name@example.org.";
        if (Encoding.UTF8.GetByteCount(text.AsSpan(0, at)) > MaxLocalPartBytes)
            return $"The part before the @ is longer than a mail address allows ({MaxLocalPartBytes} bytes).";
        if (!IsDomain(text[(at + 1)..])) return "After the @ comes a domain such as example.org.";
        return "";
    }

    /// <summary>A host name on the internet: two labels or more, letters, digits and inner hyphens, a top label that is not a number.</summary>
    private static bool IsDomain(string domain)
    {
        if (domain.Length == 0 || domain.EndsWith('.')) return false;
        string ascii;
        try { ascii = Idn.GetAscii(domain); }
        catch (ArgumentException) { return false; }
        if (ascii.Length > 253) return false;
        var labels = ascii.Split('.');
        if (labels.Length < 2) return false;
        foreach (var label in labels)
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            if (!label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return !labels[^1].All(char.IsAsciiDigit);
    }

    /// <summary>Whether the part before the @ has letters beyond ASCII: only a server that offers SMTPUTF8 can carry it.</summary>
    public static bool NeedsInternationalMail(MailboxAddress mailbox) => !Ascii.IsValid(mailbox.LocalPart);

    /// <summary>The same mailbox with its domain in the ASCII form every mail server reads (xn--...).</summary>
    public static MailboxAddress WithAsciiDomain(MailboxAddress mailbox) =>
        Ascii.IsValid(mailbox.Domain) ? mailbox : new MailboxAddress("", $"{mailbox.LocalPart}@{Idn.GetAscii(mailbox.Domain)}");
}

/// <summary>
/// Sends over SMTP with MailKit: port 587, STARTTLS before the login (a server without it is refused), the
/// configured account's credentials, certificates validated the standard way, one deadline for the whole send.
/// </summary>
public sealed class SmtpMailService : IMailService
{
    /// <summary>The wait after the first refused login; it doubles with each refusal in a row, up to <see cref="LongestLoginWait"/>.</summary>
    public static readonly TimeSpan FirstLoginWait = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan LongestLoginWait = TimeSpan.FromMinutes(5);

    // Strongest first; each is tried alone, so one connection makes one login attempt. Kerberos (GSSAPI) and
    // NTLM are left out: they would log in as whoever runs the game, not as the configured account.
    private static readonly string[] Mechanisms = ["SCRAM-SHA-512", "SCRAM-SHA-256", "SCRAM-SHA-1", "PLAIN", "LOGIN"];

    private readonly Engine _engine;
    private readonly UserSettings _settings;
    private readonly SmtpOptions _options;
    private Sending? _sending;

    // The service lives as long as the run, so leaving a scene does not start the wait again.
    private int _refusedLogins;
    private long _loginWaitEnds;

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

        var failure = Prepare(replyTo, subject, body ?? "", out var outgoing) ?? LoginWait();
        if (failure is not null)
        {
            sending.Result = failure;
            return true;
        }
        var settings = _settings.Mail!;
        sending.Transmission = Task.Run(async () =>
        {
            MailResult result;
            try { result = await Transmit(settings, outgoing!).ConfigureAwait(false); }
            catch (Exception e)
            {
                // Whatever happens, the game hears back, or no mail could ever be sent again.
                result = Fail(MailOutcome.Failed, "The mail could not be sent. Try again later.", $"{e.GetType().Name}: {Hide(e.Message, settings)}");
            }
            Volatile.Write(ref sending.Result, result);
        });
        return true;
    }

    /// <summary>The message to build once the server has said what it can carry.</summary>
    private sealed record Outgoing(MailboxAddress From, MailboxAddress To, MailboxAddress Player, string Subject, string Body);

    private MailResult? Prepare(string replyTo, string subject, string body, out Outgoing? outgoing)
    {
        outgoing = null;
        var player = MailAddresses.ParseOne(replyTo, out var problem);
        if (player is null) return Fail(MailOutcome.BadAddress, problem, "the typed address was refused before connecting");
        if (subject.Any(char.IsControl))
            return Fail(MailOutcome.BadAddress, MailAddresses.NotAnAddress, "the subject holds a control character");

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
        outgoing = new Outgoing(from, to, player, subject, body);
        return null;
    }

    private MailResult? LoginWait()
    {
        if (_refusedLogins == 0) return null;
        var left = _options.Clock.GetElapsedTime(_options.Clock.GetTimestamp(), _loginWaitEnds);
        if (left <= TimeSpan.Zero) return null;
        return Fail(MailOutcome.LoginWait, $"The mail server refused the game's login; try again in {Span(left)}.",
            $"{_refusedLogins} refused login(s) in a row; the next try waits");
    }

    /// <summary>What the player reads for a wait: whole seconds, rounded up; minutes from a minute on.</summary>
    internal static string Span(TimeSpan wait)
    {
        var seconds = (int)Math.Ceiling(wait.TotalSeconds);
        if (seconds < 60) return $"{Math.Max(1, seconds)} s";
        var (minutes, rest) = Math.DivRem(seconds, 60);
        return rest == 0 ? $"{minutes} min" : $"{minutes} min {rest} s";
    }

    private enum Stage { Connecting, LoggingIn, Sending }

    /// <summary>
    /// Whether the end of the message has gone to the server. Until then the deadline may stop the send and
    /// nothing is delivered; from then on the server may have the mail, so the send waits for its answer and
    /// a mail it accepts is paid for.
    /// </summary>
    private sealed class EndOfMessage : ITransferProgress
    {
        private readonly Lock _gate = new();
        private bool _gone, _stopped;

        public bool Gone
        {
            get { lock (_gate) return _gone; }
        }

        /// <summary>Stops the send unless the end of the message has gone; false when it has.</summary>
        public bool Stop()
        {
            lock (_gate)
            {
                if (!_gone) _stopped = true;
                return !_gone;
            }
        }

        public void Report(long bytesTransferred, long totalSize)
        {
            if (bytesTransferred < totalSize) return;
            lock (_gate)
            {
                // A deadline passed just before: the end stays here, so the server drops what it got.
                if (_stopped) throw new OperationCanceledException("the deadline passed before the end of the message went");
                _gone = true;
            }
        }

        public void Report(long bytesTransferred)
        {
            // Without the size the end cannot be told; the deadline stands until the server answers.
        }
    }

    private async Task<MailResult> Transmit(MailSettings settings, Outgoing outgoing)
    {
        var end = new EndOfMessage();
        using var stop = new CancellationTokenSource();
        var client = (_options.ProtocolLogger is { } logger ? new SmtpClient(logger) : new SmtpClient());
        client.Timeout = (int)_options.Timeout.TotalMilliseconds;
        if (_options.ServerCertificateValidation is { } validation) client.ServerCertificateValidationCallback = validation;

        var talk = Talk(client, settings, outgoing, end, stop.Token);
        // One deadline for all of it: the connection, the handshake with the certificate's revocation check
        // (which no cancellation reaches), the login and the message.
        if (await Task.WhenAny(talk, Task.Delay(_options.Timeout)).ConfigureAwait(false) != talk && end.Stop())
        {
            await stop.CancelAsync().ConfigureAwait(false);
            // Closing the connection ends whatever the conversation is still waiting for.
            try { client.Dispose(); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
            _ = talk.ContinueWith(t => t.Exception, TaskScheduler.Default);
            return Fail(MailOutcome.TimedOut, $"The mail server did not answer within {Seconds(_options.Timeout)} s. Try again later.",
                $"{settings.Host}:{_options.Port}: no answer within the deadline");
        }
        return await talk.ConfigureAwait(false);
    }

    private async Task<MailResult> Talk(SmtpClient client, MailSettings settings, Outgoing outgoing, EndOfMessage end, CancellationToken token)
    {
        var stage = Stage.Connecting;
        try
        {
            await client.ConnectAsync(settings.Host, _options.Port, SecureSocketOptions.StartTls, token).ConfigureAwait(false);
            var international = client.Capabilities.Contains(SmtpCapability.UTF8);
            if (!international && MailAddresses.NeedsInternationalMail(outgoing.Player))
            {
                Goodbye(client);
                return Fail(MailOutcome.BadAddress, "This mail server only takes addresses written in plain letters (a to z); nothing was sent.",
                    $"{settings.Host} offers no SMTPUTF8 for a non-ASCII address");
            }

            stage = Stage.LoggingIn;
            var name = Mechanisms.FirstOrDefault(m => client.AuthenticationMechanisms.Contains(m) && SaslMechanism.IsSupported(m));
            if (name is null)
            {
                Goodbye(client);
                return Fail(MailOutcome.Failed, "The mail server offers no login the game can use; nothing was sent.",
                    $"{settings.Host} offers {string.Join(" ", client.AuthenticationMechanisms)}");
            }
            await client.AuthenticateAsync(SaslMechanism.Create(name, new NetworkCredential(settings.Account, settings.Password)), token).ConfigureAwait(false);

            stage = Stage.Sending;
            var request = new SmtpSendRequest(Build(outgoing, international))
            {
                DeliveryStatusNotifications = DeliveryStatusNotification.Failure,
                TransferProgress = end,
            };
            var format = FormatOptions.Default.Clone();
            format.International = international;
            await client.SendAsync(format, request, token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            client.Dispose();
            return Classify(e, stage, end, settings);
        }
        Goodbye(client);
        return new MailResult(MailOutcome.Sent, "Your sign-up mail has been sent.") { Detail = $"accepted by {settings.Host}" };
    }

    private static MimeMessage Build(Outgoing outgoing, bool international)
    {
        var message = new MimeMessage();
        message.From.Add(outgoing.From);
        message.To.Add(outgoing.To);
        message.ReplyTo.Add(international ? outgoing.Player : MailAddresses.WithAsciiDomain(outgoing.Player));
        message.Subject = outgoing.Subject;
        message.Body = new TextPart("plain") { Text = outgoing.Body };
        return message;
    }

    // The server has its answer already (or none is owed); a slow goodbye must not hold the result back.
    private static void Goodbye(SmtpClient client) => _ = Task.Run(async () =>
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try { await client.DisconnectAsync(true, limit.Token).ConfigureAwait(false); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
        finally { client.Dispose(); }
    });

    private static string Seconds(TimeSpan span) => span.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);

    private static bool IsTimeout(Exception e)
    {
        for (Exception? x = e; x is not null; x = x.InnerException)
            if (x is TimeoutException or OperationCanceledException or SocketException { SocketErrorCode: SocketError.TimedOut }) return true;
        return false;
    }

    private MailResult Classify(Exception e, Stage stage, EndOfMessage end, MailSettings settings)
    {
        var (outcome, message) = e switch
        {
            _ when IsTimeout(e) && end.Gone =>
                (MailOutcome.TimedOut, $"The mail server had the whole mail but did not confirm it within {Seconds(_options.Timeout)} s; it may arrive all the same."),
            _ when IsTimeout(e) =>
                (MailOutcome.TimedOut, $"The mail server did not answer within {Seconds(_options.Timeout)} s. Try again later."),
            // A certificate the game could not verify leaves it with the exception; a handshake that failed
            // before (no TLS version in common) does not.
            SslHandshakeException { ServerCertificate: not null } =>
                (MailOutcome.CertificateRefused, "The mail server's certificate could not be verified; nothing was sent."),
            SslHandshakeException =>
                (MailOutcome.NoSecureConnection, "The game and the mail server share no secure connection (TLS version); nothing was sent."),
            NotSupportedException =>
                (MailOutcome.NoSecureConnection, "The mail server offers no secure connection; nothing was sent."),
            SmtpCommandException when stage == Stage.Connecting =>
                (MailOutcome.NoSecureConnection, "The mail server could not start a secure connection just now; nothing was sent. Try again later."),
            AuthenticationException =>
                (MailOutcome.LoginRefused, "The mail server refused the game's login; nothing was sent."),
            SmtpCommandException when stage == Stage.LoggingIn =>
                (MailOutcome.Failed, "The mail server could not check the game's login just now; nothing was sent. Try again later."),
            SmtpCommandException =>
                (MailOutcome.MessageRefused, "The mail server refused the mail; nothing was sent."),
            SocketException =>
                (MailOutcome.Unreachable, "The mail server cannot be reached. Try again later."),
            _ => (MailOutcome.Failed, "The mail could not be sent. Try again later."),
        };
        return new MailResult(outcome, message) { Detail = $"{settings.Host}:{_options.Port}: {e.GetType().Name}: {Hide(e.Message, settings)}" };
    }

    // Text runs that may be base64: a login's PLAIN token carries the account and the password, LOGIN's the
    // password alone, and a server may quote either back in its refusal.
    private static readonly Regex Base64Run = new("[A-Za-z0-9+/]{8,}={0,2}", RegexOptions.CultureInvariant);

    /// <summary>
    /// A server may echo what it was sent: the password never reaches the log through it, neither as typed
    /// nor inside a base64 login token. One log line each: MailKit's explanations run over several lines.
    /// </summary>
    internal static string Hide(string text, MailSettings settings)
    {
        var password = settings.Password;
        if (password.Length > 0)
        {
            text = text.Replace(password, "[password]", StringComparison.Ordinal);
            var secret = Encoding.UTF8.GetBytes(password);
            text = Base64Run.Replace(text, m => HoldsSecret(m.Value, secret) ? "[login]" : m.Value);
        }
        return text.ReplaceLineEndings(" ");
    }

    private static bool HoldsSecret(string run, byte[] secret)
    {
        // A run quoted with a few characters before or after it still decodes from some offset.
        for (var skip = 0; skip < 4 && run.Length - skip >= 4; skip++)
        {
            var body = run[skip..].TrimEnd('=');
            body = (body.Length % 4) switch { 0 => body, 1 => body[..^1], var r => body + new string('=', 4 - r) };
            var bytes = new byte[body.Length / 4 * 3];
            if (Convert.TryFromBase64String(body, bytes, out var written) && bytes.AsSpan(0, written).IndexOf(secret) >= 0) return true;
        }
        return false;
    }

    private static MailResult Fail(MailOutcome outcome, string message, string detail) => new(outcome, message) { Detail = detail };

    /// <summary>
    /// For a host that has quit and saved: waits for a mail still on its way, up to its own deadline (and the
    /// server's answer to a message it has in full), and delivers its result at once, so a mail the server
    /// takes now is still paid for; the host saves again after it.
    /// </summary>
    public void FinishSending()
    {
        var sending = _sending;
        if (sending is null) return;
        try { sending.Transmission.Wait(_options.Timeout + _options.Timeout + TimeSpan.FromSeconds(2)); }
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
        result = AfterLogin(result);
        if (result.Sent) _engine.Log.Info($"Sign-up mail sent: {result.Detail}.");
        else _engine.Log.Warning($"Sign-up mail not sent ({result.Outcome}): {result.Detail}.");
        _engine.Guard(null, "mail result", sending.OnDone, result);
    }

    // Guessing at a password by pressing SEND would have the account locked: each refusal in a row doubles
    // the wait before the next try.
    private MailResult AfterLogin(MailResult result)
    {
        switch (result.Outcome)
        {
            case MailOutcome.LoginRefused:
                _refusedLogins++;
                var wait = TimeSpan.FromTicks(Math.Min(LongestLoginWait.Ticks, FirstLoginWait.Ticks << Math.Min(_refusedLogins - 1, 20)));
                _loginWaitEnds = _options.Clock.GetTimestamp() + (long)(wait.TotalSeconds * _options.Clock.TimestampFrequency);
                return result with { Message = $"{result.Message} Try again in {Span(wait)}." };
            case MailOutcome.Sent or MailOutcome.MessageRefused:
                _refusedLogins = 0;
                return result;
            default:
                return result;
        }
    }
}
