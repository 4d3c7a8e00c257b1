using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>The window: runs the engine's frames at the display rate and draws each one.</summary>
internal sealed class DesktopHost
{
    private readonly Options _options;

    public DesktopHost(Options options) => _options = options;

    public int Run()
    {
        var dataDir = DataFolder.Resolve(_options.DataDir);
        using var claim = new DataFolderClaim(dataDir);
        if (claim.HeldByAnother)
        {
            Console.Error.WriteLine($"Quorvantel: {claim.Problem}.");
            return 1;
        }
        // The game runs without the lock, and its strip says so; it saves from the moment the lock can be taken.
        if (!claim.Held) Console.Error.WriteLine($"Quorvantel: {claim.Problem}; progress is not saved until the lock can be taken (the game keeps trying).");
        using var lifecycle = new Lifecycle();
        using var log = new DebugLog(toStderr: true);
        log.AttachFile(Path.Combine(dataDir, "debug.log"));

        // Opening the window is a good part of the start (GL and the software renderer set themselves up) and
        // needs this thread; what needs no window is made meanwhile on two others: the scene list, the engine
        // and its services, and an unseen first build of the first scene on one; the generated faces and the
        // font's glyphs on the other.
        var drawing = Task.Run(() => (Faces: SpriteFactory.FaceNames.ToDictionary(n => n, SpriteFactory.Make), Glyphs: Fonts.Prepare()));
        var preparing = Task.Run(() => Prepare(dataDir, claim, log));

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.Width, _options.Height, "Quorvantel");
        var prepared = preparing.GetAwaiter().GetResult();
        var (faces, glyphs) = drawing.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no display: the window could not be opened");
            return 1;
        }
        if (prepared.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            Raylib.CloseWindow();
            return 1;
        }
        var (store, engine, services) = (prepared.Store!, prepared.Engine!, prepared.Services!);
        Graphics.RegisterSprites(engine.Resources, faces);
        lifecycle.Attach(engine, store, log);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (WindowEvents.Install() is { } noEvents) log.Warning($"A click or a key tap shorter than a frame may be lost: {noEvents}.");
        lifecycle.WatchDisplay();
        if (!_options.Uncapped) Raylib.SetTargetFPS(Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));

        var fonts = Fonts.Load(glyphs);
        if (fonts.Path is null) log.Warning("No TrueType font found on the system; texts use raylib's built-in font.");
        var audio = new RaylibAudio(log);
        engine.Audio.Backend = audio;
        var graphics = new Graphics(engine, fonts, log);
        var overlays = new Overlays(services.Adverts, services.Social, fonts);
        var textInput = new TextInputPump(engine);
        var control = _options.Control ? ControlChannel.Listen(engine) : null;

        var exit = 0;
        var why = "the window was closed";
        UpdateScreen(engine);
        if (!engine.Start(_options.Scene))
        {
            why = _options.Scene is null ? "the first scene could not be loaded" : $"scene '{_options.Scene}' could not be loaded";
            Console.Error.WriteLine(why);
            exit = 1;
        }

        FrameTimes? frameTimes = null;
        var frame = 0;
        var saving = new FlushRetry(store);
        var sinceStart = Stopwatch.StartNew();
        // The drawing benchmark's yardstick records what the host draws in this frame, then replays only that.
        var recordAt = _options.BareLoop ? BareLoop.RecordedFrame : -1;
        try
        {
            if (exit == 0 && _options.FrameTimes is not null && !_options.BareLoop && (frameTimes = FrameTimes.Open(_options.FrameTimes)) is null)
            {
                why = "the frame times could not be written";
                exit = 1;
            }
            while (exit == 0)
            {
                if (lifecycle.Signal is { } signal) { why = signal; break; }
                if (engine.QuitRequested) { why = "the game quit"; break; }
                if (Raylib.WindowShouldClose() || control is { QuitRequested: true }) break;
                frameTimes?.Start();
                var dt = frame == 0 ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), 0.25f);
                UpdateScreen(engine);
                control?.BeforeFrame();
                if (control is not null) dt = Math.Min(dt * control.Speed, 0.25f);

                var mouse = control?.Pointer ?? Raylib.GetMousePosition();
                if (!WindowEvents.Installed) WindowEvents.Pointer.Add(Raylib.IsMouseButtonDown(MouseButton.Left), mouse);
                var pointer = WindowEvents.Pointer.Next(mouse);
                overlays.HandleInput(pointer.Position, pointer.PrimaryDown, engine.Screen.Width, engine.Screen.Height);
                // While an overlay covers the game the pointer is not the game's; a press under way ends.
                var sample = new PointerSample(new Vector2(pointer.Position.X, engine.Screen.Height - pointer.Position.Y), pointer.PrimaryDown && !overlays.Blocking);
                textInput.Pump();
                engine.Frame(dt, sample);
                audio.Update();

                var last = recordAt < 0 && _options.Frames > 0 && frame + 1 >= _options.Frames;
                frameTimes?.Drawing();
                if (frame == recordAt) DrawList.Recording = new List<DrawOp>(512);
                Raylib.BeginDrawing();
                try
                {
                    graphics.Draw(services.Vibration.Offset());
                    overlays.Draw(engine.Screen.Width, engine.Screen.Height);
                }
                catch (Exception e)
                {
                    // A picture that cannot be drawn this frame is no reason to stop the game (or lose its state).
                    log.Error($"Drawing the frame failed: {e.GetType().Name}: {e.Message}");
                }
                overlays.DrawSaveStatus(saving.Tick(sinceStart.Elapsed.TotalSeconds), engine.Screen.Width, engine.Screen.Height);
                if (last && _options.Screenshot is not null && !SaveScreenshot(_options.Screenshot)) exit = 1;
                control?.WhileDrawing();
                frameTimes?.Swapping();
                Raylib.EndDrawing();
                frameTimes?.End(engine.Scenes.ActiveScenePosition);
                if (frame == 0)
                {
                    log.Info($"The first frame is shown {BareLoop.SinceStart()} ms after start; saving to {store.FilePath}.");
                    if (recordAt < 0 && !_options.NoWarmUp) ReadyTheSceneChanges(engine, log);
                }
                if (frame == recordAt)
                {
                    var ops = DrawList.Recording!.ToArray();
                    DrawList.Recording = null;
                    if (!BareLoop.Replay(ops, _options)) exit = 1;
                    why = "after the drawing benchmark";
                    break;
                }
                control?.AfterFrame();
                frame++;
                if (last) { why = $"after {frame} frames"; break; }
            }
        }
        finally
        {
            frameTimes?.Dispose();
            // Whatever ends the loop, even a fault of the host itself, the quit phase runs and the store is
            // made durable before the window goes.
            lifecycle.Quit(why);
        }
        engine.Audio.Backend = null;
        audio.Dispose();
        graphics.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        lifecycle.FinishMail();
        return exit;
    }

    private sealed record Prepared(string? Problem, FileStore? Store = null, Engine? Engine = null, StandInServices? Services = null);

    /// <summary>Everything of the start that needs no window.</summary>
    private Prepared Prepare(string dataDir, DataFolderClaim claim, DebugLog log)
    {
        SceneList scenes;
        try { scenes = SceneSource.Load(_options, log); }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return new Prepared($"cannot read the scene list: {e.Message}");
        }
        var store = new FileStore(dataDir, log, claim: claim);
        var engine = new Engine(scenes, store, log);
        var services = StandInServices.Register(engine, _options.Ads, socialAutoAnswer: null);
        SceneSource.AttachLoader(engine);
        services.UserReports.Configure("quorvantel-local");
        RegisterMail(engine, log);
        // The first scene built once, unseen and with no component running, readies its code and files for the
        // real load.
        var list = engine.Scenes.List;
        if (engine.Scenes.Loader is SceneFileLoader files && (_options.Scene is null ? list.Entries.FirstOrDefault() : list.ByName(_options.Scene)) is { } first)
            files.Check(first);
        return new Prepared(null, store, engine, services);
    }

    /// <summary>
    /// Once the first scene is up, the next ones are readied on a thread of their own (their files parsed,
    /// the code they run compiled), so the first time a scene loads it is as quick as every later time: the
    /// first change to a level otherwise stood still for a tenth of a second and more.
    /// </summary>
    private static void ReadyTheSceneChanges(Engine engine, DebugLog log) =>
        SceneWarmUp.Start(engine.Scenes.Loader as SceneFileLoader, [typeof(DesktopHost).Assembly]).ContinueWith(t => log.Info(t.IsCompletedSuccessfully
            ? $"Scene changes readied in {t.Result.Took.TotalMilliseconds:0} ms: {t.Result.Files} scene files parsed, {t.Result.Classes} component classes and {t.Result.Methods} methods made ready."
            : $"Readying the scene changes stopped: {t.Exception?.GetBaseException().Message}"), TaskScheduler.Default);

    /// <summary>The player's settings and the real mail client; the sign-up says what is missing when they are not set.</summary>
    private static void RegisterMail(Engine engine, DebugLog log)
    {
        var settings = UserSettings.Load(log);
        engine.Services.Set(settings);
        engine.Services.Set<IMailService>(new SmtpMailService(engine, settings));
        log.Info(settings.Mail is { } mail
            ? $"Sign-up {mail}."
            : $"Sign-up mail is off: set {string.Join(", ", settings.MissingMail)} in {UserSettings.DefaultFilePath} or the environment (see the README).");
    }

    private static void UpdateScreen(Engine engine)
    {
        engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>The last frame as a PNG; false (and said) when it could not be written.</summary>
    internal static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        // 2D drawing is batched until the frame ends: flush it so the picture holds the canvas too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!written) Console.Error.WriteLine($"Quorvantel: the screenshot could not be written to {full}.");
        return written;
    }
}
