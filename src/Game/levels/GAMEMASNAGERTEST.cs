using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The manager of the timed levels: the no-more-points flag, its own copy of the unlock flags of every third
/// level, and the next-level button's handler.
/// </summary>
public sealed class GAMEMASNAGERTEST : Component
{
    /// <summary>The timed level has been passed: rings stop paying. Cleared only when a scene with the manager starts.</summary>
    public static bool noMorePoints = false;

    // Level N (a multiple of 3) has been passed and left through a next-level button; stored as "levelN".
    public static bool level3, level6, level9, level12, level15, level18, level21, level24, level27, level30,
        level33, level36, level39, level42, level45;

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

        Wallet.StoreAll(Store);

        reset();

        gameOverChances.Chance1 = false;
        Store.SetInt("Chance1", 0);
        gameOverChances.Chance2 = false;
        Store.SetInt("Chance2", 0);

        BackWall.playerDestroyed = true;

        var p = Scenes.ActiveScenePosition;
        if (p >= 1 && p <= 45)
        {
            var L = p;
            if (AdvertLevels.Contains(L)) ad();
            tapToStart.Index = L;
            Store.SetInt("scene", L);
            Store.SetInt(TimedLevels.ScoreKey(L), Score.scoreValue);
            if (L % 3 == 0)
            {
                UnlockFlag(L) = true;
                Store.SetInt(UnlockKey(L), 1);
            }
            if (L <= 4) levelappear = true;
        }

        Store.Flush();
        Score.scoreValue = 0;
        sceneFader.FadeTo(nextLevel);
    }

    /// <summary>Clears the stage and help flags of the level; writes nothing to the store.</summary>
    public void reset() => LevelFlags.ClearAll();

    /// <summary>The advert point between levels; it shows no advert.</summary>
    public void ad() { }

    public void eh() { }

    /// <summary>The stored key of the unlock flag of level N ("level3" ... "level45").</summary>
    public static string UnlockKey(int level) => "level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The manager's unlock flag of level N, a multiple of 3 from 3 to 45.</summary>
    public static ref bool UnlockFlag(int level)
    {
        switch (level)
        {
            case 3: return ref level3;
            case 6: return ref level6;
            case 9: return ref level9;
            case 12: return ref level12;
            case 15: return ref level15;
            case 18: return ref level18;
            case 21: return ref level21;
            case 24: return ref level24;
            case 27: return ref level27;
            case 30: return ref level30;
            case 33: return ref level33;
            case 36: return ref level36;
            case 39: return ref level39;
            case 42: return ref level42;
            case 45: return ref level45;
            default: throw new ArgumentOutOfRangeException(nameof(level), level, "only every third level from 3 to 45 has an unlock flag");
        }
    }

    private void LoadUnlockFlags()
    {
        // Any stored value but 1 reads as not unlocked.
        for (var n = 3; n <= 45; n += 3) UnlockFlag(n) = Store.GetInt(UnlockKey(n)) == 1;
    }
}
