using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The pool of extra balls; the level ball tells it about every press.</summary>
public sealed class PlayerTest : Component
{
    /// <summary>The main pooled ball is shown.</summary>
    public static bool player0Appear = false;

    /// <summary>A press on the level ball waits to be served by the pool.</summary>
    public static bool clicked = false;

    /// <summary>Extra pooled balls asked for by the extra-ball button.</summary>
    public static int extraPlayer = 0;

    /// <summary>How many presses the pool has served in this scene.</summary>
    public int playerNymber;
}
