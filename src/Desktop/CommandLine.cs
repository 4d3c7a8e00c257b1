using System.Globalization;

namespace Quorvantel.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool CheckScenes { get; init; }

    /// <summary>Lays out every scene file of the folder the way the suite expects, rewriting those that differ.</summary>
    public bool FormatScenes { get; init; }
    public bool Ads { get; init; } = true;
    public bool Help { get; init; }

    /// <summary>Commands from standard input drive the run (the screen tour of the window tests).</summary>
    public bool Control { get; init; }

    /// <summary>Another scene list than the game's own (tests point it at their own scenes).</summary>
    public string? SceneList { get; init; }

    /// <summary>A scene built in code for the window tests and the benchmark ("colours", "drag", "bench").</summary>
    public string? TestScene { get; init; }

    /// <summary>No frame-rate cap (the benchmark).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Writes every frame's length in milliseconds, one a line, to this file (the benchmark).</summary>
    public string? FrameTimes { get; init; }

    /// <summary>The benchmark's yardstick: one recorded frame of the scene drawn again by raylib alone.</summary>
    public bool BareLoop { get; init; }

    /// <summary>With --bare-loop: the host goes on after the recording, each of its frames followed by one of raylib alone.</summary>
    public bool Interleaved { get; init; }

    /// <summary>The start-up benchmark's yardstick: the same window with nothing in it.</summary>
    public bool EmptyWindow { get; init; }

    /// <summary>The scene-change benchmark's yardstick: the next scenes are not readied while one is shown.</summary>
    public bool NoWarmUp { get; init; }
}

public sealed class UsageException(string message) : Exception(message);

public static class CommandLine
{
    public const string Usage = """
        usage: Quorvantel.Desktop [options]
          --scene NAME         start in this scene instead of the first of the list
          --data-dir DIR       keep the saved game and the log in DIR
          --size WxH           window size in pixels (default 540x960, portrait)
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG
          --check-scenes       validate every scene, print each fault, exit 1 if any
          --format-scenes      lay out every scene and template file (lines of at most 120 characters),
                               rewriting those that differ and naming them; with --scene-list, its folder
          --ads on|off         local stand-in adverts on (default) or off
          --scene-list FILE    read another scene list than content/scenes/scenes.json
          --test-scene NAME    start in a scene built in code for the window tests and benchmarks
                               (colours, drag, bench, clicks, typing, sky)
          --uncapped           no frame-rate cap (benchmarks)
          --frame-times FILE   write a line per frame: its length, the game's update, issuing the draws,
                               raylib's flush and swap (ms), the bytes the frame allocated, the
                               processor time of the update and of the draws (ms), and the position
                               of the scene it showed
          --bare-loop          benchmark yardstick: record what the host draws in the scene's frame 300, then
                               draw only that with raylib alone for --frames frames
          --interleaved        with --bare-loop: the host goes on after the recording, each of its frames
                               followed by one of the recording drawn by raylib alone (--frames of them);
                               --frame-times FILE gets the host's frames, FILE.bare raylib's
          --empty-window       benchmark yardstick: the same window with nothing in it, for --frames frames
          --no-warm-up         benchmark yardstick: do not ready the next scenes while one is shown
          --control            read commands from standard input, one a line: press PATH, click X Y, swipe X1 Y1 X2 Y2 N,
                               until PATH, wait N, speed F, shot FILE, buttons, quit (each answered "control: done ...")
          --help               show this text
        """;

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            // An empty value is no name at all, not the option left out.
            string Named(string what)
            {
                var v = Value();
                if (string.IsNullOrWhiteSpace(v)) throw new UsageException($"{a} needs {what}");
                return v;
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--scene": o = o with { Scene = Named("a scene name") }; break;
                // An empty name would quietly mean the default folder, and the player's real save.
                case "--data-dir": o = o with { DataDir = Named("a folder name") }; break;
                case "--size":
                    {
                        var v = Value();
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2 || !TryPositive(parts[0], out var w) || !TryPositive(parts[1], out var h) || w > 16384 || h > 16384)
                            throw new UsageException($"--size wants WIDTHxHEIGHT in pixels, not '{v}'");
                        o = o with { Width = w, Height = h };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        if (!TryPositive(v, out var n)) throw new UsageException($"--frames wants a positive whole number, not '{v}'");
                        o = o with { Frames = n };
                        break;
                    }
                case "--screenshot": o = o with { Screenshot = Value() }; break;
                case "--check-scenes": o = o with { CheckScenes = true }; break;
                case "--format-scenes": o = o with { FormatScenes = true }; break;
                case "--ads":
                    {
                        var v = Value();
                        o = v switch
                        {
                            "on" => o with { Ads = true },
                            "off" => o with { Ads = false },
                            _ => throw new UsageException($"--ads wants on or off, not '{v}'"),
                        };
                        break;
                    }
                case "--scene-list": o = o with { SceneList = Named("a file name") }; break;
                case "--test-scene": o = o with { TestScene = Value() }; break;
                case "--control": o = o with { Control = true }; break;
                case "--uncapped": o = o with { Uncapped = true }; break;
                case "--bare-loop": o = o with { BareLoop = true }; break;
                case "--interleaved": o = o with { Interleaved = true }; break;
                case "--empty-window": o = o with { EmptyWindow = true }; break;
                case "--no-warm-up": o = o with { NoWarmUp = true }; break;
                case "--frame-times": o = o with { FrameTimes = Named("a file name") }; break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        if (o.Interleaved && !o.BareLoop) throw new UsageException("--interleaved goes with --bare-loop");
        if (o.BareLoop && o.EmptyWindow) throw new UsageException("--bare-loop and --empty-window are two different yardsticks: give one of them");
        return o;
    }

    private static bool TryPositive(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
