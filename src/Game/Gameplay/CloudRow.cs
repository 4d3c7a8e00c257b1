namespace Quorvantel.Game;

/// <summary>One cloud drifter: the cloud name its boundary answers to and its default speed (units per second).</summary>
public sealed record CloudRow(Type Member, string CloudName, int Speed);
