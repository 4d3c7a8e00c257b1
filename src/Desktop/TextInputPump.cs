using Quorvantel.Platform;

namespace Quorvantel.Desktop;

/// <summary>Hands the keys typed this frame to the focused input field.</summary>
internal sealed class TextInputPump(Engine engine)
{
    public void Pump()
    {
        _ = engine;
    }
}
