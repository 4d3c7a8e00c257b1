using System.Globalization;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>What the replay buttons (repeat, paid and advert replays) share.</summary>
internal static class LevelReplay
{
    /// <summary>The level scene at a scene-list position: the levels sit at 1 to 45, so position p is level p.</summary>
    public static string? LevelAt(int position) =>
        position is >= 1 and <= 45 ? "Level" + position.ToString("00", CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// Asks for the level at <paramref name="buildIndex"/> again, by name and without the fader; anywhere but
    /// a level nothing is loaded. The load takes effect after the caller's handler has returned.
    /// </summary>
    public static void ReloadLevel(Component from, int buildIndex)
    {
        if (LevelAt(buildIndex) is { } level) from.Scenes.LoadScene(level);
    }

    /// <summary>The level is open to a new decision and the ball counts as sent home, so a respawn is allowed.</summary>
    public static void FreshAttempt()
    {
        BackWall.playerDestroyed = true;
        GameOver.gameHasEnded = false;
        BackWall.canSpawnNow = 2;
    }
}
