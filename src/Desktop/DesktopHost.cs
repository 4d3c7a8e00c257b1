using Quorvantel.Platform;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Scenes;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Storage;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>The window: opens it with the engine, runs its frames (<see cref="FrameLoop"/>) and closes it with the quit and its save.</summary>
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
        var killFile = new UncleanCloseFile(store, log, claim);
        Graphics.RegisterSprites(engine.Resources, faces);
        lifecycle.Attach(engine, store, log, killFile);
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
        // Flushes what the game leaves unflushed soon after it is written, so a kill loses nothing older.
        var saving = new FlushRetry(store);
        try
        {
            // The yardstick times its replay only, unless the host's frames go on between its own.
            if (exit == 0 && _options.FrameTimes is not null && (!_options.BareLoop || _options.Interleaved) && (frameTimes = FrameTimes.Open(_options.FrameTimes)) is null)
            {
                why = "the frame times could not be written";
                exit = 1;
            }
            if (exit == 0)
            {
                var loop = new FrameLoop(engine, lifecycle, Observers(engine, store, log, frameTimes, control, killFile), control)
                {
                    Graphics = graphics,
                    Overlays = overlays,
                    Audio = audio,
                    TextInput = textInput,
                    Vibration = services.Vibration,
                    Saving = saving,
                    Log = log,
                };
                why = loop.Run() ?? why;
                if (loop.Frame.Failed) exit = 1;
            }
        }
        finally
        {
            frameTimes?.Dispose();
            // A save of the host's own still under way finishes first, so the quit's flush is the last word and
            // what it says (saved or not) is so.
            saving.Finish();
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

    /// <summary>What the options ask to be done around the frames, in the order the observers are called (<see cref="IFrameObserver"/>).</summary>
    private FrameObservers Observers(Engine engine, FileStore store, DebugLog log, FrameTimes? frameTimes, ControlChannel? control, UncleanCloseFile killFile)
    {
        List<IFrameObserver> all = [];
        if (frameTimes is not null) all.Add(frameTimes);
        all.Add(new FirstFrame(engine, store, log, warmUp: !_options.BareLoop && !_options.NoWarmUp));
        if (_options.BareLoop) all.Add(new DrawRecorder(_options));
        if (control is not null) all.Add(control);
        // The yardstick replays draws only: there is no game there to keep.
        if (!_options.BareLoop) all.Add(new KillKeeper(engine, killFile));
        // The yardstick's --frames count its replay's frames, not the host's.
        if (!_options.BareLoop && _options.Frames > 0) all.Add(new FrameLimit(_options.Frames, _options.Screenshot));
        return new FrameObservers([.. all]);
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
        // Before any scene reads the wallet: what the last run kept against a kill is part of the save.
        new UncleanCloseFile(store, log, claim).TakeOver();
        var engine = new Engine(scenes, store, log);
        // A level's build is longer than a frame: the scene shown goes on drawing while the next is built.
        engine.Scenes.BuildSlice = TimeSpan.FromMilliseconds(4);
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

    internal static void UpdateScreen(Engine engine)
    {
        engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

}
