namespace Quorvantel.Game;

/// <summary>One row per single-ball selector class.</summary>
public sealed record SingleBallSelectorRow(Type Member);
