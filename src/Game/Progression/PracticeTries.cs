using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// "Practice" plays with a count of tries of its own (its restart sets 15 in memory): that count must never
/// reach the player's saved tries, during practice or after it, whichever way practice is left. Balls bought
/// or won there are the player's all the same, so they go to the saved tries as well as to the practice count.
/// </summary>
public static class PracticeTries
{
    public const string Scene = "Practice";

    private static bool inPractice;

    /// <summary>The player's own tries while practice plays with its count; what leaving practice gives back.</summary>
    private static int saved;

    /// <summary>The player's tries, as every store of the wallet writes them: in practice the saved ones.</summary>
    public static int Players => inPractice ? saved : Tries.tries;

    /// <summary>Balls bought or won, already added to the tries in play: in practice they are the player's too.</summary>
    internal static void Paid(int amount)
    {
        if (inPractice) Amounts.Add(ref saved, amount);
    }

    /// <summary>As each scene takes effect, after the run's saved wallet is in memory and before anything wakes.</summary>
    internal static void SceneWaking(Engine engine)
    {
        var practice = engine.Scenes.ActiveSceneName == Scene;
        if (practice && !inPractice) saved = Tries.tries;
        else if (!practice && inPractice) Tries.tries = saved;
        inPractice = practice;
    }
}
