using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The start screen: the tap that begins the run, and the button that continues the stored level.</summary>
public sealed class tapToStart : Component
{
    /// <summary>The 0-based level to continue with (0 is "Level01"), kept under "scene".</summary>
    public static int Index = 0;

    /// <summary>The player has tapped to start; the tutorial hints wait for it.</summary>
    public static bool gamestarted = false;

    public GameObject mainPanel = null!;

    protected override void Start() => Index = Store.GetInt("scene");

    /// <summary>The tap-to-start button.</summary>
    public void play()
    {
        mainPanel.SetActive(false);
        gamestarted = true;
        // From now on the menus that open at scene start stay closed for the rest of the run.
        LoadLevels.gameLoadFirstTime = true;
        Store.SetInt("gameLoadFirstTime", 1);
    }

    /// <summary>The continue button: straight into the stored level, no fade, nothing reset.</summary>
    public void scene()
    {
        if (SceneChange.Blocks(this)) return;
        // The stored index is of the level before the one to continue with.
        if (Levels.At(Index + 1) is not { } next) return;
        Scenes.LoadScene(Levels.SceneName(next));
    }
}
