using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game;

// The progression subsystem's shared values, declared with their owners so the level code can use them.
// The menus themselves (continues, next level, badges) live in these same classes; the game-over menu
// and its retries are in GameOver.cs.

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

/// <summary>Owns "whatScene", which nothing stores, so the value stays 0.</summary>
public sealed class saveLastScene : Component
{
    public static int whatScene = 0;

    protected override void Update() => whatScene = whatScene < 0 ? Store.GetInt("whatScene") : 0;
}

/// <summary>
/// The next-level button of the threshold levels: it raises the highest level reached, stores the wallet,
/// the level's score and every third level's unlock flag in one flush, and fades to the next scene.
/// </summary>
public sealed class goToNextLvl : NextLevelHandler<goToNextLvl>
{
    public string nextLevel = "Level02";
    public int levelToUnlock = 2;
    public sceneFade sceneFader = null!;

    protected override void Start() => LoadUnlockFlags();

    public void level()
    {
        if (SceneChange.Blocks(this)) return;
        if (Store.GetInt("levelReached") < levelToUnlock) Store.SetInt("levelReached", levelToUnlock);
        LeaveForNextLevel(sceneFader, nextLevel);
    }

    // Practice's tries are a count of its own and never replace the saved ones.
    protected override void StoreWallet() => WalletOnClose.Store(Engine);

    protected override void ResetLevel() => reset();

    /// <summary>The target stage flags; the ring and help flags stay.</summary>
    public void reset() => LevelFlags.ClearTargetStages();
}

/// <summary>The skip offer of the game-over menu: 300 coins reveal a next-level button.</summary>
public sealed class SkipLevel : Component
{
    public const int Price = 300;

    public GameObject coins300 = null!;
    public GameObject nextlevelButon = null!;
    public Quorvantel.Platform.Ui.Button skiplevelButon = null!;
    public GameObject NoCoinsMenu = null!;

    public void skipLevelBtn() => coins300.SetActive(true);

    public void noCoinsFirstHelp()
    {
        if (!Wallet.CanAfford(WalletPart.Coins, Price))
        {
            NoCoinsMenu.SetActive(true);
            return;
        }
        Wallet.Charge(WalletPart.Coins, Price);
        Wallet.Store(Store, WalletPart.Coins);
        Store.Flush();
        coins300.SetActive(false);
        nextlevelButon.SetActive(true);
    }

    public void nextLevelBtn() => nextlevelButon.SetActive(false);

    public void closeCoins() => coins300.SetActive(false);

    public void closeCoins2() => NoCoinsMenu.SetActive(false);
}

/// <summary>The main menu's continue: loads the scene the pause menu saved, if any.</summary>
public sealed class LastLevel : Component
{
    public int sceneToContinue;

    /// <summary>The continue button, dimmed and out of use while nothing is saved; a scene may leave it out.</summary>
    public Quorvantel.Platform.Ui.Button? continueButton;

    /// <summary>Says how a level gets saved for the continue, shown while nothing is; a scene may leave it out.</summary>
    public GameObject? nothingSaved;

    // A button that does nothing when pressed, with nothing to say why, looks broken.
    protected override void Update()
    {
        var saved = Store.GetInt("SavedScene") != 0;
        if (EngineObject.IsAlive(continueButton)) continueButton!.Interactable = saved;
        if (EngineObject.IsAlive(nothingSaved) && nothingSaved!.ActiveSelf == saved) nothingSaved.SetActive(!saved);
    }

    public void loadLastScene()
    {
        sceneToContinue = Store.GetInt("SavedScene");
        if (sceneToContinue == 0) return;
        if (SceneChange.Blocks(this)) return;
        LevelChoice.Load(this, sceneToContinue);
    }
}

/// <summary>A loader of the next scene by position that also raises "level"; nothing calls it.</summary>
public sealed class MoveToNextLvl : Component
{
    public int nextSceneLoad;

    protected override void Start() => nextSceneLoad = Scenes.ActiveScenePosition + 1;

    private void LoadLevel()
    {
        if (Scenes.ActiveScenePosition == 20)
        {
            Log.Info("YOU WIN THE GAME");
            return;
        }
        Scenes.LoadScene(nextSceneLoad);
        if (nextSceneLoad > Store.GetInt("level")) Store.SetInt("level", nextSceneLoad);
    }
}

/// <summary>
/// The sum of the stored level scores up to the level in play, computed when the scene starts. Position p
/// is level p; outside the levels the label shows the last total of the run.
/// </summary>
public sealed class HiScore : Component
{
    public static int HiScoreValue = 0;

    public int value;
    public Quorvantel.Platform.Ui.Text score = null!;
    public int buildIndex;
    public GAMEMASNAGERTEST lvl = null!;

    protected override void Start()
    {
        score = GetComponent<Quorvantel.Platform.Ui.Text>()!;
        buildIndex = Scenes.ActiveScenePosition;
        if (Levels.At(buildIndex) is { } inPlay)
        {
            // Summed wide and held to the 32-bit range, so many large scores cannot wrap to a negative total.
            long total = 0;
            for (var level = Levels.First; level <= inPlay; level++) total += Store.GetInt(TimedLevels.ScoreKey(level));
            HiScoreValue = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        }
        score.Value = HiScoreValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Kept so scenes that hold it load; it does nothing.</summary>
public sealed class HiSoreAdding : Component { }

