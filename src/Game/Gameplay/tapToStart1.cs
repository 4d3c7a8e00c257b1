using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The extra-ball button: each tap asks the pool for one more extra ball.</summary>
public sealed class tapToStart1 : Component
{
    /// <summary>Nothing uses it.</summary>
    public static bool gamestarted = false;

    /// <summary>Nothing uses it.</summary>
    public PlayerTest ball = null!;

    public void play() => PlayerTest.extraPlayer++;
}
