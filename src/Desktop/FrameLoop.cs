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
            // The canvas is walked, laid out and measured here, as the update's last step, so the draw phase only
            // issues its draws, as raylib alone would.
            try { Graphics.ResolveCanvas(); }
            catch (Exception e)
            {
                Log.Error($"Laying out the canvas failed: {e.GetType().Name}: {e.Message}");
            }
            observers.UpdateDone(frame);

            Raylib.BeginDrawing();
            try
            {
                Graphics.Draw(Vibration.Offset());
                Overlays.Draw(engine.Screen.Width, engine.Screen.Height);
            }
            catch (Exception e)
            {
                // A picture that cannot be drawn this frame is no reason to stop the game (or lose its state).
                Log.Error($"Drawing the frame failed: {e.GetType().Name}: {e.Message}");
            }
            Overlays.DrawSaveStatus(Saving.Tick(sinceStart.Elapsed.TotalSeconds), engine.Screen.Width, engine.Screen.Height);
            observers.DrawsIssued(frame);
            Raylib.EndDrawing();
            observers.FrameShown(frame);
            if (frame.EndReason is { } ended) return ended;
            // A run whose observer failed ends with this frame, as one that ended would.
            if (frame.Failed) return null;
            frame.Next();
        }
    }
}
