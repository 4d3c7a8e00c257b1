using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The first-load menu: the main menu shows at scene start until the player has tapped to start once.</summary>
public sealed class LoadLevels : Component
{
    /// <summary>The player has tapped to start in this run; mirrored (never read back) in "gameLoadFirstTime".</summary>
    public static bool gameLoadFirstTime = false;

    public static int currentLevel = 0;

    public GameObject mainMenu = null!;

    protected override void Start() => mainMenu.SetActive(!gameLoadFirstTime);

    protected override void OnApplicationQuit()
    {
        // The next run starts on the main menu again.
        gameLoadFirstTime = false;
        Store.SetInt("gameLoadFirstTime", 0);
    }

    public void loadLevel() { }
}
