using System.Globalization;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// What the three next-level buttons (<see cref="GAMEMASNAGERTEST"/>, <see cref="GameManager"/>,
/// <see cref="goToNextLvl"/>) share: their own copy of the unlock flags of every third level (the recurring
/// parameter gives each handler its own class-wide set, all three following the one stored key) and the step
/// that leaves a level for the next.
///
/// Order of <see cref="LeaveForNextLevel"/>, after the handler's own first steps: <see cref="StoreWallet"/>,
/// <see cref="ResetLevel"/>, the continues given back (<see cref="GivesBackContinues"/>), the ball marked
/// destroyed; then, at a level only, <see cref="Leaving"/>, the level's score, the unlock flag of every third
/// level, <see cref="Left"/>; then one flush, the score back to 0 and the fade. A fault stops the step where it
/// happens and what came before stands, so the order is part of what each button keeps.
/// </summary>
public abstract class NextLevelHandler<TSelf> : Component where TSelf : NextLevelHandler<TSelf>
{
    // Level N (a multiple of 3) has been passed and left through a next-level button; stored as "levelN".
    public static bool level3, level6, level9, level12, level15, level18, level21, level24, level27, level30,
        level33, level36, level39, level42, level45;

    /// <summary>The levels that have an unlock flag: every third one, 3 to 45.</summary>
    public static IEnumerable<int> UnlockLevels => Enumerable.Range(1, 15).Select(i => i * 3);

    /// <summary>The stored key of the unlock flag of level N ("level3" ... "level45"), one for all three handlers.</summary>
    public static string UnlockKey(int level) => "level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>This handler's unlock flag of level N, a multiple of 3 from 3 to 45.</summary>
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

    /// <summary>Every flag follows its stored key, whichever handler wrote it; only exactly 1 counts as unlocked.</summary>
    protected void LoadUnlockFlags()
    {
        foreach (var n in UnlockLevels) UnlockFlag(n) = Store.GetInt(UnlockKey(n)) == 1;
    }

    /// <summary>Writes the wallet by this handler's rule; the step's flush makes it durable.</summary>
    protected abstract void StoreWallet();

    /// <summary>This handler's own reset of the level's flags.</summary>
    protected abstract void ResetLevel();

    /// <summary>Whether leaving gives both continues back, in memory and in the store.</summary>
    protected virtual bool GivesBackContinues => false;

    /// <summary>At a level, before its score is stored.</summary>
    protected virtual void Leaving(int level) { }

    /// <summary>At a level, once its score and unlock flag are stored.</summary>
    protected virtual void Left(int level) { }

    /// <summary>The step every next-level button ends with.</summary>
    protected void LeaveForNextLevel(sceneFade sceneFader, string nextLevel)
    {
        StoreWallet();
        ResetLevel();
        if (GivesBackContinues) gameOverChances.GiveBack(Store);
        BackWall.playerDestroyed = true;
        if (Levels.At(Scenes.ActiveScenePosition) is { } level)
        {
            Leaving(level);
            Store.SetInt(TimedLevels.ScoreKey(level), Score.scoreValue);
            if (level % 3 == 0)
            {
                UnlockFlag(level) = true;
                Store.SetInt(UnlockKey(level), 1);
            }
            Left(level);
        }
        Store.Flush();
        Score.scoreValue = 0;
        sceneFader.FadeTo(nextLevel);
    }
}
