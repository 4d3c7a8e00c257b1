using System.Diagnostics;
using System.Text.Json;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// The real executable running in the background, with what it prints collected as it comes, so a test can
/// wait for a moment of its run (the first frame shown) and then act on the process from outside.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    /// <param name="interruptIgnored">Start it as a script's background job is started: with SIGINT ignored.</param>
    public RunningGame(IEnumerable<string> args, string? display = null, bool interruptIgnored = false)
    {
        var psi = new ProcessStartInfo(interruptIgnored ? "/bin/sh" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (interruptIgnored)
        {
            // The shell ignores SIGINT and then becomes the game, which inherits that (same process id).
            foreach (var a in new[] { "-c", "trap '' INT; exec dotnet \"$@\"", "sh" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(DesktopProcess.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!psi.ArgumentList.Contains("--data-dir"))
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(DesktopProcess.TempDir());
        }
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (display is not null) psi.Environment["DISPLAY"] = display;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output
    {
        get { lock (_lines) return string.Join("\n", _lines); }
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    /// <summary>Waits until the game has drawn its first frame, so it is in its loop.</summary>
    public void WaitUntilShown(int timeoutMs = 60_000)
    {
        var sw = Stopwatch.StartNew();
        while (!Output.Contains("The first frame is shown", StringComparison.Ordinal))
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game ended before its first frame: {Output}");
            if (sw.ElapsedMilliseconds > timeoutMs) throw new TimeoutException($"no first frame in {timeoutMs} ms: {Output}");
            Thread.Sleep(100);
        }
        // A few frames more, so the scene has run its starts.
        Thread.Sleep(500);
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, Id.ToString()])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public int WaitForExit(int timeoutMs = 60_000)
    {
        if (!_process.WaitForExit(timeoutMs)) throw new TimeoutException($"the game did not end in {timeoutMs} ms: {Output}");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    /// <summary>A data folder of the test's own, holding a saved game with these values.</summary>
    public static string DataFolderWith(params (string Key, int Value)[] saved)
    {
        var dir = DesktopProcess.TempDir();
        if (saved.Length > 0)
            File.WriteAllText(Path.Combine(dir, "store.json"), JsonSerializer.Serialize(saved.ToDictionary(s => s.Key, s => s.Value)));
        return dir;
    }

    /// <summary>The saved game of a data folder as it is on disk now.</summary>
    public static Dictionary<string, int> Saved(string dataDir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, "store.json")))!;

    public static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
}

/// <summary>A virtual display of the test's own (its number chosen by the server), so a test may kill it.</summary>
internal sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    public OwnDisplay()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "800x1100x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLine();
        if (number is null || !int.TryParse(number, out _)) throw new InvalidOperationException("Xvfb did not say which display it opened");
        Name = ":" + number.Trim();
    }

    public string Name { get; }

    public void Kill()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }
}
