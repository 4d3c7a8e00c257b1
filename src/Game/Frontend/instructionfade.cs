using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// Shows the instructions while the game is started and hides them four seconds on. Asked every frame, each
/// frame's hiding comes due four seconds later and the next frame shows them again, so from the first hiding
/// on they stay hidden for as long as the game stays started; a hiding already asked for still comes due
/// after the game has stopped. One hiding is pending at a time.
/// </summary>
public sealed class instructionfade : Component
{
    public GameObject instructions = null!;

    [NotCopied] private bool hidingDue;
    [NotCopied] private bool wasStarted;

    protected override void Update()
    {
        if (!tapToStart.gamestarted)
        {
            wasStarted = false;
            return;
        }
        // A new start after a stop asks afresh: the hidings of the last start have come due by now or will.
        if (!wasStarted && !IsInvoking(nameof(fade))) hidingDue = false;
        wasStarted = true;
        if (hidingDue) return;
        instructions.SetActive(true);
        if (!IsInvoking(nameof(fade))) Invoke(nameof(fade), 4f);
    }

    public void fade()
    {
        instructions.SetActive(false);
        if (tapToStart.gamestarted) hidingDue = true;
    }
}
