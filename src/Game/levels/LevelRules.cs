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

    // Every flag follows its stored key, whichever handler wrote it; only exactly 1 counts as done.
    protected override void Start()
    {
        for (var n = 3; n <= 45; n += 3) FlagOf(n) = Store.GetInt(GAMEMASNAGERTEST.UnlockKey(n)) == 1;
    }
}
