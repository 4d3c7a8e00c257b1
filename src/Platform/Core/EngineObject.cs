namespace Quorvantel.Platform;

/// <summary>Thrown when code reaches through a reference whose object has been destroyed.</summary>
public sealed class DestroyedObjectException(string what) : InvalidOperationException($"{what} has been destroyed but is still referenced.");

/// <summary>
/// Base of everything a scene holds. A destroyed object compares equal to null, so the game's
/// "is it set?" tests treat a destroyed reference exactly like an unset one.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public abstract string DisplayName { get; }

    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new DestroyedObjectException(DisplayName);
    }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
