using System.Diagnostics;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// The real executable driven through its command channel (--control): each command is written to its standard
/// input and answered once it has taken effect in the game, so a script waits for the game, not for a time.
/// </summary>
internal sealed class ControlledGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly List<string> _log = new();

    private readonly OwnDisplay _display = new();

    public ControlledGame(IEnumerable<string> args)
    {
        var psi = DesktopProcess.StartInfo(new[] { "--control" }.Concat(args), _display.Name);
        psi.RedirectStandardInput = true;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) { _lines.Add(e.Data); Monitor.PulseAll(_lines); } };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_log) _log.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>What the game wrote to its standard error (its debug log) so far.</summary>
    public string[] Log
    {
        get { lock (_log) return _log.ToArray(); }
    }

    /// <summary>
    /// Sends one command and waits (a minute at most, the game being slow on a busy machine) for its answer.
    /// Returns the lines the game printed on the way; a command the game refused fails the test, saying why.
    /// </summary>
    public List<string> Do(string command, int timeoutMs = 60_000)
    {
        int from;
        lock (_lines) from = _lines.Count;
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        var sw = Stopwatch.StartNew();
        lock (_lines)
        {
            while (true)
            {
                for (var i = from; i < _lines.Count; i++)
                {
                    if (_lines[i] == $"control: done {command}") return _lines.GetRange(from, i - from);
                    if (_lines[i].StartsWith($"control: failed {command}:", StringComparison.Ordinal))
                        throw new InvalidOperationException(_lines[i]["control: ".Length..]);
                }
                if (_process.HasExited) throw new InvalidOperationException($"the game ended (exit {_process.ExitCode}) before '{command}' was done: {string.Join("\n", Log.TakeLast(20))}");
                var left = timeoutMs - (int)sw.ElapsedMilliseconds;
                if (left <= 0) throw new TimeoutException($"'{command}' was not done in {timeoutMs} ms");
                Monitor.Wait(_lines, Math.Min(left, 500));
            }
        }
    }

    /// <summary>Ends the run as a window close does and gives the exit code.</summary>
    public int Quit()
    {
        _process.StandardInput.WriteLine("quit");
        _process.StandardInput.Flush();
        if (!_process.WaitForExit(60_000)) throw new TimeoutException("the game did not end after quit");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
        _display.Dispose();
    }
}
