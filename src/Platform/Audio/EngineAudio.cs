using Quorvantel.Platform.Audio;

namespace Quorvantel.Platform;

public sealed partial class Engine
{
    private AudioSystem? _audio;

    /// <summary>Sound: clips by name, the global listener volume and the host's backend.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
}
