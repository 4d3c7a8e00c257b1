using System.Text.Json;
using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Services;

/// <summary>
/// Where the outgoing sign-up mail goes and as whom. The password is a secret: it never appears in
/// <see cref="ToString"/>, in a log line or on screen.
/// </summary>
public sealed class MailSettings
{
    public MailSettings(string host, string account, string password, string recipient)
    {
        Host = host;
        Account = account;
        Password = password;
        Recipient = recipient;
    }

    /// <summary>The mail-submission server's host name (its certificate must be issued for this name).</summary>
    public string Host { get; }

    /// <summary>The account that logs in; also the address the mail is sent from.</summary>
    public string Account { get; }

    public string Password { get; }

    /// <summary>The maintainers' mailbox.</summary>
    public string Recipient { get; }

    public override string ToString() => $"mail via {Host} as {Account} to {Recipient}";
}

/// <summary>
/// The player's settings for the outside services: a JSON file in the game's config folder, each value of
/// which an environment variable overrides. Nothing has a built-in value: what is not set stays unset.
/// </summary>
public sealed class UserSettings
{
    public const string FileName = "settings.json";

    /// <summary>The keys of the settings file, each with the environment variable that overrides it.</summary>
    public static readonly IReadOnlyList<(string Key, string Variable)> Keys =
    [
        ("mailHost", "QUORVANTEL_MAIL_HOST"),
        ("mailAccount", "QUORVANTEL_MAIL_ACCOUNT"),
        ("mailPassword", "QUORVANTEL_MAIL_PASSWORD"),
        ("mailRecipient", "QUORVANTEL_MAIL_RECIPIENT"),
        ("shareLink", "QUORVANTEL_SHARE_LINK"),
    ];

    private readonly Dictionary<string, string> _values;

    private UserSettings(Dictionary<string, string> values, string? filePath)
    {
        _values = values;
        FilePath = filePath;
        Mail = BuildMail();
    }

    /// <summary>The file that was read, if there was one.</summary>
    public string? FilePath { get; }

    /// <summary>The mail settings, or null while any of the four is missing (<see cref="MissingMail"/> names them).</summary>
    public MailSettings? Mail { get; }

    public IReadOnlyList<string> MissingMail { get; private set; } = [];

    /// <summary>The web address the shared link points to; null when unset.</summary>
    public string? ShareLink => _values.GetValueOrDefault("shareLink");

    public static UserSettings Empty { get; } = new(new Dictionary<string, string>(), null);

    /// <summary>Settings given by key (tests, and hosts that take them from elsewhere); empty values count as unset.</summary>
    public static UserSettings FromValues(IReadOnlyDictionary<string, string> values)
    {
        var unknown = values.Keys.Where(k => !Keys.Any(known => known.Key == k)).ToArray();
        if (unknown.Length > 0) throw new ArgumentException($"unknown settings: {string.Join(", ", unknown)}", nameof(values));
        return new UserSettings(values.Where(kv => kv.Value.Length > 0).ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal), null);
    }

    /// <summary>Reads the real config folder and environment.</summary>
    public static UserSettings Load(DebugLog log) =>
        Load(log, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Where this user's settings file is (or would be).</summary>
    public static string DefaultFilePath =>
        Path.Combine(ConfigFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)), FileName);

    /// <summary>The same with the environment and home folder passed in, so tests need not touch the real ones.</summary>
    public static UserSettings Load(DebugLog log, Func<string, string?> environment, string? homeFolder)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(environment);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(ConfigFolder(environment, homeFolder), FileName);
        var read = File.Exists(path) && ReadFile(path, values, log);

        foreach (var (key, variable) in Keys)
        {
            var value = environment(variable);
            if (!string.IsNullOrEmpty(value)) values[key] = value;
        }

        if (values.TryGetValue("shareLink", out var link) && !IsWebAddress(link))
        {
            log.Warning($"The shared link's web address ({Describe("shareLink")}) is not an http or https address; sharing stays off.");
            values.Remove("shareLink");
        }
        return new UserSettings(values, read ? path : null);
    }

    /// <summary><c>$XDG_CONFIG_HOME/quorvantel</c> when that is an absolute path, else <c>~/.config/quorvantel</c>.</summary>
    public static string ConfigFolder(Func<string, string?> environment, string? homeFolder)
    {
        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, Storage.DataFolder.AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = homeFolder;
        if (string.IsNullOrWhiteSpace(home)) home = Directory.GetCurrentDirectory();
        return Path.Combine(home, ".config", Storage.DataFolder.AppFolderName);
    }

    /// <summary>"mailHost in settings.json or QUORVANTEL_MAIL_HOST", for messages that tell the player what to set.</summary>
    public static string Describe(string key) =>
        $"{key} in {FileName} or {Keys.First(k => k.Key == key).Variable}";

    private static bool ReadFile(string path, Dictionary<string, string> values, DebugLog log)
    {
        try
        {
            var text = File.ReadAllText(path);
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Settings file {path} does not hold a JSON object; it is ignored.");
                return false;
            }
            var unknown = new List<string>();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!Keys.Any(k => k.Key == property.Name)) unknown.Add(property.Name);
                else if (property.Value.ValueKind != JsonValueKind.String)
                    log.Warning($"Settings file {path}: {property.Name} must be a string; it is ignored.");
                else if (property.Value.GetString() is { Length: > 0 } value) values[property.Name] = value;
            }
            if (unknown.Count > 0)
                log.Warning($"Settings file {path}: unknown settings {string.Join(", ", unknown)} are ignored (known: {string.Join(", ", Keys.Select(k => k.Key))}).");
            if (values.ContainsKey("mailPassword")) WarnIfOthersCanRead(path, log);
            return true;
        }
        catch (JsonException e)
        {
            // The parser's own message can quote the text around the fault, which may be the password.
            log.Warning($"Settings file {path} is not valid JSON (line {e.LineNumber + 1}); it is ignored.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file {path} cannot be read ({e.Message}); it is ignored.");
        }
        return false;
    }

    private static void WarnIfOthersCanRead(string path, DebugLog log)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
        if ((File.GetUnixFileMode(path) & others) != 0)
            log.Warning($"Settings file {path} holds the mail password and other users can read it: make it yours alone with `chmod 600 {path}`.");
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private MailSettings? BuildMail()
    {
        var missing = new[] { "mailHost", "mailAccount", "mailPassword", "mailRecipient" }.Where(k => !_values.ContainsKey(k)).ToArray();
        MissingMail = missing;
        if (missing.Length > 0) return null;
        return new MailSettings(_values["mailHost"], _values["mailAccount"], _values["mailPassword"], _values["mailRecipient"]);
    }
}
