using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Fades to the chosen scene; the time scale is left as it is, so a stopped menu never loads.</summary>
public sealed class levelSelector : Component
{
    public sceneFade fader = null!;

    public void Select(string levelName)
    {
        if (SceneChange.Blocks(this)) return;
        LevelChoice.FadeTo(fader, levelName);
    }
}
