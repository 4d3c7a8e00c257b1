using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using MimeKit;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.ComponentModel;
using SmtpServer.Net;
using SmtpServer.Storage;

namespace Quorvantel.Tests.Shared;

/// <summary>
/// A certificate authority made for one test, a server certificate it signs, and the validation a client
/// uses to trust that authority alone. The host-name check stays the system's: a certificate for another
/// name is refused even though its chain is trusted.
/// </summary>
public sealed class TestAuthority : IDisposable
{
    private readonly RSA _key = RSA.Create(2048);

    public TestAuthority()
    {
        // A name of its own: the system keeps the revocation lists it fetched by their issuer's name, so an
        // authority named like an earlier one (another test, another run) would be judged by that one's list.
        var request = new CertificateRequest($"CN=Quorvantel Test Authority {Guid.NewGuid():N}", _key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        Certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(2));
    }

    public X509Certificate2 Certificate { get; }

    /// <summary>This authority's revocation list, nothing revoked, as its distribution point serves it.</summary>
    public byte[] RevocationList()
    {
        // The self-signed authority holds its key already.
        return new CertificateRevocationListBuilder().Build(Certificate, System.Numerics.BigInteger.One, DateTimeOffset.UtcNow.AddDays(1),
            HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1, DateTimeOffset.UtcNow.AddHours(-1));
    }

