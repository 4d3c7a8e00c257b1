using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>What the replay buttons (repeat, paid and advert replays) share.</summary>
internal static class LevelReplay
{
    /// <summary>
    /// Asks for the level at <paramref name="buildIndex"/> again, by name and without the fader; anywhere but
    /// a level nothing is loaded. The load takes effect after the caller's handler has returned.
    /// </summary>
    public static void ReloadLevel(Component from, int buildIndex)
    {
        if (Levels.At(buildIndex) is { } level) from.Scenes.LoadScene(Levels.SceneName(level));
    }

    /// <summary>The level is open to a new decision and the ball counts as sent home, so a respawn is allowed.</summary>
    public static void FreshAttempt()
    {
        BackWall.playerDestroyed = true;
        GameOver.gameHasEnded = false;
        BackWall.canSpawnNow = 2;
    }
}
