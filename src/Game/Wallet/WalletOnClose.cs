using Quorvantel.Platform;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game;

/// <summary>
/// What an end of the application that the game did not choose keeps: the window closed, the session
/// ending, the display gone. The game's own quit buttons keep only what their handlers store; the menu
/// button and the threshold levels' next-level button store the wallet through the same rule.
/// </summary>
public static class WalletOnClose
{
    /// <summary>
    /// Stores the coins and gems in memory (what the game has shown as won, a completion window's reward
    /// included) and the tries, except in "Practice", whose tries are a practice count of its own. The level
    /// score is left to the level's own buttons. They go to <paramref name="into"/>: the engine's store at a quit, whose
    /// final flush makes them durable.
    /// </summary>
    [OnUnchosenQuit]
    public static void Store(Engine engine, IKeyValueStore into)
    {
        // A run whose first scene never loaded holds only the initial values, which must not replace the save.
        if (!Wallet.Loaded) return;
        Wallet.StoreAll(into, tries: engine.Scenes.ActiveSceneName != "Practice");
    }
}
