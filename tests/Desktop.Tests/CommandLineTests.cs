/*
 * Runs the real executable with DISPLAY removed from its environment and checks the exit code and
 * the text it prints. Refused options end with 2 and the usage on standard error, --help with 0
 * and the list on standard output, and a valid command line without a display with 1.
 */
namespace Quorvantel.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--size", "0x100")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames")]
    [InlineData("--ads", "maybe")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--scene", "")]
    [InlineData("--scene-list", "")]
    [InlineData("--frame-times", "")]
    [InlineData("--bare-loop", "--empty-window")]
    [InlineData("--interleaved")]
    public void An_unknown_option_or_a_bad_value_prints_the_usage_and_exits_2(params string[] args)
    {
        // StartInfo appends --data-dir and a fresh folder to rows that name none, so the lone
        // --frames is followed by --data-dir.
        var r = DesktopProcess.Run(args, withDisplay: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("usage: Quorvantel.Desktop", r.Stderr);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var r = DesktopProcess.Run(new[] { "--help" }, withDisplay: false);
        Assert.Equal(0, r.ExitCode);
        // Every option the parser takes, read from its switch, so a new one cannot be left out of the text.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Quorvantel.slnx"))) root = Path.GetDirectoryName(root.TrimEnd('/'))!;
        var parser = File.ReadAllText(Path.Combine(root, "src", "Desktop", "CommandLine.cs"));
        var options = System.Text.RegularExpressions.Regex.Matches(parser, "case \"(--[a-z-]+)\"").Select(m => m.Groups[1].Value).ToArray();
        // Guards the pattern: if it matched nothing, nothing would be missing and the test would
        // pass.
        Assert.Contains("--bare-loop", options);
        // Keeps the first word of each line that starts with two dashes once trimmed.
        var listed = r.Stdout.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]).ToHashSet();
        var missing = options.Where(o => !listed.Contains(o)).ToArray();
        Assert.True(missing.Length == 0, "--help does not list " + string.Join(", ", missing));
    }

    [Fact]
    public void With_no_display_it_says_so_in_one_line_and_exits_1()
    {
        var dir = DesktopProcess.TempDir();
        var r = DesktopProcess.Run(new[] { "--frames", "5", "--data-dir", dir }, withDisplay: false);
        Assert.Equal(1, r.ExitCode);
        // Compares the whole trimmed text, so one extra line fails it.
        Assert.Equal("no display: set DISPLAY or run under xvfb-run", r.Stderr.Trim());
    }
}
