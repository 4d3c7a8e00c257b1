namespace Quorvantel.Platform;

/// <summary>
/// Marks a component field that holds run-time state (a physics body, a loaded texture): a copy made from a
/// template starts with the field's default instead of sharing the original's.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>
/// Marks a public property that scene data sets like a field: one whose setter must act at once (a body held
/// by code), so it cannot be a plain field.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute;
