using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform;

/// <summary>Keeps a static field out of the reset of a new run (caches, tables built once).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClassWideAttribute : Attribute;

/// <summary>
/// Marks a static method taking the <see cref="Engine"/>: it runs on every scene load, once the scene is built
/// and before any of its objects wakes. Run state that no component may see unset (the saved wallet) is taken
/// here, so it stands whatever scene a run begins in.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeSceneWakeAttribute : Attribute;

/// <summary>
/// Marks a static method taking the <see cref="Engine"/> and a store to write to: it runs when the application ends
/// in a way the game did not choose (the window closed, a signal, the display gone), after the quit phase and before
/// the final save, with the engine's own store. What such an end keeps is the game's rule, so the host only asks for
/// it and never names a game class. The host also runs it now and then against a store that only keeps the writes,
/// to have them at hand should the end be a kill: such a method writes what it keeps to the store it is given, and
/// changes nothing else.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnUnchosenQuitAttribute : Attribute;

/// <summary>
/// The game's class-wide values are static fields that live for the whole run of the application. Tests
/// need many runs in one process: <see cref="NewRun"/> puts every registered value back to the value it
/// had when the run began.
/// </summary>
public static class ClassWide
{
    private sealed record Snapshot(FieldInfo Field, object? Value);

    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Registered = new();
    private static readonly List<Snapshot> Initial = new();
    private static readonly List<Action<Engine>> SceneWakeHooks = new();
    private static readonly List<Action<Engine, IKeyValueStore>> UnchosenQuitHooks = new();
    private static Action<Engine>[] _hooks = [];
    private static Action<Engine, IKeyValueStore>[] _quitHooks = [];

    /// <summary>Records the initial values of every mutable static field of the assembly's types.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var field in FieldsOf(assembly))
                Initial.Add(new Snapshot(field, CopyOf(field.GetValue(null))));
            foreach (var method in HooksOf(assembly, typeof(BeforeSceneWakeAttribute), [typeof(Engine)]))
                SceneWakeHooks.Add(method.CreateDelegate<Action<Engine>>());
            foreach (var method in HooksOf(assembly, typeof(OnUnchosenQuitAttribute), [typeof(Engine), typeof(IKeyValueStore)]))
                UnchosenQuitHooks.Add(method.CreateDelegate<Action<Engine, IKeyValueStore>>());
            _hooks = SceneWakeHooks.ToArray();
            _quitHooks = UnchosenQuitHooks.ToArray();
        }
    }

    /// <summary>Runs every <see cref="BeforeSceneWakeAttribute"/> method; a fault is logged and the load goes on.</summary>
    internal static void BeforeSceneWake(Engine engine)
    {
        foreach (var hook in _hooks)
        {
            try { hook(engine); }
            catch (Exception e) { Failed(engine, hook, "before the scene woke", e); }
        }
    }

    /// <summary>
    /// Runs every <see cref="OnUnchosenQuitAttribute"/> method with <paramref name="into"/> to write to; a fault is
    /// logged and the quit goes on. False when one failed.
    /// </summary>
    internal static bool UnchosenQuit(Engine engine, IKeyValueStore into, string when = "in the quit step")
    {
        var fine = true;
        foreach (var hook in _quitHooks)
        {
            try { hook(engine, into); }
            catch (Exception e)
            {
                Failed(engine, hook, when, e);
                fine = false;
            }
        }
        return fine;
    }

    private static void Failed(Engine engine, Delegate hook, string when, Exception e) =>
        engine.Log.Error($"{hook.Method.DeclaringType?.Name}.{hook.Method.Name} failed {when}: {e.GetType().Name}: {e.Message}");

    private static IEnumerable<MethodInfo> HooksOf(Assembly assembly, Type attribute, Type[] takes)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!m.IsDefined(attribute, false)) continue;
                var parameters = m.GetParameters();
                if (m.ReturnType != typeof(void) || !parameters.Select(p => p.ParameterType).SequenceEqual(takes))
                    throw new InvalidOperationException($"{type.Name}.{m.Name} must be a static void method taking {string.Join(" and ", takes.Select(t => t.Name))}.");
                yield return m;
            }
        }
    }

    /// <summary>Starts "a new run of the application": every registered value back to its initial value.</summary>
    public static void NewRun()
    {
        lock (Gate)
        {
            foreach (var s in Initial) s.Field.SetValue(null, CopyOf(s.Value));
        }
    }

    public static IReadOnlyList<FieldInfo> Fields
    {
        get { lock (Gate) return Initial.Select(s => s.Field).ToArray(); }
    }

    private static IEnumerable<FieldInfo> FieldsOf(Assembly assembly)
    {
        var seen = new HashSet<FieldInfo>();
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            // Statics of a generic base exist once per closed type: reach them through each member's chain.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                if (t.ContainsGenericParameters) continue;
                if (t.Assembly != assembly && !(t.IsGenericType && t.GetGenericTypeDefinition().Assembly == assembly)) continue;
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(NotClassWideAttribute), false)) continue;
                    if (seen.Add(f)) yield return f;
                }
            }
        }
    }

    private static object? CopyOf(object? value) => value switch
    {
        Array a => a.Clone(),
        IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>) =>
            Activator.CreateInstance(value.GetType(), list),
        _ => value,
    };
}
