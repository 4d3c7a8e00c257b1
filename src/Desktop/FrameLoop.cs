using System.Diagnostics;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>
/// The window's frames, one after another: input, the engine's frame, the draws, the swap. Everything else the
/// host does around a frame is an <see cref="IFrameObserver"/>, called at the points that interface names.
/// </summary>
internal sealed class FrameLoop(Engine engine, Lifecycle lifecycle, FrameObservers observers, ControlChannel? control)
{
    public required Graphics Graphics { get; init; }
    public required Overlays Overlays { get; init; }
    public required RaylibAudio Audio { get; init; }
    public required TextInputPump TextInput { get; init; }
    public required ShakeVibration Vibration { get; init; }
    public required FlushRetry Saving { get; init; }
    public required DebugLog Log { get; init; }

    public HostFrame Frame { get; } = new(engine);

    // The frame's draws, kept from frame to frame so a frame that draws no more than the one before allocates nothing.
    private readonly DeferredDraws _draws = new();

    /// <summary>Runs until something ends the run; gives why, or null when the window was closed.</summary>
    public string? Run()
    {
        var frame = Frame;
        var sinceStart = Stopwatch.StartNew();
        while (true)
        {
            if (lifecycle.Signal is { } signal) return signal;
            if (engine.QuitRequested) return "the game quit";
            if (Raylib.WindowShouldClose() || control is { QuitRequested: true }) return null;
            observers.FrameBegun(frame);
            var dt = frame.Number == 0 ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.25f);
            DesktopHost.UpdateScreen(engine);
            control?.BeforeFrame();
            if (control is not null) dt = Math.Min(dt * control.Speed, 0.25f);

            var mouse = control?.Pointer ?? Raylib.GetMousePosition();
            if (!WindowEvents.Installed) WindowEvents.Pointer.Add(Raylib.IsMouseButtonDown(MouseButton.Left), mouse);
            var pointer = WindowEvents.Pointer.Next(mouse);
            Overlays.HandleInput(pointer.Position, pointer.PrimaryDown, engine.Screen.Width, engine.Screen.Height);
            // While an overlay covers the game the pointer is not the game's; a press under way ends.
            var sample = new PointerSample(new Vector2(pointer.Position.X, engine.Screen.Height - pointer.Position.Y), pointer.PrimaryDown && !Overlays.Blocking);
            TextInput.Pump();
            engine.Frame(dt, sample);
            Audio.Update();
            ResolveDraws(sinceStart.Elapsed.TotalSeconds);
            observers.UpdateDone(frame);

            Raylib.BeginDrawing();
            DrawList.Replay(_draws.Ops, _draws.Vertices);
            observers.DrawsIssued(frame);
            Raylib.EndDrawing();
            observers.FrameShown(frame);
            if (frame.EndReason is { } ended) return ended;
            // A run whose observer failed ends with this frame, as one that ended would.
            if (frame.Failed) return null;
            frame.Next();
        }
    }

    /// <summary>
    /// The whole picture (world, canvas, overlays, the save status) is walked, laid out and measured here, as the
    /// update's last step, after which nothing changes before it is drawn: the draw phase only issues the draws,
    /// as raylib alone would. A part that fails is drawn as far as it got, and the parts after it still are.
    /// </summary>
    private void ResolveDraws(double sinceStart)
    {
        _draws.Clear();
        DrawList.Deferring = _draws;
        try
        {
            // A picture that cannot be drawn this frame is no reason to stop the game (or lose its state).
            try { Graphics.ResolveWorld(Vibration.Offset()); }
            catch (Exception e) { Log.Error($"Drawing the world failed: {e.GetType().Name}: {e.Message}"); }
            try { Graphics.ResolveCanvas(); }
            catch (Exception e) { Log.Error($"Laying out the canvas failed: {e.GetType().Name}: {e.Message}"); }
            try { Overlays.Draw(engine.Screen.Width, engine.Screen.Height); }
            catch (Exception e) { Log.Error($"Drawing the overlays failed: {e.GetType().Name}: {e.Message}"); }
            Overlays.DrawSaveStatus(Saving.Tick(sinceStart), engine.Screen.Width, engine.Screen.Height);
        }
        finally { DrawList.Deferring = null; }
    }
}
