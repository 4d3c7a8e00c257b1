/*
 * Checks how mail settings and the share link are gathered from a JSON file and environment
 * variables, and what is logged when something is wrong. Each test gets its own temporary home
 * folder and a dictionary in place of the real environment, so the machine's own settings cannot
 * leak in. Load reads both afresh on each call, so a test may change the file or the dictionary
 * and load again. The password put into the files must not turn up in the log.
 */
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Services;

namespace Quorvantel.Platform.Tests.Services;

// File modes are what the warning is about; the game keeps its settings on Unix-like desktops.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UserSettingsTests : IDisposable
{
    private const string Password = "hunter2-Very-Secret";
    private readonly string _home = Directory.CreateTempSubdirectory("quorvantel-settings-").FullName;
    /// <summary>
    /// Holds only what a test puts in; a missing name gives null, like an unset variable.
    /// </summary>
    private readonly Dictionary<string, string> _env = new();
    private readonly DebugLog _log = new();

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private string ConfigDir => Path.Combine(_home, ".config", "quorvantel");

    /// <summary>
    /// The default mode lets only the owner read and write, which loads without a warning. The mode
    /// is set after writing, so the process's umask does not decide it.
    /// </summary>
    private string WriteFile(string json, UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite)
    {
        Directory.CreateDirectory(ConfigDir);
        var path = Path.Combine(ConfigDir, "settings.json");
        File.WriteAllText(path, json);
        File.SetUnixFileMode(path, mode);
        return path;
    }

    private UserSettings Load() => UserSettings.Load(_log, v => _env.GetValueOrDefault(v), _home);

    private void AssertPasswordNeverLogged() =>
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(Password, StringComparison.Ordinal));

    [Fact]
    public void The_file_gives_the_settings_and_the_environment_overrides_each_one()
    {
        // The comment and the trailing comma are deliberate parts of the input: a file edited by
        // hand may contain both and must load without a warning.
        WriteFile($$"""
            // the maintainers' submission server
            {
              "mailHost": "smtp.example.org",
              "mailAccount": "game@example.org",
              "mailPassword": "{{Password}}",
              "mailRecipient": "team@example.org",
              "shareLink": "https://example.org/quorvantel",
            }
            """);
        _env["QUORVANTEL_MAIL_HOST"] = "mail.example.net";
        // An empty variable counts as unset, so the recipient from the file stays.
        _env["QUORVANTEL_MAIL_RECIPIENT"] = "";

        var settings = Load();

        var mail = settings.Mail!;
        Assert.Equal(("mail.example.net", "game@example.org", Password, "team@example.org"), (mail.Host, mail.Account, mail.Password, mail.Recipient));
        Assert.Equal("https://example.org/quorvantel", settings.ShareLink);
        // The settings object must not give the password away when it is printed.
        Assert.DoesNotContain(Password, mail.ToString());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_environment_alone_is_enough_and_nothing_is_built_in()
    {
        Assert.Null(Load().Mail);
        Assert.Null(Load().ShareLink);
        // All four names are expected, in this order, when neither source holds anything.
        Assert.Equal(["mailHost", "mailAccount", "mailPassword", "mailRecipient"], Load().MissingMail);

        _env["QUORVANTEL_MAIL_HOST"] = "smtp.example.org";
        _env["QUORVANTEL_MAIL_ACCOUNT"] = "game@example.org";
        _env["QUORVANTEL_MAIL_PASSWORD"] = Password;
        _env["QUORVANTEL_MAIL_RECIPIENT"] = "team@example.org";
        Assert.Equal("smtp.example.org", Load().Mail!.Host);
    }

    [Fact]
    public void XDG_CONFIG_HOME_moves_the_folder_when_it_is_absolute()
    {
        var xdg = Path.Combine(_home, "xdg");
        Assert.Equal(Path.Combine(xdg, "quorvantel"), UserSettings.ConfigFolder(v => v == "XDG_CONFIG_HOME" ? xdg : null, _home));
        // A relative path is ignored, and the folder falls back to .config under the home folder.
        Assert.Equal(ConfigDir, UserSettings.ConfigFolder(v => v == "XDG_CONFIG_HOME" ? "relative/xdg" : null, _home));
    }

    [Fact]
    public void A_file_others_can_read_is_used_with_a_warning_that_never_shows_the_password()
    {
        // Mode 644: group and others may read the file, which is what sets off the warning.
        var path = WriteFile($$"""{ "mailPassword": "{{Password}}" }""",
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var settings = Load();

        Assert.Equal(path, settings.FilePath);
        Assert.True(_log.Contains($"chmod 600 {path}", LogLevel.Warning));
        AssertPasswordNeverLogged();

        // With the mode back at 600 the same file must load silently, so the warning depends on
        // the mode and not on the content.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        _log.Clear();
        Load();
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Each text contains the password or a wrong value for it. The rows cover broken JSON, a root
    /// that is no object, a misspelt key and a value of the wrong type; the warning may name the
    /// key but not the value beside it.
    /// </summary>
    [Theory]
    [InlineData("{ \"mailPassword\": \"" + Password + "\", ", "not valid JSON")]
    [InlineData("[\"" + Password + "\"]", "does not hold a JSON object")]
    [InlineData("{ \"mailPasword\": \"" + Password + "\" }", "unknown settings mailPasword")]
    [InlineData("{ \"mailPassword\": 42 }", "mailPassword must be a string")]
    public void A_faulty_file_is_reported_without_quoting_it(string json, string warning)
    {
        WriteFile(json);

        var settings = Load();

        Assert.Null(settings.Mail);
        Assert.True(_log.Contains(warning, LogLevel.Warning), string.Join("\n", _log.Entries.Select(e => e.Message)));
        AssertPasswordNeverLogged();
    }

    /// <summary>
    /// Only absolute http and https addresses are kept. Other schemes and a bare host name give
    /// null and a warning.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    public void The_shared_link_must_be_a_web_address(string link, bool kept)
    {
        _env["QUORVANTEL_SHARE_LINK"] = link;

        var settings = Load();

        Assert.Equal(kept ? link : null, settings.ShareLink);
        // The warning must appear exactly when the link is dropped, so a link that is kept leaves
        // none.
        Assert.Equal(!kept, _log.Contains("not an http or https address", LogLevel.Warning));
    }
}
