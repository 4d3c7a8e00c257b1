namespace Quorvantel.Game;

public sealed record BadgeRow(int Level, ScoreSteps TwoStars, ScoreSteps OneStar, int NoStarLimit)
{
    /// <summary>The badges of levels 2 to 4 read their score when their object loads, the others at the scene's start.</summary>
    public bool LoadsOnWake => Level is >= 2 and <= 4;

    public string Key => TimedLevels.ScoreKey(Level);
}
