using Quorvantel.Platform;

namespace Quorvantel.Game;

// The progression subsystem's shared values, declared with their owners so the level code can use them.
// The menus themselves (continues, next level, badges) live in these same classes; the game-over menu
// and its retries are in GameOver.cs.

/// <summary>The game-over menu's two continue chances and its replay.</summary>
public sealed class gameOverChances : Component
{
    /// <summary>The first continue of this level has been used; stored as "Chance1".</summary>
    public static bool Chance1 = false;

    /// <summary>The second continue of this level has been used; stored as "Chance2".</summary>
    public static bool Chance2 = false;
}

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

/// <summary>Keeps the scene to continue with.</summary>
public sealed class saveLastScene : Component
{
    public static int whatScene = 0;
}

/// <summary>The progression subsystem's next-level button; its unlock flags are its own.</summary>
public sealed class goToNextLvl : Component
{
    public static bool level3, level6, level9, level12, level15, level18, level21, level24, level27, level30,
        level33, level36, level39, level42, level45;
}
