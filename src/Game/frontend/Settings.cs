using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The sound switch; stored as "soundStateOff".</summary>
public sealed class sound : Component
{
    public static bool soundStateOff = false;
}

/// <summary>The vibration switch; shares the key "soundStateOff" with the sound switch.</summary>
public sealed class vibrationSettings : Component
{
    public static bool soundStateOff = false;
}
