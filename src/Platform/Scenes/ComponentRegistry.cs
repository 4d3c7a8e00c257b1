using System.Collections.Concurrent;
using System.Reflection;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// Finds component classes by their exact class name in the registered assemblies (the engine's own is
/// always registered; hosts register the game's) and makes them through their parameterless constructors,
/// so a field the scene leaves out keeps the default its class gives it.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Registered = new();
    private static readonly Dictionary<string, List<Type>> BySimpleName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, ComponentInfo> Infos = new();

    static ComponentRegistry() => Register(typeof(Component).Assembly);

    /// <summary>Makes every component class of the assembly known by name. Registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t is null || !IsCreatable(t)) continue;
                if (!BySimpleName.TryGetValue(t.Name, out var list)) BySimpleName[t.Name] = list = new List<Type>(1);
                list.Add(t);
                ByFullName[t.FullName ?? t.Name] = t;
            }
        }
    }

    /// <summary>Every component class a scene can name.</summary>
    public static IReadOnlyList<Type> Types
    {
        get { lock (Gate) return ByFullName.Values.ToArray(); }
    }

    public static IReadOnlyCollection<Assembly> Assemblies
    {
        get { lock (Gate) return Registered.ToArray(); }
    }

    private static bool IsCreatable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t != typeof(Transform)
        && !t.Name.Contains('<');

    /// <summary>
    /// The class of that exact name ("BallScript"), or of that full name ("Quorvantel.Game.BallScript") when
    /// two registered classes share a simple name. On failure <paramref name="problem"/> says why.
    /// </summary>
    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        lock (Gate)
        {
            if (BySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                problem = $"component type name '{name}' is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}): give the full name";
                return null;
            }
            if (ByFullName.TryGetValue(name, out var full)) return full;
            var near = BySimpleName.Keys.Where(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)).ToList();
            problem = near.Count > 0
                ? $"unknown component type '{name}' (did you mean '{near[0]}'? names are matched exactly)"
                : $"unknown component type '{name}'";
            return null;
        }
    }

    public static Type? Find(string name) => Find(name, out _);

    /// <summary>Makes a component by class name with its constructor; null when no such class is registered.</summary>
    public static Component? Create(string name) => Find(name) is { } t ? Create(t) : null;

    public static Component Create(Type type) => Info(type).Create();

    internal static ComponentInfo Info(Type type) => Infos.GetOrAdd(type, static t => new ComponentInfo(t));
}

/// <summary>What a scene may set on a component class, found once per class.</summary>
internal sealed class ComponentInfo
{
    private readonly Func<Component>? _factory;

    public ComponentInfo(Type type)
    {
        Type = type;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is not null)
        {
            var newExpr = System.Linq.Expressions.Expression.New(ctor);
            _factory = System.Linq.Expressions.Expression.Lambda<Func<Component>>(newExpr).Compile();
        }
        Members = MemberSlot.For(type, type.Name);
    }

    public Type Type { get; }
    public Dictionary<string, MemberSlot> Members { get; }

    public Component Create() =>
        _factory is null ? throw new MissingMethodException($"{Type.Name} has no parameterless constructor.") : _factory();
}

/// <summary>One scene-settable member: a public instance field, a widget event (field or property), or a property marked <see cref="SceneFieldAttribute"/>.</summary>
internal sealed class MemberSlot
{
    private MemberSlot(string name, Type type, string label, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Type = type;
        Label = label;
        Field = field;
        Property = property;
        if (type == typeof(UiEvent)) IsEvent = true;
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UiEvent<>))
        {
            IsEvent = true;
            EventValueType = type.GetGenericArguments()[0];
        }
        ReadOnly = field is { IsInitOnly: true } || (property is not null && property.SetMethod is not { IsPublic: true });
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>"Class.field", as faults name it.</summary>
    public string Label { get; }
    public FieldInfo? Field { get; }
    public PropertyInfo? Property { get; }
    public bool IsEvent { get; }
    public Type? EventValueType { get; }
    public bool ReadOnly { get; }

    public object? Get(object target) => Field is not null ? Field.GetValue(target) : Property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (Field is not null) Field.SetValue(target, value);
        else Property!.SetValue(target, value);
    }

    public static Dictionary<string, MemberSlot> For(Type type, string owner)
    {
        var slots = new Dictionary<string, MemberSlot>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.IsLiteral || slots.ContainsKey(f.Name)) continue;
            var slot = new MemberSlot(f.Name, f.FieldType, $"{owner}.{f.Name}", f, null);
            if (slot.ReadOnly && !slot.IsEvent) continue;
            slots[f.Name] = slot;
        }
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (slots.ContainsKey(p.Name) || p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
            var slot = new MemberSlot(p.Name, p.PropertyType, $"{owner}.{p.Name}", null, p);
            if (slot.IsEvent || (p.IsDefined(typeof(SceneFieldAttribute), inherit: true) && !slot.ReadOnly)) slots[p.Name] = slot;
        }
        return slots;
    }
}
