namespace Quorvantel.Desktop.Tests;

/// <summary>
/// The real executable driven through its command channel (--control): each command is written to its standard
/// input and answered once it has taken effect in the game, so a script waits for the game, not for a time.
/// </summary>
internal sealed class ControlledGame(IEnumerable<string> args, IReadOnlyList<string>? wrapper = null) : IDisposable
{
    private readonly RunningGame _game = new(new[] { "--control" }.Concat(args), input: true, wrapper: wrapper);

    /// <summary>The game itself: its process, its window and all it printed.</summary>
    public RunningGame Game => _game;

    /// <summary>What the game wrote to its standard error (its debug log) so far.</summary>
    public string[] Log => _game.ErrorLines;

    /// <summary>
    /// Sends one command and waits (a minute at most, the game being slow on a busy machine) for its answer.
    /// Returns the lines the game printed on the way; a command the game refused fails the test, saying why.
    /// </summary>
    public List<string> Do(string command, int timeoutMs = 60_000)
    {
        var from = _game.PrintedCount;
        _game.Send(command);
        var (done, failed) = ($"control: done {command}", $"control: failed {command}:");
        var (line, before) = _game.WaitForOutputLine(from, l => l == done || l.StartsWith(failed, StringComparison.Ordinal), $"an answer to '{command}'", timeoutMs);
        if (line != done) throw new InvalidOperationException(line["control: ".Length..]);
        return before;
    }

    /// <summary>Waits until <paramref name="done"/> holds, failing with <paramref name="what"/> if the game ends first.</summary>
    public void WaitUntil(string what, Func<bool> done) => _game.WaitUntil(what, done);

    /// <summary>Ends the run as a crash or a power cut would: SIGKILL, nothing tidy.</summary>
    public void Kill()
    {
        _game.Signal("KILL");
        _game.WaitForExit();
    }

    /// <summary>Ends the run as a window close does and gives the exit code.</summary>
    public int Quit()
    {
        _game.Send("quit");
        return _game.WaitForExit(60_000);
    }

    public void Dispose() => _game.Dispose();
}
