using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>A tutorial panel shown at every start of its scene until it is closed.</summary>
public sealed class InstructionsMain : Component
{
    public GameObject instructions = null!;

    protected override void Start() => instructions.SetActive(true);

    public void close() => instructions.SetActive(false);
}
