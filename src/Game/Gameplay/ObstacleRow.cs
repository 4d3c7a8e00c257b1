namespace Quorvantel.Game;

/// <summary>One obstacle class: how it takes points, and whether a passed level and the vibration switch count.</summary>
public sealed record ObstacleRow(Type Member, ObstacleTrigger Trigger, int Penalty, bool HeedsNoMorePoints, bool Vibrates, bool Turns);
