namespace Quorvantel.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Utc);

/// <summary>
/// The one log every layer writes to. Lines go to stderr (when asked) and to a file in the data folder;
/// the recent lines stay in memory so tests and the overlay can read them.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();
    private readonly int _keep;
    private TextWriter? _file;

    // A line repeated every frame would fill the log file by the megabyte: the file and stderr get a line at
    // most once a second, with a count of the copies held back. Tests still see every entry in memory.
    private readonly Dictionary<(LogLevel, string), (DateTime Last, int HeldBack)> _recent = new();
    private static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(1);

    public DebugLog(bool toStderr = false, int keep = 10_000)
    {
        ToStderr = toStderr;
        _keep = keep;
    }

    public bool ToStderr { get; set; }

    /// <summary>Also appends every line to this file. A file that cannot be opened is reported and skipped.</summary>
    public void AttachFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file {path} cannot be opened ({e.Message}); logging to memory only.");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (_gate)
        {
            if (_entries.Count >= _keep) _entries.RemoveRange(0, _keep / 10 + 1);
            _entries.Add(entry);
            var key = (level, message);
            var heldBack = 0;
            if (_recent.TryGetValue(key, out var seen))
            {
                if (entry.Utc - seen.Last < RepeatWindow)
                {
                    _recent[key] = (seen.Last, seen.HeldBack + 1);
                    return;
                }
                heldBack = seen.HeldBack;
            }
            if (_recent.Count >= 1024) _recent.Clear();
            _recent[key] = (entry.Utc, 0);
            var line = $"{entry.Utc:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}";
            if (heldBack > 0) line += $" (repeated {heldBack} more times since last written)";
            if (ToStderr) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            return _entries.Exists(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
