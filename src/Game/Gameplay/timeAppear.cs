using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Shows the running clock while the level ball counts as thrown (which nothing sets yet).</summary>
public sealed class timeAppear : Component
{
    public GameObject timeOn = null!;
    public GameObject timeOff = null!;

    protected override void Update()
    {
        if (!BallScript.thrown) return;
        timeOn.SetActive(true);
        timeOff.SetActive(false);
    }
}
