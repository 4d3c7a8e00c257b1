using System.Runtime.CompilerServices;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The one gate of the buttons that leave the scene: next, menu, retry, replays, skip, continue, level choices
/// and the like. Once a scene change is under way (a fade-out has started, or a load has been asked for) such a
/// handler must not run again before the scene changes: a second NEXT during the fade would store the score it
/// has just cleared over the one it kept, a MENU after NEXT would do the same, and a replay could be paid twice.
///
/// Every leaving handler starts with <c>if (SceneChange.Blocks(this)) return;</c> and then does all its work,
/// the fade or load included, in the same call. Buttons that stay in the scene (resume, close, shop, sound) do
/// not ask, so a fade that waits for time to run again can still be freed by the panel that stopped time.
/// The faders mark their fade-outs as a change under way themselves; a load asked for directly counts from the
/// moment it is accepted. The gate opens again when the next scene takes effect or the change is refused.
/// </summary>
public static class SceneChange
{
    /// <summary>True while a scene change is under way; the press is dropped (and noted in the log).</summary>
    public static bool Blocks(Component handler, [CallerMemberName] string operation = "")
    {
        if (!handler.Scenes.ChangeUnderWay) return false;
        handler.Log.Info($"{handler.GetType().Name}.{operation} on '{handler.Name}': a scene change is already under way; the press is dropped.");
        return true;
    }

    /// <summary>Whether a scene change is under way in the engine of <paramref name="component"/>.</summary>
    public static bool UnderWay(Component component) => component.Scenes.ChangeUnderWay;
}
