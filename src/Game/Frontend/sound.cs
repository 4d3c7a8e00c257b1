/*
 * Start replaces the class-wide flag with what SettingsSwitch.Load returns; each press hands
 * SettingsSwitch.Set that flag by reference, with false for sound on and true for off.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>The sound switch; stored as "soundStateOff".</summary>
public sealed class sound : Component
{
    public static bool soundStateOff = false;

    public GameObject soundOn = null!;
    public GameObject soundOff = null!;

    protected override void Start() => soundStateOff = SettingsSwitch.Load(this, soundOn, soundOff);

    public void soundNowwOn() => SettingsSwitch.Set(this, ref soundStateOff, false, soundOn, soundOff);

    public void SoundNowOff() => SettingsSwitch.Set(this, ref soundStateOff, true, soundOn, soundOff);
}
