using System.Diagnostics;
using System.Globalization;

namespace Quorvantel.Desktop;

/// <summary>
/// The benchmark's record of every frame, one line each: the frame's whole length (from the end of the one
/// before), then how much of it went to the game's update, to issuing the draws and to raylib's flush and
/// swap, in milliseconds, and the bytes the frame allocated on the managed heap. Writing a line allocates
/// nothing, so the record does not disturb what it measures. A file that stops taking lines (a full disk) is
/// reported once and dropped: it is a diagnostic, and play and the final save go on without it.
/// </summary>
internal sealed class FrameTimes : IDisposable
{
    private readonly string _path;
    private TextWriter? _writer;
    private readonly char[] _line = new char[160];
    private long _lastEnd = Stopwatch.GetTimestamp();
    private long _start, _drawn, _draws, _bytes;

    private FrameTimes(TextWriter writer, string path)
    {
        _writer = writer;
        _path = path;
    }

    /// <summary>Opens the file, or says why not and gives null.</summary>
    public static FrameTimes? Open(string path)
    {
        try { return new FrameTimes(new StreamWriter(path), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Quorvantel: cannot write the frame times to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The frame's update begins.</summary>
    public void Start()
    {
        _start = Stopwatch.GetTimestamp();
        _bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The update is done; the draws begin.</summary>
    public void Drawing() => _drawn = Stopwatch.GetTimestamp();

    /// <summary>The draws are issued; raylib's flush and swap begin.</summary>
    public void Swapping() => _draws = Stopwatch.GetTimestamp();

    /// <summary>The frame is on screen: writes its line.</summary>
    public void End()
    {
        if (_writer is null) return;
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytes;
        Span<char> line = _line;
        var n = 0;
        Append(line, ref n, Stopwatch.GetElapsedTime(_lastEnd, end).TotalMilliseconds);
        Append(line, ref n, Stopwatch.GetElapsedTime(_start, _drawn).TotalMilliseconds);
        Append(line, ref n, Stopwatch.GetElapsedTime(_drawn, _draws).TotalMilliseconds);
        Append(line, ref n, Stopwatch.GetElapsedTime(_draws, end).TotalMilliseconds);
        bytes.TryFormat(line[n..], out var w, default, CultureInfo.InvariantCulture);
        n += w;
        try { _writer.WriteLine(line[..n]); }
        catch (IOException e) { Drop(e); }
        _lastEnd = end;
    }

    private static void Append(Span<char> line, ref int n, double ms)
    {
        ms.TryFormat(line[n..], out var w, "0.000", CultureInfo.InvariantCulture);
        n += w;
        line[n++] = ' ';
    }

    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (IOException e) { Drop(e); }
        _writer = null;
    }

    private void Drop(IOException e)
    {
        Console.Error.WriteLine($"Quorvantel: the frame times could not be written to {_path} ({e.Message}); no more are recorded.");
        var writer = _writer;
        _writer = null;
        // What is still buffered cannot be written either; closing must not fail a second time.
        try { writer?.Dispose(); }
        catch (IOException) { }
    }
}
