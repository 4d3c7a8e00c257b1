using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Desktop;

/// <summary>
/// Commands read from standard input, one a line, for a script (the screen tour of the window tests) that
/// walks the game screen by screen in one run. Each is carried out at frame boundaries, one after another,
/// and answered on standard output with "control: done LINE" (or "control: failed LINE: why") once it has
/// taken effect, so the script waits for the game rather than for a time:
///   press PATH      a click (press, then release a frame later) on the middle of a widget, once it is shown
///                   and nothing covers it (a scene still loading or fading in is waited for)
///   click X Y       a click at window pixels, y down (the stand-in overlays have no widgets)
///   swipe X1 Y1 X2 Y2 N   pressed at the first point, moved to the second over N frames, let go there
///   until PATH      waits until the object is shown (a game decided, a window opened)
///   wait N          lets N frames pass
///   speed F         game time runs F times as fast as the frames (the clock of a level run out quickly)
///   shot FILE       saves the next frame as a PNG
///   buttons         lists the shown buttons, their paths and places
///   quit            ends the run as a window close does
/// The pointer goes through the same transitions a real click makes, so what is modal stays modal.
/// </summary>
internal sealed class ControlChannel : IFrameObserver
{
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly Engine _engine;
    private string? _current;
    private int _framesLeft;
    private bool _releaseNext;
    private string? _shotPath;

    private ControlChannel(Engine engine) => _engine = engine;

    /// <summary>Game time per frame time; 1 unless a script asked otherwise.</summary>
    public float Speed { get; private set; } = 1;

    public bool QuitRequested { get; private set; }

    /// <summary>Starts reading standard input on a thread of its own.</summary>
    public static ControlChannel Listen(Engine engine)
    {
        var channel = new ControlChannel(engine);
        var reader = new Thread(() =>
        {
            try
            {
                for (var line = Console.In.ReadLine(); line is not null; line = Console.In.ReadLine())
                    if (line.Trim().Length > 0) channel._lines.Enqueue(line.Trim());
            }
            catch (IOException) { }
        })
        { IsBackground = true, Name = "control" };
        reader.Start();
        return channel;
    }

    /// <summary>Before the frame's input is read: starts the next command and feeds its clicks.</summary>
    public void BeforeFrame()
    {
        if (_pressing is not null)
        {
            Press();
            return;
        }
        if (_awaiting is not null)
        {
            if (_engine.Find(_awaiting) is not null) { _awaiting = null; _framesLeft = 0; Done(); }
            else if (--_framesLeft <= 0) { var path = _awaiting; _awaiting = null; Failed($"{path} was not shown in {UntilPatience} frames"); }
            return;
        }
        if (_swipeFrames > 0)
        {
            _swipeStep++;
            Pointer = Vector2.Lerp(_swipeFrom, _swipeTo, Math.Min(1f, _swipeStep / (float)_swipeFrames));
            if (_swipeStep < _swipeFrames) return;
            _swipeFrames = 0;
            Pointer = null;
            WindowEvents.Pointer.Add(false, _swipeTo);
            Done();
            return;
        }
        if (_releaseNext)
        {
            _releaseNext = false;
            WindowEvents.Pointer.Add(false, _clickAt);
            Done();
            return;
        }
        if (_current is not null || !_lines.TryDequeue(out var line)) return;
        _current = line;
        var words = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        var argument = words.Length > 1 ? words[1] : "";
        switch (words[0])
        {
            case "press":
                _pressing = argument;
                _framesLeft = PressPatience;
                break;
            case "click":
                var xy = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                {
                    Failed("click wants X Y");
                    return;
                }
                Click(new Vector2(x, y));
                break;
            case "swipe":
                var n = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    .Select(w => float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN).ToArray();
                if (n.Length != 5 || n.Any(float.IsNaN) || n[4] < 1)
                {
                    Failed("swipe wants X1 Y1 X2 Y2 FRAMES");
                    return;
                }
                (_swipeFrom, _swipeTo, _swipeFrames, _swipeStep) = (new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), (int)n[4], 0);
                WindowEvents.Pointer.Add(true, _swipeFrom);
                Pointer = _swipeFrom;
                break;
            case "until":
                _awaiting = argument;
                _framesLeft = UntilPatience;
                break;
            case "wait":
                if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out _framesLeft))
                    Failed("wait wants a number of frames");
                else if (_framesLeft == 0) Done();
                break;
            case "speed":
                if (!float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var speed) || speed is <= 0 or > 100)
                {
                    Failed("speed wants a factor above 0, at most 100");
                    return;
                }
                Speed = speed;
                Done();
                break;
            case "shot":
                if (Program.ScreenshotProblem(argument) is { } problem) Failed(problem);
                else _shotPath = argument;
                break;
            case "buttons":
                // What a script may press here: every shown button, its path and its place (pixels, y down).
                foreach (var shown in _engine.Scenes.Active?.AllObjects() ?? [])
                    if (shown.ActiveInHierarchy && shown.GetComponent<Button>() is { } button && UiLayout.ScreenRectOf(shown) is { } at)
                        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"control: button {shown.Path} at {at.Center.X:0} {_engine.Screen.Height - at.Center.Y:0}{(button.IsInteractable ? "" : " (not interactable)")}"));
                Done();
                break;
            case "quit":
                QuitRequested = true;
                Done();
                break;
            default:
                Failed("unknown command");
                break;
        }
    }

    private Vector2 _clickAt;
    private string? _pressing;
    private string? _awaiting;

    // Long enough for a level's clock run out at speed, or a bomb game lost.
    private const int UntilPatience = 6000;

    // A scene that is loading or fading in is waited for this many frames before a press gives up.
    private const int PressPatience = 600;

    /// <summary>Clicks the widget once it is shown and nothing covers its middle; gives up after a while.</summary>
    private void Press()
    {
        var path = _pressing!;
        // The scene left while the next is built takes no press: a press found there would be lost.
        if (_engine.Scenes.Building)
        {
            if (--_framesLeft > 0) return;
            _pressing = null;
            Failed($"the next scene was still being built after {PressPatience} frames; {path} not pressed");
            return;
        }
        var go = _engine.Find(path);
        var rect = go is null ? null : UiLayout.ScreenRectOf(go);
        var at = _engine.Ui.WidgetAt(rect?.Center ?? default);
        if (go is not null && rect is { } r && at?.GameObject == go)
        {
            _pressing = null;
            _framesLeft = 0;
            Click(new Vector2(r.Center.X, _engine.Screen.Height - r.Center.Y));
            return;
        }
        if (--_framesLeft > 0) return;
        _pressing = null;
        Failed(go is null || rect is null ? $"no shown widget {path}" : $"{path} is covered by {at?.GameObject.Path ?? "something that takes no press"}");
    }
    private Vector2 _swipeFrom, _swipeTo;
    private int _swipeFrames, _swipeStep;

    /// <summary>Where a swipe under way holds the pointer this frame (window pixels, y down), or null.</summary>
    public Vector2? Pointer { get; private set; }

    private void Click(Vector2 at)
    {
        _clickAt = at;
        WindowEvents.Pointer.Add(true, at);
        _releaseNext = true;
    }

    /// <summary>The frame drawn, before it is shown: takes the screenshot asked for.</summary>
    public void DrawsIssued(HostFrame frame)
    {
        if (_shotPath is not { } path) return;
        _shotPath = null;
        if (Screenshot.Save(path)) Done();
        else Failed("the screenshot could not be written");
    }

    /// <summary>After the frame: counts a wait down.</summary>
    public void FrameShown(HostFrame frame)
    {
        if (_current is null || _framesLeft <= 0 || _pressing is not null || _awaiting is not null) return;
        if (--_framesLeft == 0) Done();
    }

    private void Done()
    {
        Console.Out.WriteLine($"control: done {_current}");
        Console.Out.Flush();
        _current = null;
    }

    private void Failed(string why)
    {
        Console.Out.WriteLine($"control: failed {_current}: {why}");
        Console.Out.Flush();
        _current = null;
    }
}
