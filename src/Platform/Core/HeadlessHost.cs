using System.Numerics;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform;

/// <summary>
/// Runs the engine without a window: fixed frame times and a scripted touch 0. Tests and benchmarks play
/// the real game through it.
/// </summary>
public sealed class HeadlessHost : IPointerSource
{
    private Vector2 _position;
    private bool _down;
    private bool _cancel;

    public HeadlessHost(SceneList scenes, IKeyValueStore? store = null, DebugLog? log = null, float frameTime = 1f / 60f)
    {
        Engine = new Engine(scenes, store ?? new MemoryStore(), log);
        FrameTime = frameTime;
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }

    public PointerSample Sample()
    {
        var s = new PointerSample(_position, _down, _cancel);
        _cancel = false;
        return s;
    }

    public bool Start(string? scene = null) => Engine.Start(scene);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Frame(FrameTime, Sample());
    }

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps for this many seconds of real (unscaled) frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    // Pointer script: positions in pixels, y up from the bottom-left.
    public void PointerTo(float x, float y) => _position = new Vector2(x, y);

    public void Press(float x, float y, int frames = 1)
    {
        _position = new Vector2(x, y);
        _down = true;
        Step(frames);
    }

    public void MoveTo(float x, float y, int frames = 1)
    {
        _position = new Vector2(x, y);
        Step(frames);
    }

    public void Release(int frames = 1)
    {
        _down = false;
        Step(frames);
    }

    public void Cancel(int frames = 1)
    {
        _cancel = true;
        _down = false;
        Step(frames);
    }

    /// <summary>A press, a drag in steps, and a release: a flick as a finger makes it.</summary>
    public void Swipe(Vector2 from, Vector2 to, int moveFrames = 5)
    {
        Press(from.X, from.Y);
        for (var i = 1; i <= moveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moveFrames);
            MoveTo(p.X, p.Y);
        }
        Release();
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }
}
