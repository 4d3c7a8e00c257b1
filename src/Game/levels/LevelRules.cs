using Quorvantel.Platform;

namespace Quorvantel.Game;

// The level rules live in their own files: the manager of the timed levels (GAMEMASNAGERTEST.cs) and the
// timed level controllers (TimedLevels.cs). The second next-level handler keeps its shared values here.

/// <summary>The second next-level handler; its unlock flags tell the character shop which levels are done.</summary>
public sealed class GameManager : Component
{
    public static bool level3, level6, level9, level12, level15, level18, level21, level24, level27, level30,
        level33, level36, level39, level42, level45;

    /// <summary>The unlock flag of <paramref name="level"/>, a multiple of 3 from 3 to 45.</summary>
    public static bool IsDone(int level) => FlagOf(level);

    private static ref bool FlagOf(int level)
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

    public string nextLevel = "Level02";
    public int levelToUnlock = 2;
    public sceneFade sceneFader = null!;
    public PauseScript pauseresume = null!;

    // Every flag follows its stored key, whichever handler wrote it; only exactly 1 counts as done.
    protected override void Start()
    {
        for (var n = 3; n <= 45; n += 3) FlagOf(n) = Store.GetInt(GAMEMASNAGERTEST.UnlockKey(n)) == 1;
    }

    /// <summary>
    /// The next-level button: closes the completion panel, stores the wallet, gives back the continues,
    /// stores the level's score and every third level's unlock flag in one flush, and fades on. Position p is
    /// level p. The help bought in the level stays.
    /// </summary>
    public void level()
    {
        if (SceneChange.Blocks(this)) return;
        pauseresume.levelCompletedmenu();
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
            Store.SetInt(TimedLevels.ScoreKey(p), Score.scoreValue);
            if (p % 3 == 0)
            {
                FlagOf(p) = true;
                Store.SetInt(GAMEMASNAGERTEST.UnlockKey(p), 1);
            }
        }
        Store.Flush();
        Score.scoreValue = 0;
        sceneFader.FadeTo(nextLevel);
    }

    /// <summary>The help counter and the seven target stage flags; the ring stages and the help itself stay.</summary>
    public void reset()
    {
        targetMenu.helpCount = 0;
        LevelFlags.ClearTargetStages();
    }
}
