namespace Quorvantel.Game;

/// <summary>The class-wide stage flags a chain ring can own; each ring class has its own set.</summary>
public enum StageFlag { none, first100, seccond100, third100, fourth100 }
