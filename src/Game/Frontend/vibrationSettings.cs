using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

/// <summary>The vibration switch; shares the key "soundStateOff" with the sound switch.</summary>
public sealed class vibrationSettings : Component
{
    public static bool soundStateOff = false;

    public GameObject vibrationOn = null!;
    public GameObject vibrationOff = null!;

    protected override void Start() => soundStateOff = SettingsSwitch.Load(this, vibrationOn, vibrationOff);

    /// <summary>Vibrates once so the player feels what was switched on.</summary>
    public void soundNowwOn()
    {
        Engine.Services.Get<IVibration>()?.Vibrate();
        SettingsSwitch.Set(this, ref soundStateOff, false, vibrationOn, vibrationOff);
    }

    public void SoundNowOff() => SettingsSwitch.Set(this, ref soundStateOff, true, vibrationOn, vibrationOff);
}
