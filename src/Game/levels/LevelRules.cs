using Quorvantel.Platform;

namespace Quorvantel.Game;

// Shared values of the level rules, declared with their owners; the timed controllers and the next-level
// handlers are built in these classes.

/// <summary>The manager of the timed levels.</summary>
public sealed class GAMEMASNAGERTEST : Component
{
    /// <summary>The timed level has been passed: rings stop paying.</summary>
    public static bool noMorePoints = false;
}

/// <summary>The outcome of level 1, for its completion and failure animations.</summary>
public sealed class levelCompleted : Component
{
    public static bool playAnim = false;
    public static bool levelCompletedBool = false;
    public static bool levelFailedBool = false;
}

/// <summary>The second next-level handler; its unlock flags tell the character shop which levels are done.</summary>
public sealed class GameManager : Component
{
    public static bool level3, level6, level9, level12, level15, level18, level21, level24, level27, level30,
        level33, level36, level39, level42, level45;
}
