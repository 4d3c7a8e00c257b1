/*
 * ShowIt queues three delayed calls by method name, and each one switches on its own tutorial
 * object.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Three tutorial hints shown 4, 5 and 6 seconds after <see cref="ShowIt"/>; nothing hides them.</summary>
public sealed class Instructions : Component
{
    public GameObject movingPlayer = null!;
    public GameObject target = null!;
    public GameObject minuspoints = null!;

    public void ShowIt()
    {
        // All three delays count from this same call, not from the hint before, so the hints
        // appear one second apart.
        Invoke(nameof(showMovingPlayer), 4f);
        Invoke(nameof(showTarget), 5f);
        Invoke(nameof(showMinusPoints), 6f);
    }

    public void showMovingPlayer() => movingPlayer.SetActive(true);
    public void showTarget() => target.SetActive(true);
    public void showMinusPoints() => minuspoints.SetActive(true);
}
