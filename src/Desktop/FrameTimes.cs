using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvantel.Desktop;

/// <summary>
/// The benchmark's record of every frame, one line each: the frame's whole length (from the end of the one
/// before), then how much of it went to the game's update, to issuing the draws and to raylib's flush and
/// swap, in milliseconds, the bytes the frame allocated on the managed heap, the processor time this thread
/// spent on the update (which ends with resolving the whole picture into its draws) and on issuing the draws (ms): a busy machine stretches the clock times by whatever else it
/// runs in between, the thread's own time much less; and the position of the scene the frame showed (a
/// bench finds the scene changes by it). Writing a line allocates nothing, so the record does not disturb
/// what it measures. A file that stops taking lines (a full disk) is
/// reported once and dropped: it is a diagnostic, and play and the final save go on without it.
/// </summary>
internal sealed partial class FrameTimes : IFrameObserver, IDisposable
{
    private readonly string _path;
    private TextWriter? _writer;
    private readonly char[] _line = new char[160];
    private long _lastEnd = Stopwatch.GetTimestamp();
    private long _start, _drawn, _draws, _bytes;
    private long _cpuStart, _cpuDrawn, _cpuDraws;

    private FrameTimes(TextWriter writer, string path)
    {
        _writer = writer;
        _path = path;
    }

    /// <summary>Opens the file, or says why not and gives null.</summary>
    public static FrameTimes? Open(string path)
    {
        try { return new FrameTimes(new StreamWriter(Platform.Storage.RegularFile.OpenForWriting(path, append: false)), path); }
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
        _cpuStart = ThreadTime();
        _bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The update is done; the draws begin.</summary>
    public void Drawing()
    {
        _drawn = Stopwatch.GetTimestamp();
        _cpuDrawn = ThreadTime();
    }

    /// <summary>The draws are issued; raylib's flush and swap begin.</summary>
    public void Swapping()
    {
        _draws = Stopwatch.GetTimestamp();
        _cpuDraws = ThreadTime();
    }

    /// <summary>The frame of the scene at this position is on screen: writes its line.</summary>
    public void End(int scene = -1)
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
        line[n++] = ' ';
        Append(line, ref n, (_cpuDrawn - _cpuStart) / 1e6);
        Append(line, ref n, (_cpuDraws - _cpuDrawn) / 1e6);
        scene.TryFormat(line[n..], out w, default, CultureInfo.InvariantCulture);
        n += w;
        try { _writer.WriteLine(line[..n]); }
        catch (IOException e) { Drop(e); }
        _lastEnd = end;
    }

    void IFrameObserver.FrameBegun(HostFrame frame) => Start();

    void IFrameObserver.UpdateDone(HostFrame frame) => Drawing();

    void IFrameObserver.DrawsIssued(HostFrame frame) => Swapping();

    void IFrameObserver.FrameShown(HostFrame frame) => End(frame.ScenePosition);

    // The calling thread's processor time in nanoseconds (0 where the system cannot tell).
    private static long ThreadTime() => clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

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
