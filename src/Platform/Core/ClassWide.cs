using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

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
/// Marks a static method taking the <see cref="Engine"/>: it runs when the application ends in a way the game did
/// not choose (the window closed, a signal, the display gone), after the quit phase and before the final save.
/// What such an end keeps is the game's rule, so the host only asks for it and never names a game class.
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
    private static readonly List<Action<Engine>> UnchosenQuitHooks = new();
    private static Action<Engine>[] _hooks = [];
    private static Action<Engine>[] _quitHooks = [];

    /// <summary>Records the initial values of every mutable static field of the assembly's types.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var field in FieldsOf(assembly))
                Initial.Add(new Snapshot(field, CopyOf(field.GetValue(null))));
            foreach (var method in HooksOf(assembly, typeof(BeforeSceneWakeAttribute)))
                SceneWakeHooks.Add(method.CreateDelegate<Action<Engine>>());
            foreach (var method in HooksOf(assembly, typeof(OnUnchosenQuitAttribute)))
                UnchosenQuitHooks.Add(method.CreateDelegate<Action<Engine>>());
            _hooks = SceneWakeHooks.ToArray();
            _quitHooks = UnchosenQuitHooks.ToArray();
        }
    }

    /// <summary>Runs every <see cref="BeforeSceneWakeAttribute"/> method; a fault is logged and the load goes on.</summary>
    internal static void BeforeSceneWake(Engine engine) => RunHooks(_hooks, engine, "before the scene woke");

    /// <summary>Runs every <see cref="OnUnchosenQuitAttribute"/> method; a fault is logged and the quit goes on.</summary>
    internal static void UnchosenQuit(Engine engine) => RunHooks(_quitHooks, engine, "in the quit step");

    private static void RunHooks(Action<Engine>[] hooks, Engine engine, string when)
    {
        foreach (var hook in hooks)
        {
            try { hook(engine); }
            catch (Exception e) { engine.Log.Error($"{hook.Method.DeclaringType?.Name}.{hook.Method.Name} failed {when}: {e.GetType().Name}: {e.Message}"); }
        }
    }

    private static IEnumerable<MethodInfo> HooksOf(Assembly assembly, Type attribute)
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
                if (m.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(Engine))
                    throw new InvalidOperationException($"{type.Name}.{m.Name} must be a static void method taking the Engine.");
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
