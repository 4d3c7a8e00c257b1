using System.Numerics;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>
/// A scripted player's practice: throws each swipe of a grid once in a fresh copy of a level and keeps the
/// swipe that scored most. The grid covers the swipes that start and end on the ball in the window.
/// </summary>
public static class FlickSearch
{
    public static IEnumerable<Vector2> Grid()
    {
        for (var dy = 100f; dy <= 240f; dy += 10)
            for (var dx = -100f; dx <= 100f; dx += 20)
                yield return new Vector2(dx, dy);
    }

    /// <summary>The points one throw of <paramref name="swipe"/> scores in a freshly started level.</summary>
    public static int Score(string level, Vector2 swipe)
    {
        var run = new PlayRun().Open(level);
        run.Click("Level/Canvas/TapToStart/Play");
        run.Flick(swipe);
        run.WaitForBallHome();
        return Game.Score.scoreValue;
    }

    public static (Vector2 Swipe, int Points) Best(string level)
    {
        var best = (Swipe: Vector2.Zero, Points: int.MinValue);
        foreach (var s in Grid())
        {
            var points = Score(level, s);
            if (points > best.Points) best = (s, points);
        }
        return best;
    }
}
