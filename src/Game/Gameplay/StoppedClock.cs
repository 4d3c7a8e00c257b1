using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The clock of a level whose time has run out.</summary>
internal static class StoppedClock
{
    /// <summary>
    /// Swaps the running clock for the stopped one. The stopped label is the one shown before the first press,
    /// with the level's start time on it: once the time is up it must read 0.0, not the time the level began with.
    /// </summary>
    public static void Show(GameObject running, GameObject stopped)
    {
        if (stopped.GetComponent<Text>() is { } label) label.Value = ClockText.Format(0);
        stopped.SetActive(true);
        running.SetActive(false);
    }
}
