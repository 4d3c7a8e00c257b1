using System.Globalization;

namespace Quorvantel.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Utc);

/// <summary>
/// The one log every layer writes to. Lines go to stderr (when asked) and to a file in the data folder;
/// the recent lines stay in memory so tests and the overlay can read them.
/// </summary>
public sealed class DebugLog : IDisposable
{
    // Some components write the same line or two every frame. A line equal to one of the last few held is
    // folded into it (a count goes up), so those lines cost neither memory nor an allocation per frame, and
    // cannot push a real warning out of memory. Readers still see every copy.
    private const int FoldWithin = 8;

    private struct Slot
    {
        public LogEntry Entry;
        public int Copies;
    }

    private readonly List<Slot> _slots = new();
    private readonly object _gate = new();
    private readonly int _keep;
    private TextWriter? _file;

    // A line repeated every frame would fill the log file by the megabyte: the file and stderr get it at most
    // once in a while, with a count of the copies held back, written without allocating.
    private readonly Dictionary<(LogLevel, string), (DateTime Last, int HeldBack)> _recent = new();
    internal static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(10);
    private char[] _line = new char[256];

    public DebugLog(bool toStderr = false, int keep = 10_000)
    {
        ToStderr = toStderr;
        _keep = Math.Max(10, keep);
    }

    public bool ToStderr { get; set; }

    /// <summary>The clock the lines are stamped with (tests move it on).</summary>
    internal Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Also appends every line to this file. A file that cannot be opened is reported and skipped.</summary>
    public void AttachFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = Storage.RegularFile.OpenForWriting(path, append: true, ownerOnly: true);
            // A log from before keeps what others could read of it, not what they may read from now on.
            Storage.OwnerOnly.Restrict(stream);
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
        var now = Clock();
        lock (_gate)
        {
            Hold(level, message, now);
            var key = (level, message);
            var heldBack = 0;
            if (_recent.TryGetValue(key, out var seen))
            {
                if (now - seen.Last < RepeatWindow)
                {
                    _recent[key] = (seen.Last, seen.HeldBack + 1);
                    return;
                }
                heldBack = seen.HeldBack;
            }
            if (_recent.Count >= 1024) _recent.Clear();
            _recent[key] = (now, 0);
            Emit(level, message, now, heldBack);
        }
    }

    private void Hold(LogLevel level, string message, DateTime now)
    {
        for (var i = _slots.Count - 1; i >= 0 && i >= _slots.Count - FoldWithin; i--)
        {
            var slot = _slots[i];
            if (slot.Entry.Level != level || !string.Equals(slot.Entry.Message, message, StringComparison.Ordinal)) continue;
            slot.Copies++;
            _slots[i] = slot;
            return;
        }
        if (_slots.Count >= _keep) Trim();
        _slots.Add(new Slot { Entry = new LogEntry(level, message, now), Copies = 1 });
    }

    // Room for new lines is made among the oldest information lines; warnings and errors go only once
    // nothing else is left to drop.
    private void Trim()
    {
        var drop = _keep / 10 + 1;
        var write = 0;
        for (var read = 0; read < _slots.Count; read++)
        {
            var slot = _slots[read];
            if (drop > 0 && slot.Entry.Level == LogLevel.Info) { drop--; continue; }
            _slots[write++] = slot;
        }
        _slots.RemoveRange(write, _slots.Count - write);
        if (drop > 0) _slots.RemoveRange(0, Math.Min(drop, _slots.Count));
    }

    private void Emit(LogLevel level, string message, DateTime now, int heldBack)
    {
        const string repeated = " (repeated ";
        const string since = " more times since last written)";
        var need = 24 + 6 + message.Length + repeated.Length + 11 + since.Length;
        if (_line.Length < need) _line = new char[need * 2];
        Span<char> line = _line;
        now.TryFormat(line, out var n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        line[n++] = ' ';
        Label(level).CopyTo(line[n..]);
        n += 5;
        line[n++] = ' ';
        message.CopyTo(line[n..]);
        n += message.Length;
        if (heldBack > 0)
        {
            repeated.CopyTo(line[n..]);
            n += repeated.Length;
            heldBack.TryFormat(line[n..], out var w, default, CultureInfo.InvariantCulture);
            n += w;
            since.CopyTo(line[n..]);
            n += since.Length;
        }
        ReadOnlySpan<char> text = line[..n];
        if (ToStderr) Console.Error.WriteLine(text);
        try { _file?.WriteLine(text); }
        catch (IOException) { _file = null; }
    }

    /// <summary>Every line held, each folded copy as a line of its own, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                var all = new List<LogEntry>(_slots.Count);
                foreach (var slot in _slots)
                    for (var i = 0; i < slot.Copies; i++) all.Add(slot.Entry);
                return all;
            }
        }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            return _slots.Exists(s => (level is null || s.Entry.Level == level) && s.Entry.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _slots.Clear();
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