    /// <summary>
    /// A server certificate for this host name, with its private key, signed by this authority; with a
    /// revocation list address, a client checking revocation goes there for it.
    /// </summary>
    public X509Certificate2 IssueServerCertificate(string hostName, string? revocationListUrl = null)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={hostName}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(hostName);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(Certificate, true, false));
        if (revocationListUrl is not null)
            request.CertificateExtensions.Add(CertificateRevocationListBuilder.BuildCrlDistributionPointExtension([revocationListUrl]));
        var serial = RandomNumberGenerator.GetBytes(16);
        serial[0] &= 0x7f;
        using var issued = request.Create(Certificate, DateTimeOffset.UtcNow.AddHours(-1), DateTimeOffset.UtcNow.AddDays(1), serial);
        using var withKey = issued.CopyWithPrivateKey(key);
        // A key made in memory cannot serve TLS on every platform; one loaded from a PFX can.
        return X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pfx), null);
    }

    /// <summary>Accepts a certificate only when it chains to this authority and the system found nothing else wrong (the name above all).</summary>
    public bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        Validate(certificate, errors, X509RevocationMode.NoCheck);

    /// <summary>
    /// As <see cref="Validate(object, X509Certificate?, X509Chain?, SslPolicyErrors)"/>, and the revocation
    /// status fetched from the address in the certificate, as the system's own validation does: slow or
    /// silent when that address is.
    /// </summary>
    public bool ValidateWithRevocation(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        Validate(certificate, errors, X509RevocationMode.Online);

    private bool Validate(X509Certificate? certificate, SslPolicyErrors errors, X509RevocationMode revocation)
    {
        if (certificate is null) return false;
        if ((errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != SslPolicyErrors.None) return false;
        using var own = new X509Chain();
        own.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        own.ChainPolicy.CustomTrustStore.Add(Certificate);
        own.ChainPolicy.RevocationMode = revocation;
        own.ChainPolicy.RevocationFlag = X509RevocationFlag.EndCertificateOnly;
        own.ChainPolicy.UrlRetrievalTimeout = TimeSpan.FromSeconds(30);
        using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return own.Build(leaf);
    }

    public void Dispose()
    {
        Certificate.Dispose();
        _key.Dispose();
    }
}

/// <summary>How a test wants its server to behave; the default is a well-run submission server.</summary>
public sealed record TestMailServerOptions
{
    /// <summary>0: any free port; <see cref="TestMailServer.SubmissionPort"/> for a game that sends where it always does.</summary>
    public int Port { get; init; }

    /// <summary>The name the certificate is issued for (another than the one clients connect to, for a mismatch).</summary>
    public string CertificateHost { get; init; } = TestMailServer.Host;

    /// <summary>False: no certificate and no STARTTLS; the login is offered over the plain connection.</summary>
    public bool StartTls { get; init; } = true;

    /// <summary>Answers STARTTLS with 454 (TLS not available just now).</summary>
    public bool StartTlsUnavailable { get; init; }

    /// <summary>The TLS versions the server speaks (None: the system's choice).</summary>
    public SslProtocols Protocols { get; init; } = SslProtocols.None;

    /// <summary>Where the certificate says its revocation list is.</summary>
    public string? RevocationListUrl { get; init; }

    /// <summary>A refused login's answer quotes what the client sent, as some servers do.</summary>
    public bool QuoteRefusedLogin { get; init; }

    /// <summary>How long the server takes to check a login.</summary>
    public TimeSpan LoginDelay { get; init; }

    /// <summary>How long the server takes before it accepts a mail it has received in full.</summary>
    public TimeSpan AcceptDelay { get; init; }

    /// <summary>The server accepts a mail received in full no sooner than this long after the connection came.</summary>
    public TimeSpan AcceptNotBefore { get; init; }

    /// <summary>False: the EHLO answer leaves SMTPUTF8 out (the library offers it).</summary>
    public bool SmtpUtf8 { get; init; } = true;

    /// <summary>Extensions added to the EHLO answer ("DSN").</summary>
    public IReadOnlyList<string> Extensions { get; init; } = [];
}

/// <summary>A mail the test server accepted: the envelope and the message as it arrived.</summary>
public sealed record ReceivedMail(string EnvelopeFrom, IReadOnlyList<string> EnvelopeTo, MimeMessage Message);

/// <summary>
/// A real SMTP server in the test's process on 127.0.0.1, at a free port: STARTTLS with a certificate of the
/// test's own authority, a login required and allowed only once the connection is secure, and a store that
/// keeps every mail that arrives.
/// </summary>
public sealed class TestMailServer : IAsyncDisposable
{
    public const string Host = "localhost";
    public const string Account = "game@quorvantel.test";
    public const string Password = "s3cret-Pa55word";

    /// <summary>Where the game sends its mail.</summary>
    public const int SubmissionPort = 587;

    private readonly CancellationTokenSource _stop = new();
    private readonly X509Certificate2 _certificate;
    private Task _running = Task.CompletedTask;

    private readonly TestMailServerOptions _options;

    private TestMailServer(TestAuthority authority, TestMailServerOptions options)
    {
        Authority = authority;
        _options = options;
        _certificate = authority.IssueServerCertificate(options.CertificateHost, options.RevocationListUrl);
    }

    public TestAuthority Authority { get; }
    public int Port { get; private set; }

    /// <summary>Mails accepted, in order of arrival.</summary>
    public ConcurrentQueue<ReceivedMail> Received { get; } = new();

    private const string SessionStart = "quorvantel-test-session-start";

    /// <summary>Logins tried, with whether they were accepted.</summary>
    public ConcurrentQueue<(string User, bool Accepted)> Logins { get; } = new();

    /// <summary>Connections the server has taken.</summary>
    public int Sessions => _sessions;
    private int _sessions;

    /// <summary>Mails received in full, counted when they arrive (before an accept delay).</summary>
    public int Arrived => _arrived;
    private int _arrived;

    /// <summary>Starts a server whose certificate is issued for <paramref name="certificateHost"/> (the host clients connect to, unless a test wants a mismatch).</summary>
    public static Task<TestMailServer> StartAsync(string certificateHost = Host) =>
        StartAsync(new TestMailServerOptions { CertificateHost = certificateHost });

    public static async Task<TestMailServer> StartAsync(TestMailServerOptions options)
    {
        var server = new TestMailServer(new TestAuthority(), options);
        await server.Run();
        return server;
    }

    private async Task Run()
    {
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var listeners = new EndpointListenerFactory();
        listeners.EndpointStarted += (_, e) => listening.TrySetResult(((IPEndPoint)e.LocalEndPoint).Port);

        var options = new SmtpServerOptionsBuilder()
            .ServerName(Host)
            .Endpoint(b =>
            {
                b.Endpoint(new IPEndPoint(IPAddress.Loopback, _options.Port))
                    .AuthenticationRequired(true)
                    .AllowUnsecureAuthentication(!_options.StartTls);
                if (_options.StartTls) b.Certificate(_certificate);
                if (_options.Protocols != SslProtocols.None) b.SupportedSslProtocols(_options.Protocols);
            })
            .Build();
        var services = new ServiceProvider();
        services.Add(listeners);
        services.Add(new Commands(_options));
        services.Add(new Store(this));
        services.Add(new Login(this));
        var smtp = new SmtpServer.SmtpServer(options, services);
        smtp.SessionCreated += (_, e) =>
        {
            Interlocked.Increment(ref _sessions);
            e.Context.Properties[SessionStart] = System.Diagnostics.Stopwatch.GetTimestamp();
        };
        _running = smtp.StartAsync(_stop.Token);

        var first = await Task.WhenAny(listening.Task, _running, Task.Delay(TimeSpan.FromSeconds(20)));
        if (first != listening.Task)
        {
            await first;
            throw new TimeoutException("the test mail server did not start listening");
        }
        Port = await listening.Task;
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        try { await _running.WaitAsync(TimeSpan.FromSeconds(10)); }
        catch (OperationCanceledException) { }
        catch (TimeoutException) { }
        _stop.Dispose();
        _certificate.Dispose();
        Authority.Dispose();
    }

    private sealed class Store(TestMailServer server) : MessageStore
    {
        public override async Task<SmtpServer.Protocol.SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction,
            ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref server._arrived);
            if (server._options.AcceptDelay > TimeSpan.Zero) await Task.Delay(server._options.AcceptDelay, cancellationToken);
            if (context.Properties.TryGetValue(SessionStart, out var start) && start is long since
                && server._options.AcceptNotBefore - System.Diagnostics.Stopwatch.GetElapsedTime(since) is { Ticks: > 0 } rest)
                await Task.Delay(rest, cancellationToken);
            using var stream = new MemoryStream(buffer.ToArray());
            // Headers in UTF-8 come from a client that was offered SMTPUTF8.
            var message = MimeMessage.Load(new ParserOptions { CharsetEncoding = System.Text.Encoding.UTF8 }, stream, cancellationToken);
            server.Received.Enqueue(new ReceivedMail(
                $"{transaction.From.User}@{transaction.From.Host}",
                transaction.To.Select(t => $"{t.User}@{t.Host}").ToArray(),
                message));
            return SmtpServer.Protocol.SmtpResponse.Ok;
        }
    }

    // The commands' own behaviour is the library's; a test may add extensions or refuse what a faulty or
    // strict server refuses. A response thrown here is the server's answer to the command.
    private sealed class Commands(TestMailServerOptions options) : SmtpServer.Protocol.ISmtpCommandFactory
    {
        private readonly SmtpServer.Protocol.SmtpCommandFactory _library = new();

        public SmtpServer.Protocol.SmtpCommand CreateEhlo(string domainOrAddress) =>
            new Ehlo(domainOrAddress, options);

        public SmtpServer.Protocol.SmtpCommand CreateStartTls()
        {
            if (options.StartTlsUnavailable)
                throw new SmtpServer.Protocol.SmtpResponseException(new SmtpServer.Protocol.SmtpResponse((SmtpServer.Protocol.SmtpReplyCode)454, "4.7.0 TLS not available due to temporary reason"));
            return _library.CreateStartTls();
        }

        public SmtpServer.Protocol.SmtpCommand CreateAuth(SmtpServer.Protocol.AuthenticationMethod method, string parameter)
        {
            if (options.QuoteRefusedLogin && parameter.Length > 0)
                throw new SmtpServer.Protocol.SmtpResponseException(new SmtpServer.Protocol.SmtpResponse(SmtpServer.Protocol.SmtpReplyCode.AuthenticationFailed, $"5.7.8 Authentication failed for {method} {parameter}"));
            return _library.CreateAuth(method, parameter);
        }

        public SmtpServer.Protocol.SmtpCommand CreateHelo(string domainOrAddress) => _library.CreateHelo(domainOrAddress);
        public SmtpServer.Protocol.SmtpCommand CreateMail(SmtpServer.Mail.IMailbox address, IReadOnlyDictionary<string, string> parameters) => _library.CreateMail(address, parameters);
        public SmtpServer.Protocol.SmtpCommand CreateRcpt(SmtpServer.Mail.IMailbox address) => _library.CreateRcpt(address);
        public SmtpServer.Protocol.SmtpCommand CreateData() => _library.CreateData();
        public SmtpServer.Protocol.SmtpCommand CreateQuit() => _library.CreateQuit();
        public SmtpServer.Protocol.SmtpCommand CreateNoop() => _library.CreateNoop();
        public SmtpServer.Protocol.SmtpCommand CreateRset() => _library.CreateRset();
        public SmtpServer.Protocol.SmtpCommand CreateProxy(IPEndPoint sourceEndpoint, IPEndPoint destinationEndpoint) => _library.CreateProxy(sourceEndpoint, destinationEndpoint);
    }

    private sealed class Ehlo(string domainOrAddress, TestMailServerOptions options) : SmtpServer.Protocol.EhloCommand(domainOrAddress)
    {
        protected override IEnumerable<string> GetExtensions(ISessionContext session) =>
            base.GetExtensions(session).Where(e => options.SmtpUtf8 || e != "SMTPUTF8").Concat(options.Extensions);
    }

    private sealed class Login(TestMailServer server) : UserAuthenticator
    {
        public override async Task<bool> AuthenticateAsync(ISessionContext context, string user, string password, CancellationToken cancellationToken)
        {
            if (server._options.LoginDelay > TimeSpan.Zero) await Task.Delay(server._options.LoginDelay, cancellationToken);
            var ok = user == Account && password == Password;
            server.Logins.Enqueue((user, ok));
            return ok;
        }
    }
}

/// <summary>An HTTP server on 127.0.0.1 that answers every request with a certificate revocation list.</summary>
public sealed class RevocationListServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public RevocationListServer()
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/authority.crl";
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>What is served; set once the authority exists (the certificate names this server first).</summary>
    public byte[] List { get; set; } = [];

    private async Task Serve()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var request = new byte[4096];
                var read = 0;
                while (read < request.Length && !System.Text.Encoding.ASCII.GetString(request, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = await stream.ReadAsync(request.AsMemory(read), _stop.Token);
                    if (n == 0) break;
                    read += n;
                }
                var body = List;
                var head = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/pkix-crl\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}

/// <summary>A server that takes connections on 127.0.0.1 and never says a word.</summary>
public sealed class SilentServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> _held = new();
    private readonly CancellationTokenSource _stop = new();

    public SilentServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            try
            {
                while (!_stop.IsCancellationRequested) _held.Add(await _listener.AcceptTcpClientAsync(_stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        });
    }

    public int Port { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in _held) c.Dispose();
        _stop.Dispose();
    }
}

/// <summary>A port on 127.0.0.1 that nothing listens on (taken and given back at once).</summary>
public static class ClosedPort
{
    public static int Find()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
