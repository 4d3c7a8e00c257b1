namespace Quorvantel.Platform;

/// <summary>Which trigger or contact callback a physics event is delivered as.</summary>
public enum ContactKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }
