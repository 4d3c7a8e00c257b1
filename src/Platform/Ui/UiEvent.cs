using System.Reflection;

namespace Quorvantel.Platform.Ui;

public enum BindingArgument { None, String, Int, Float, Bool, Dynamic }

/// <summary>
/// One binding of a button (or slider, toggle, input field) authored in a scene: an operation of a
/// component, called with no argument, one fixed argument, or the widget's own value (Dynamic).
/// </summary>
public sealed class PersistentCall
{
    public required Component Target { get; init; }
    public required string Operation { get; init; }
    public BindingArgument Argument { get; init; }
    public string? StringValue { get; init; }
    public int IntValue { get; init; }
    public float FloatValue { get; init; }
    public bool BoolValue { get; init; }

    [NotCopied] private MethodInfo? _method;

    /// <summary>The parameter type the operation must take for this binding, or null for none.</summary>
    public Type? ParameterType(Type? dynamicType) => Argument switch
    {
        BindingArgument.None => null,
        BindingArgument.String => typeof(string),
        BindingArgument.Int => typeof(int),
        BindingArgument.Float => typeof(float),
        BindingArgument.Bool => typeof(bool),
        _ => dynamicType,
    };

    /// <summary>Finds the public operation the binding names, with exactly the parameter it needs.</summary>
    public static MethodInfo? FindOperation(Type componentType, string operation, Type? parameter)
    {
        var types = parameter is null ? Type.EmptyTypes : new[] { parameter };
        for (var t = componentType; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly, null, types, null);
            if (m is not null) return m;
        }
        return null;
    }

    internal PersistentCall CopyFor(Func<EngineObject, EngineObject> remap) => new()
    {
        Target = remap(Target) as Component ?? Target,
        Operation = Operation,
        Argument = Argument,
        StringValue = StringValue,
        IntValue = IntValue,
        FloatValue = FloatValue,
        BoolValue = BoolValue,
    };

    internal void Invoke(Engine engine, object? dynamicValue)
    {
        if (!EngineObject.IsAlive(Target)) return;
        var dynamicType = dynamicValue?.GetType();
        _method ??= FindOperation(Target.GetType(), Operation, ParameterType(dynamicType));
        if (_method is null)
        {
            engine.Log.Error($"{Target.DisplayName}: no operation '{Operation}' for a binding.");
            return;
        }
        object?[]? args = Argument switch
        {
            BindingArgument.None => null,
            BindingArgument.String => new object?[] { StringValue },
            BindingArgument.Int => new object?[] { IntValue },
            BindingArgument.Float => new object?[] { FloatValue },
            BindingArgument.Bool => new object?[] { BoolValue },
            _ => new[] { dynamicValue },
        };
        var method = _method;
        engine.Guard(Target, Operation, () => method.Invoke(Target, args));
    }
}

/// <summary>
/// What a widget does when used: the scene's bindings in their order, then listeners added by code.
/// Bindings never learn which widget called them. A copied widget gets the bindings (aimed at the copies
/// of their targets) but not the listeners, which belong to the code that added them.
/// </summary>
public class UiEvent : ICopiedWithComponent
{
    private readonly List<Action> _listeners = new();

    public List<PersistentCall> Bindings { get; } = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    object ICopiedWithComponent.CopyFor(Func<EngineObject, EngineObject> remap)
    {
        var copy = new UiEvent();
        foreach (var b in Bindings) copy.Bindings.Add(b.CopyFor(remap));
        return copy;
    }

    public void Invoke(Engine engine, Component? source)
    {
        foreach (var b in Bindings.ToArray()) b.Invoke(engine, null);
        foreach (var l in _listeners.ToArray()) engine.Guard(source, "click listener", l);
    }
}

/// <summary>A widget event that carries the widget's value (a slider's number, a toggle's state, a field's text).</summary>
public class UiEvent<T> : ICopiedWithComponent
{
    private readonly List<Action<T>> _listeners = new();

    public List<PersistentCall> Bindings { get; } = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    object ICopiedWithComponent.CopyFor(Func<EngineObject, EngineObject> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var b in Bindings) copy.Bindings.Add(b.CopyFor(remap));
        return copy;
    }

    public void Invoke(Engine engine, Component? source, T value)
    {
        foreach (var b in Bindings.ToArray()) b.Invoke(engine, value);
        foreach (var l in _listeners.ToArray()) engine.Guard(source, "value listener", l, value);
    }
}
