using System.Diagnostics;
using System.Text.Json;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// The real executable running in the background on a display of its own, with what it prints collected as it
/// comes. A test waits for what it checks (a line printed, a picture in the window, the game's end), never for a
/// fixed time: a busy machine may run the game at a few frames a second.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    /// <summary>How long any one wait may take before the test fails: long, for a machine under heavy load.</summary>
    public const int Patience = 90_000;

    private readonly Process _process;
    private readonly OwnDisplay? _ownDisplay;
    private readonly List<(string Text, bool Error)> _lines = new();
    private string? _window;

    /// <param name="display">The display to run on; by default one of the game's own, stopped with it.</param>
    /// <param name="interruptIgnored">Start it as a script's background job is started: with SIGINT ignored.</param>
    /// <param name="environment">Variables set for the game (its mail settings, the roots it trusts).</param>
    /// <param name="input">Its standard input is ours to write (<see cref="Send"/>), as the command channel reads it.</param>
    /// <param name="wrapper">A program and its arguments that start the game in its turn (by exec, so it keeps the process id).</param>
    public RunningGame(IEnumerable<string> args, OwnDisplay? display = null, bool interruptIgnored = false, IReadOnlyDictionary<string, string>? environment = null,
        bool input = false, IReadOnlyList<string>? wrapper = null)
    {
        if (display is null) display = _ownDisplay = new OwnDisplay();
        Display = display;
        // SIGHUP at its default whatever the tests inherited (the suite run under nohup ignores it, and the game
        // keeps an ignored SIGHUP on purpose). The shell for an ignored SIGINT then becomes the game itself.
        List<string> launcher = ["env", "--default-signal=HUP"];
        if (environment is not null) launcher.AddRange(environment.Select(v => $"{v.Key}={v.Value}"));
        if (interruptIgnored) launcher.AddRange(["sh", "-c", "trap '' INT; exec \"$@\"", "sh"]);
        if (wrapper is not null) launcher.AddRange(wrapper);
        var psi = DesktopProcess.StartInfo(args, display.Name, launcher);
        psi.RedirectStandardInput = input;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Add(e.Data, error: false);
        _process.ErrorDataReceived += (_, e) => Add(e.Data, error: true);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public OwnDisplay Display { get; }

    public int Id => _process.Id;

    /// <summary>Everything printed so far, stdout and stderr as they came.</summary>
    public string Output
    {
        get { lock (_lines) return string.Join("\n", _lines.Select(l => l.Text)); }
    }

    /// <summary>What it wrote to standard error (its debug log) so far.</summary>
    public string[] ErrorLines
    {
        get { lock (_lines) return _lines.Where(l => l.Error).Select(l => l.Text).ToArray(); }
    }

    /// <summary>The lines printed so far that start with <paramref name="prefix"/>.</summary>
    public string[] Lines(string prefix)
    {
        lock (_lines) return _lines.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text).ToArray();
    }

    private void Add(string? line, bool error)
    {
        if (line is null) return;
        lock (_lines)
        {
            _lines.Add((line, error));
            Monitor.PulseAll(_lines);
        }
    }

    /// <summary>Writes a line to its standard input (started with <c>input: true</c>).</summary>
    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>How many lines it has printed so far: where <see cref="WaitForOutputLine"/> starts looking for what comes next.</summary>
    public int PrintedCount
    {
        get { lock (_lines) return _lines.Count; }
    }

    /// <summary>
    /// Waits for a line on standard output, from the <paramref name="from"/>th line printed on, that
    /// <paramref name="match"/> takes; gives it and the standard output lines before it.
    /// </summary>
    public (string Line, List<string> Before) WaitForOutputLine(int from, Func<string, bool> match, string what, int timeoutMs = Patience)
    {
        var sw = Stopwatch.StartNew();
        lock (_lines)
        {
            while (true)
            {
                for (var i = from; i < _lines.Count; i++)
                    if (!_lines[i].Error && match(_lines[i].Text))
                        return (_lines[i].Text, _lines.GetRange(from, i - from).Where(l => !l.Error).Select(l => l.Text).ToList());
                if (_process.HasExited) throw new InvalidOperationException($"the game ended (exit {_process.ExitCode}) before {what}: {string.Join("\n", ErrorLines.TakeLast(20))}");
                var left = timeoutMs - (int)sw.ElapsedMilliseconds;
                if (left <= 0) throw new TimeoutException($"no {what} in {timeoutMs} ms");
                // Woken by every line; the game's end prints none, so look again now and then.
                Monitor.Wait(_lines, Math.Min(left, 500));
            }
        }
    }

    /// <summary>Waits until <paramref name="done"/> holds, failing with <paramref name="what"/> if the game ends or the patience runs out first.</summary>
    public void WaitUntil(string what, Func<bool> done, int timeoutMs = Patience)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (_process.HasExited && !done()) throw new InvalidOperationException($"the game ended before {what}: {Output}");
            if (sw.ElapsedMilliseconds > timeoutMs) throw new TimeoutException($"no {what} in {timeoutMs} ms: {Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until at least <paramref name="count"/> lines starting with <paramref name="prefix"/> were printed; gives them all.</summary>
    public string[] WaitForLines(string prefix, int count = 1)
    {
        WaitUntil($"{count} line(s) starting '{prefix}'", () => Lines(prefix).Length >= count);
        return Lines(prefix);
    }

    /// <summary>Waits until the game has drawn its first frame: it is in its loop, its scene started, its window open.</summary>
    public void WaitUntilShown()
    {
        // The log's line, after its time and level.
        WaitUntil("first frame", () => Output.Contains("The first frame is shown", StringComparison.Ordinal));
        _ = Window;
    }

    /// <summary>The game's window on its display (waited for).</summary>
    public string Window
    {
        get
        {
            if (_window is null)
            {
                string? found = null;
                WaitUntil("window", () => (found = Display.GameWindow()) is not null);
                _window = found;
            }
            return _window!;
        }
    }

    /// <summary>Runs xdotool on the game's display; "WINDOW" in the arguments stands for the game's window.</summary>
    public void XDoTool(params string[] args) =>
        Display.XDoTool(args.Select(a => a == "WINDOW" ? Window : a).ToArray());

    /// <summary>A quick click at window pixels (from the top-left): the press and the release sent together.</summary>
    public void Click(int x, int y) => XDoTool("mousemove", "--window", "WINDOW", x.ToString(), y.ToString(), "click", "1");

    /// <summary>
    /// Types into the field drawn in <paramref name="field"/> a few characters at a time, each few only once the
    /// field shows the ones before: a frame takes in at most sixteen characters, so a slow frame on a busy machine
    /// would drop what a fast typist sent meanwhile. <paramref name="isInk"/> tells the text's pixels.
    /// </summary>
    public void TypeInto((int Left, int Top, int Right, int Bottom) field, Func<(int R, int G, int B), bool> isInk, string text)
    {
        int InkEnd(Png png) => Enumerable.Range(field.Left, field.Right - field.Left)
            .Where(x => Enumerable.Range(field.Top, field.Bottom - field.Top).Any(y => isInk(png.At(x, y)))).DefaultIfEmpty(field.Left).Max();
        foreach (var few in text.Chunk(4))
        {
            var before = InkEnd(Grab());
            XDoTool("type", "--delay", "30", new string(few));
            // Past the caret, which blinks at the text's end: a character is wider than the caret and its gap.
            WaitForPicture($"\"{new string(few)}\" typed", png => InkEnd(png) > before + 6 ? [] : [$"the text still ends at x = {InkEnd(png)}"]);
        }
    }

    /// <summary>What the window shows now.</summary>
    public Png Grab() => Display.Grab(Window);

    /// <summary>Waits until the window shows every region as described, and gives that picture.</summary>
    public Png WaitForPicture(string what, IEnumerable<PictureRegion> regions, int timeoutMs = Patience)
    {
        var wanted = regions.ToArray();
        return WaitForPicture(what, shot => PictureRegions.Mismatches(shot, wanted), timeoutMs);
    }

    /// <summary>
    /// Waits until the window shows a picture <paramref name="wrong"/> finds nothing wrong with, and gives it.
    /// If it never does, the last picture is kept beside the test's files and the failure names it and what was
    /// still wrong.
    /// </summary>
    public Png WaitForPicture(string what, Func<Png, List<string>> wrong, int timeoutMs = Patience)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            Png? shot = null;
            try { shot = Grab(); }
            catch (InvalidOperationException) when (!_process.HasExited) { }
            var faults = shot is null ? ["the window could not be read"] : wrong(shot);
            if (faults.Count == 0) return shot!;
            if (_process.HasExited || sw.ElapsedMilliseconds > timeoutMs)
            {
                var kept = Path.Combine(DesktopProcess.TempDir(), "last-seen.png");
                shot?.Write(kept);
                Assert.Fail($"the window never showed {what} ({(_process.HasExited ? "the game ended" : $"{timeoutMs} ms went by")}; the last picture is {kept}): {string.Join("; ", faults)}\n{Output}");
            }
            Thread.Sleep(100);
        }
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, Id.ToString()])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public int WaitForExit(int timeoutMs = Patience)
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
        _ownDisplay?.Dispose();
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
