using System.Diagnostics;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>
/// The drawing benchmark's yardsticks. <see cref="Replay"/>: the calls the host issued for one frame of a
/// scene, recorded from its draw list, issued again and again by raylib alone in the same window, with the same
/// MSAA, shader, meshes, textures and font, with no engine, no scene and no host in between; our frame time over
/// this one is what the host itself costs; or, with --interleaved, one such frame after each of the host's
/// (<see cref="Frame"/>), so both sides are timed in the same seconds of the same process under whatever else
/// the machine runs then. <see cref="EmptyWindow"/>: the same window with nothing in it, the
/// floor for the time from start to the first frame.
/// </summary>
internal static class BareLoop
{
    /// <summary>
    /// The frame of the scene that is recorded: well past a scene's fade-in and first settling, so it is the
    /// frame the host draws through most of its own timed run.
    /// </summary>
    public const int RecordedFrame = 300;

    /// <summary>Issues the recorded frame for --frames frames, timing each as the host does, the last one saved as --screenshot. False if a file cannot be written.</summary>
    public static bool Replay(DrawOp[] ops, Options options)
    {
        FrameTimes? times = null;
        if (options.FrameTimes is not null && (times = FrameTimes.Open(options.FrameTimes)) is null) return false;
        using (times)
        {
            for (var frame = 0; frame < Math.Max(1, options.Frames) && !Raylib.WindowShouldClose(); frame++)
                if (!Frame(ops, times, frame == options.Frames - 1 ? options.Screenshot : null)) return false;
        }
        return true;
    }

    /// <summary>One frame of the recording, issued by raylib alone and timed as the host times its own; false if the screenshot asked for cannot be written.</summary>
    public static bool Frame(DrawOp[] ops, FrameTimes? times, string? screenshot = null)
    {
        times?.Start();
        times?.Drawing();
        Raylib.BeginDrawing();
        DrawList.Replay(ops);
        times?.Swapping();
        if (screenshot is not null && !Screenshot.Save(screenshot)) return false;
        Raylib.EndDrawing();
        times?.End();
        return true;
    }

    /// <summary>The host's window, cleared and shown for --frames frames: what raylib alone costs to start.</summary>
    public static int EmptyWindow(Options options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Quorvantel");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no display: the window could not be opened");
            return 1;
        }
        for (var frame = 0; frame < Math.Max(1, options.Frames) && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (frame == 0) Console.Error.WriteLine($"The first frame is shown {SinceStart()} ms after start.");
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Whole milliseconds since the process was started (the operating system's clock, 10 ms steps).</summary>
    public static long SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
