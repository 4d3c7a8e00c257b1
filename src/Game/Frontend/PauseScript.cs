using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The in-level menus: the go-to-menu pop-up and the panels it opens (shop, characters, level list, sign-up,
/// quit confirmation), the level-completed panel, the position saved for the continue button, and the
/// replay of a finished level. Pausing is the global time scale and nothing else: the panels keep no count
/// of one another, so closing any pausing panel lets time run even while another one is still shown (the
/// scenes rebind the pop-up's show after each close that returns to it), except under the go-to-menu pop-up,
/// which holds time still for as long as it is open.
/// </summary>
public sealed class PauseScript : Component
{
    public GameObject ShopMenu = null!;
    public GameObject levelCompletedMenu = null!;
    public GameObject levelsMenu = null!;
    public GameObject charactersMenu = null!;

    /// <summary>The go-to-menu pop-up, shown while time stands still.</summary>
    public GameObject GoToMenuPopUp = null!;

    public GameObject qUitGame = null!;

    /// <summary>The mail sign-up panel.</summary>
    public GameObject subscribe = null!;

    /// <summary>The active scene's position, read when the scene starts.</summary>
    public int buildIndex;

    protected override void Start() => buildIndex = Scenes.ActiveScenePosition;

    // The pop-up stops the game whatever is pressed in it: a panel closed over it (or one that hides itself
    // as it opens, as the sign-up form does once its mail was taken) and a service window that lets time run
    // as it closes must not start the clock under the open pop-up. Only a choice that leaves the scene (the
    // level list fades out on running time) has time run. Late, so it has the last word in the frame.
    protected override void LateUpdate()
    {
        if (EngineObject.IsAlive(GoToMenuPopUp) && GoToMenuPopUp.ActiveInHierarchy && !SceneChange.UnderWay(this)) Time.TimeScale = 0;
    }

    public void shopMenu() => TogglePausing(ShopMenu);

    public void charactersmenu() => TogglePausing(charactersMenu);

    public void Subscribe() => TogglePausing(subscribe);

    /// <summary>Saves the position for the continue button, then opens or closes the quit confirmation; it never quits.</summary>
    public void quitGame()
    {
        saveLastScene();
        TogglePausing(qUitGame);
    }

    public void levelsmenu() => Toggle(levelsMenu);

    public void levelCompletedmenu() => Toggle(levelCompletedMenu);

    public void goToMenuPopUp()
    {
        GoToMenuPopUp.SetActive(true);
        Time.TimeScale = 0;
    }

    public void ClosegoToMenuPopUp()
    {
        GoToMenuPopUp.SetActive(false);
        Time.TimeScale = 1;
    }

    /// <summary>The position the continue button of the main menu goes back to; made durable by the next flush.</summary>
    public void saveLastScene() => Store.SetInt("SavedScene", Scenes.ActiveScenePosition);

    /// <summary>Leaves at once; the host's closing flush keeps what was stored.</summary>
    public void Quit() => Engine.RequestQuit();

    /// <summary>Plays the finished level again from its start.</summary>
    public void RepeatLevel()
    {
        if (SceneChange.Blocks(this)) return;
        PlayerTest.player0Appear = true;
        levelCompletedmenu();
        // The level's start reads the wallet back from the store, so what the level just paid is stored
        // (and made durable) before the reload, or the coins and gem the window showed would be lost.
        Wallet.StoreAll(Store);
        Store.Flush();
        // The load takes effect after this handler, so the cleared values below reach the replayed level.
        LevelReplay.ReloadLevel(this, buildIndex);
        Score.scoreValue = 0;
        reset();
    }

    /// <summary>The ring and target stages and the help's count; the help itself stays bought.</summary>
    public void reset()
    {
        LevelFlags.ClearRingStages();
        targetMenu.helpCount = 0;
        LevelFlags.ClearTargetStages();
    }

    private static void Toggle(GameObject panel) => panel.SetActive(!panel.ActiveSelf);

    private void TogglePausing(GameObject panel)
    {
        Toggle(panel);
        Time.TimeScale = panel.ActiveSelf ? 0 : 1;
    }
}
