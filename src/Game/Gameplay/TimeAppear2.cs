using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// Shows the stopped clock once level 1 has failed or been passed. Those flags last the whole run, so from
/// then on it does so in every scene that holds it: a scene must point it at objects whose hiding is
/// harmless, never at the object of a running clock, which would then stand still in every later level.
/// </summary>
public sealed class TimeAppear2 : Component
{
    public GameObject timeOn = null!;
    public GameObject timeOff = null!;

    protected override void Update()
    {
        if (!levelCompleted.levelFailedBool && !levelCompleted.levelCompletedBool) return;
        timeOn.SetActive(false);
        timeOff.SetActive(true);
    }
}
