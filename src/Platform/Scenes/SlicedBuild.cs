using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// A scene build cut into slices of a few milliseconds, one slice a frame, so the scene shown goes on drawing
/// while the next one is built instead of standing still for the whole build. The build runs on a thread of its
/// own but never at the same time as the game's: each slice is handed over and waited for, so the build sees the
/// engine exactly as the frames between its slices leave it and nothing needs a lock. It stops only where the
/// builder says it may (<see cref="MayPause"/>, between objects), never inside one.
/// </summary>
internal sealed class SlicedBuild
{
    [ThreadStatic] private static SlicedBuild? t_running;

    private readonly SemaphoreSlim _go = new(0, 1);
    private readonly SemaphoreSlim _stopped = new(0, 1);
    private readonly Action _work;
    private readonly long _slice;
    private long _sliceStarted;
    private Exception? _fault;
    private Thread? _thread;

    public SlicedBuild(Action work, TimeSpan slice)
    {
        _work = work;
        _slice = Math.Max(0, (long)(slice.TotalSeconds * Stopwatch.Frequency));
    }

    public bool Done { get; private set; }

    /// <summary>How many slices the build has taken so far.</summary>
    public int Slices { get; private set; }

    /// <summary>
    /// Runs the next slice and returns once it stopped: true when the build is done. A fault of the build comes
    /// out here, on the game's thread.
    /// </summary>
    public bool Step()
    {
        if (Done) return true;
        Slices++;
        _sliceStarted = Stopwatch.GetTimestamp();
        if (_thread is null)
        {
            _thread = new Thread(Body) { IsBackground = true, Name = "scene build" };
            _thread.Start();
        }
        _go.Release();
        _stopped.Wait();
        if (_fault is { } fault) ExceptionDispatchInfo.Throw(fault);
        return Done;
    }

    /// <summary>Called by the builder where it may stop: once the slice is used up, the rest waits for the next frame.</summary>
    public static void MayPause()
    {
        var build = t_running;
        if (build is null || Stopwatch.GetTimestamp() - build._sliceStarted < build._slice) return;
        build._stopped.Release();
        build._go.Wait();
    }

    private void Body()
    {
        _go.Wait();
        t_running = this;
        try { _work(); }
        catch (Exception e) { _fault = e; }
        finally
        {
            t_running = null;
            Done = true;
            _stopped.Release();
        }
    }
}
