namespace Quorvantel.Platform;

/// <summary>
/// Marks a component field that holds run-time state (a physics body, a loaded texture): a copy made from a
/// template starts with the field's default instead of sharing the original's.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
