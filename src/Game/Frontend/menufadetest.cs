using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A menu's level chooser: fades to the chosen scene and lets time run again.</summary>
public sealed class menufadetest : Component
{
    public sceneFade fader = null!;

    /// <summary>
    /// Bound to the menu buttons, each with its scene name. The fade starts first, so from a menu that stopped
    /// time its first step paints 0, and it proceeds from the next frame once time runs.
    /// </summary>
    public void Select(string levelName)
    {
        if (SceneChange.Blocks(this)) return;
        LevelChoice.FadeTo(fader, levelName);
        Time.TimeScale = 1;
    }
}
