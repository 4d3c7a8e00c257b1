using Quorvantel.Platform;

namespace Quorvantel.Game;

// The level rules live in their own files: the manager of the timed levels (GAMEMASNAGERTEST.cs) and the
// timed level controllers (TimedLevels.cs). The second next-level handler keeps its shared values here.

/// <summary>The second next-level handler; its unlock flags tell the character shop which levels are done.</summary>
public sealed class GameManager : Component
{
    public static bool level3, level6, level9, level12, level15, level18, level21, level24, level27, level30,
        level33, level36, level39, level42, level45;
}
