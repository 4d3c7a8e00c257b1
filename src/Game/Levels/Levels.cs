using System.Globalization;

namespace Quorvantel.Game;

/// <summary>
/// Which scene positions are levels: "Level01" to "Level45" sit at positions 1 to 45 of the scene list, and
/// position p is level p. Everything that asks "is this scene a level, and which one" asks here.
/// </summary>
public static class Levels
{
    public const int First = 1;
    public const int Last = 45;

    /// <summary>The level at a scene position, or null where the scene is not a level (the menu, practice, "Main" ...).</summary>
    public static int? At(int position) => position is >= First and <= Last ? position : null;

    /// <summary>Whether the scene at a position is a level.</summary>
    public static bool IsLevel(int position) => At(position) is not null;

    /// <summary>The scene name of a level ("Level01" ... "Level45").</summary>
    public static string SceneName(int level) => "Level" + level.ToString("00", CultureInfo.InvariantCulture);
}
