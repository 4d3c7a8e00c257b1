using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// Readies the next scene changes while a scene is shown, on a thread of its own: the scene files are read
/// and parsed, the component classes' member tables are made, and the code of the game, the engine and
/// the physics is compiled, so the first load of a scene runs the same warm code a second one does. It
/// builds, wakes and starts nothing, so every class-wide value a player changes meanwhile reaches the
/// scene that loads next, as it would without it.
/// </summary>
public static partial class SceneWarmUp
{
    /// <summary>What the warm-up did, for the debug log.</summary>
    public sealed record Outcome(int Files, int Classes, int Methods, TimeSpan Took);

    /// <summary>
    /// Starts the warm-up on a background thread; the task ends with what it did. Besides the given assemblies
    /// it compiles the engine's own, the physics library's and every one whose components scenes name.
    /// </summary>
    public static Task<Outcome> Start(SceneFileLoader? loader, IEnumerable<Assembly> assemblies, CancellationToken stop = default)
    {
        var list = ComponentRegistry.Assemblies.Append(typeof(Engine).Assembly).Append(typeof(Jitter2.World).Assembly)
            .Concat(assemblies).Distinct().ToList();
        var done = new TaskCompletionSource<Outcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            Yield();
            try { done.SetResult(Run(loader, list, stop)); }
            catch (Exception e) { done.SetException(e); }
        })
        {
            IsBackground = true,
            Name = "scene warm-up",
            // The shown scene's frames come first wherever the system honours it.
            Priority = ThreadPriority.Lowest,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>The same on the calling thread.</summary>
    public static Outcome Run(SceneFileLoader? loader, IReadOnlyList<Assembly> assemblies, CancellationToken stop = default)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var files = loader?.ParseAll(() => !stop.IsCancellationRequested) ?? 0;
        var classes = 0;
        foreach (var type in ComponentRegistry.Types)
        {
            if (stop.IsCancellationRequested) break;
            ComponentRegistry.Info(type);
            classes++;
        }
        var methods = 0;
        // Generic classes closed over the types they hold (the physics library's buffers of body data, our
        // lists of trigger pairs) are compiled at first use like everything else: the fields that hold them
        // name them all.
        var closed = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (stop.IsCancellationRequested) break;
                methods += Compile(type);
                if (type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(Declared))
                    if (field.FieldType is { IsConstructedGenericType: true, ContainsGenericParameters: false } held && closed.Add(held))
                        methods += CompileClosed(held);
            }
        }
        if (!stop.IsCancellationRequested) StepAThrowawayWorld();
        return new Outcome(files, classes, methods, started.Elapsed);
    }

    /// <summary>
    /// A physics world of its own, nobody's scene, stepped as a level's first second steps the game's: a ball
    /// thrown through rings and past walls and triggers. The physics library's loops start as quick code that is
    /// recompiled in mid-loop once it has run a while, and its generic paths are compiled at their first use;
    /// both happen here, off the game's thread, instead of in the first frames of the first level. No scene is
    /// loaded, so no game code runs and no class-wide value is touched.
    /// </summary>
    internal static void StepAThrowawayWorld()
    {
        var engine = new Engine(new SceneList(), new Storage.MemoryStore());
        var scene = new Scene(engine, new SceneEntry { Position = -1, Name = "(warm-up)" });
        engine.Scenes.Active = scene;
        for (var i = 0; i < 12; i++)
        {
            var ring = scene.CreateObject($"Ring{i}");
            ring.Transform.Position = new Vector3((i % 3 - 1) * 1.5f, 1 + i / 3 * 0.5f, 4 + i);
            ring.AddComponent<Physics.RingCollider>();
            var wall = scene.CreateObject($"Wall{i}");
            wall.Transform.Position = new Vector3(i % 2 == 0 ? -3 : 3, 0, 2 * i);
            wall.AddComponent<Physics.BoxCollider>().Size = new Vector3(0.5f, 6, 2);
            var trigger = scene.CreateObject($"Trigger{i}");
            trigger.Transform.Position = new Vector3(0, 1, 3 + 2 * i);
            trigger.AddComponent<Physics.BoxCollider>().IsTrigger = true;
        }
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.AddComponent<Physics.SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Physics.Rigidbody>();
        body.Velocity = new Vector3(0.3f, 3.5f, 12);
        for (var step = 0; step < 120; step++)
        {
            engine.PhysicsStep.FixedStep(GameTime.FixedDeltaTime);
            if (step % 40 == 39)
            {
                ball.Transform.Position = new Vector3(0, 0.5f, 0);
                body.Velocity = new Vector3(-0.3f, 3.5f, 12);
            }
        }
        engine.Rays.Raycast(new Vector3(0, 1, -1), Vector3.UnitZ, out _, 50);
    }

    // .NET leaves thread priorities alone on Linux; the system's own niceness per thread does the same job,
    // so the shown scene's frames (and the renderer's threads) go first on a busy machine.
    private static void Yield()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = setpriority(0 /* a process, here the calling thread */, gettid(), 19); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, int who, int prio);

    [LibraryImport("libc")]
    private static partial int gettid();

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // A class and, for a generic base it closes (the game's member families), that base's code for it too.
    internal static int Compile(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface) return 0;
        var count = 0;
        var home = type.Assembly;
        for (var t = type; t is not null && t.Assembly == home; t = t.BaseType)
        {
            if (t != type && !t.IsGenericType) break;
            var instantiation = t.IsGenericType ? t.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null;
            foreach (var method in t.GetMethods(Declared)) count += Compile(method, instantiation);
            foreach (var ctor in t.GetConstructors(Declared)) count += Compile(ctor, instantiation);
        }
        return count;
    }

    private static int CompileClosed(Type type)
    {
        if (type.IsInterface) return 0;
        var instantiation = type.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
        var count = 0;
        foreach (var method in type.GetMethods(Declared)) count += Compile(method, instantiation);
        foreach (var ctor in type.GetConstructors(Declared)) count += Compile(ctor, instantiation);
        return count;
    }

    private static int Compile(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return 0;
        if (method.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) return 0;
        try
        {
            // The runtime passes over a sealed virtual method (every interface method a class implements: the
            // physics step, the sequences' MoveNext) unless its entry point was asked for first.
            if (method.IsVirtual && method.IsFinal && instantiation is null) _ = method.MethodHandle.GetFunctionPointer();
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return 1;
        }
        // Some methods cannot be made ready ahead of their first call (runtime-provided bodies); they are
        // compiled then, as they always were.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or InvalidProgramException or TypeLoadException or MissingMethodException)
        {
            return 0;
        }
    }
}
