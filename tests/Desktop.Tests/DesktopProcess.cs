using System.Diagnostics;
using System.Text;

namespace Quorvantel.Desktop.Tests;

/// <summary>Runs the real executable (copied beside the tests) and collects what it printed.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "desktop", "Quorvantel.Desktop.dll");

    /// <summary>
    /// How the game is started: by <paramref name="launcher"/> (a program and its arguments, followed by
    /// `dotnet`) or by `dotnet` itself, on <paramref name="display"/> or on none.
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? display, IReadOnlyList<string>? launcher = null)
    {
        var command = (launcher ?? []).Append("dotnet").ToArray();
        var psi = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // One copy of the game runs per data folder, and test runs of several worktrees share this machine: a
        // test that names none gets a fresh one rather than the user's own, which another run may hold.
        if (!psi.ArgumentList.Contains("--data-dir"))
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(TempDir());
        }
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        return psi;
    }

    /// <summary>Runs the game to its end, on a display of its own unless <paramref name="withDisplay"/> is false.</summary>
    public static Result Run(IEnumerable<string> args, bool withDisplay = true, int timeoutMs = 120_000)
    {
        using var display = withDisplay ? new OwnDisplay() : null;
        using var p = Process.Start(StartInfo(args, display?.Name))!;
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish in {timeoutMs} ms; stderr: {stderr}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorvantel-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>
/// A test that opens a window, on a display of its own. Where Xvfb or xdotool is missing it is skipped, saying
/// why (a display the suite itself runs under is no help: every game gets a server of its own), except under
/// CI=true, where it runs and fails rather than hide the gap.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && OwnDisplay.Missing is { } missing) Skip = $"no display for the window tests: {missing}";
    }
}

/// <summary>A table of window tests, skipped and run by the same rule as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;
}
