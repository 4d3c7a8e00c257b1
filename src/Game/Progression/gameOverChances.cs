using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game;

/// <summary>
/// The game-over menu's two continue chances and its free replay. A continue closes the menu and lets the
/// player throw on in the same scene with the same score; the level stays decided, so it cannot fail again
/// here, while reaching the pass mark still passes it.
/// </summary>
public sealed class gameOverChances : Component
{
    /// <summary>The first continue of this level has been used; stored as "Chance1".</summary>
    public static bool Chance1 = false;

    /// <summary>The second continue of this level has been used; stored as "Chance2", never read back.</summary>
    public static bool Chance2 = false;

    public GameObject bottomPanel = null!;
    public GameObject chance1Btn = null!;
    public GameObject chance2Btn = null!;
    public GameObject[] cubes = [];
    public PlayerTest nr = null!;
    public GameObject gameOvermenu = null!;
    public int buildIndex;
    public GAMEMASNAGERTEST lvl = null!;
    public timeCounter time = null!;

    protected override void Start()
    {
        buildIndex = Scenes.ActiveScenePosition;
        Chance1 = Store.GetInt("Chance1") == 1;
        if (!Chance1)
        {
            bottomPanel.SetActive(false);
            chance1Btn.SetActive(true);
            chance2Btn.SetActive(true);
        }
        else
        {
            chance1Btn.SetActive(false);
            chance2Btn.SetActive(false);
            bottomPanel.SetActive(true);
        }
    }

    public void chance1()
    {
        Chance1 = true;
        Store.SetInt("Chance1", 1);
        Continue();
    }

    public void chance2()
    {
        Chance2 = true;
        Store.SetInt("Chance2", 1);
        Continue();
    }

    private void Continue()
    {
        nr.playerNymber = 0;
        gameOvermenu.SetActive(false);
        PlayerTest.player0Appear = true;
    }

    /// <summary>
    /// Plays the level of this scene again for free, keeping the continues. Position p is level p, so the
    /// replay at "Level05" loads "Level05"; a scene outside the levels loads nothing but still resets.
    /// </summary>
    public void LoadLevel()
    {
        if (SceneChange.Blocks(this)) return;
        if (Levels.At(buildIndex) is { } level) Scenes.LoadScene(Levels.SceneName(level));
        Wallet.Store(Store, WalletPart.Coins);
        Store.Flush();
        BackWall.playerDestroyed = true;
        GameOver.gameHasEnded = false;
        BackWall.canSpawnNow = 2;
        gameOvermenu.SetActive(false);
        Score.scoreValue = 0;
        reset();
    }

    /// <summary>The ring-chain and target stage flags; the help and two flags no reset touches stay.</summary>
    public void reset()
    {
        LevelFlags.ClearRingStages();
        LevelFlags.ClearTargetStages();
    }

    /// <summary>
    /// Both continues unused again, in memory and in the store (unflushed): a restarted level shows both
    /// continue buttons again, since it reads "Chance1" back when it starts.
    /// </summary>
    internal static void GiveBack(IKeyValueStore store)
    {
        Chance1 = false;
        Chance2 = false;
        store.SetInt("Chance1", 0);
        store.SetInt("Chance2", 0);
    }
}
