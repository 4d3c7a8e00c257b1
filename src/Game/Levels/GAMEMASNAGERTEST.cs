using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The manager of the timed levels: the no-more-points flag, its own copy of the unlock flags of every third
/// level, and the next-level button's handler.
/// </summary>
public sealed class GAMEMASNAGERTEST : NextLevelHandler<GAMEMASNAGERTEST>
{
    /// <summary>
    /// The level in play has been passed (a timed pass, a threshold level's completion): rings stop paying.
    /// Cleared only when a scene with the manager starts.
    /// </summary>
    public static bool noMorePoints = false;

    /// <summary>Set again when level 1 to 4 is left; nothing reads it.</summary>
    public static bool levelappear = true;

    /// <summary>Requests for the sign-up and share windows; their component clears them.</summary>
    public static bool signup = false;
    public static bool share = false;

    public GameObject nextLvlBtn = null!;
    public GameObject LevelWindowBackground = null!;
    public GameObject burst = null!;
    public GameObject lecelCompleted = null!;
    public BallScript ball = null!;
    public PlayerTest nr = null!;

    /// <summary>Raised by the level controller each time it pays a star band.</summary>
    public int lvlNumber;

    public int continueGame;
    public int continueScene;

    /// <summary>The scene the next-level button fades to.</summary>
    public string nextLevel = "Level02";

    public int levelToUnlock;
    public sceneFade sceneFader = null!;

    /// <summary>The levels after which the advert point between levels is passed.</summary>
    public static readonly IReadOnlySet<int> AdvertLevels = new HashSet<int>
    {
        4, 7, 10, 13, 16, 19, 22, 25, 28, 30, 32, 34, 36, 38, 40, 41, 42, 43, 44, 45,
    };

    protected override void Start()
    {
        noMorePoints = false;
        LoadUnlockFlags();
    }

    protected override void OnApplicationQuit() => reset();

    /// <summary>
    /// The next-level button: stores the wallet, the continues, the level to continue with, this level's score
    /// and unlock flag, clears the level's flags, sets the score to 0 and fades on. Scene position p is level p
    /// ("Level01" at 1): the level left is the one whose keys are written, and "scene" = p makes the continue
    /// button load the level after it.
    /// </summary>
    public void level()
    {
        if (SceneChange.Blocks(this)) return;
        PlayerTest.player0Appear = true;
        levelCompleted.playAnim = false;
        LeaveForNextLevel(sceneFader, nextLevel);
    }

    protected override void StoreWallet() => Wallet.StoreAll(Store);

    protected override void ResetLevel() => reset();

    protected override bool GivesBackContinues => true;

    protected override void Leaving(int level)
    {
        if (AdvertLevels.Contains(level)) ad();
        tapToStart.Index = level;
        Store.SetInt("scene", level);
    }

    protected override void Left(int level)
    {
        if (level <= 4) levelappear = true;
    }

    /// <summary>Clears the stage and help flags of the level; writes nothing to the store.</summary>
    public void reset() => LevelFlags.ClearAll();

    /// <summary>The advert point between levels; it shows no advert.</summary>
    public void ad() { }

    public void eh() { }
}
