using Quorvantel.Platform;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

// Sound and vibration switches, the mute toggle, the music and the one-shot sound. One stored key,
// "soundStateOff", serves both switches (1 = off): the switch pressed last decides what both show at their
// next start. The sound switch keeps a flag and changes no volume by itself; the scenes bind the mute
// (listener volume) to the same buttons, so switching the sound off silences the run.

/// <summary>What the two switches share: load the key at start, write it on a press.</summary>
internal static class SettingsSwitch
{
    public const string Key = "soundStateOff";

    /// <summary>The flag from the store: only a stored 1 means off.</summary>
    public static bool Load(Component c, GameObject switchOn, GameObject switchOff)
    {
        var off = c.Store.GetInt(Key) == 1;
        // The other button keeps the state the scene gave it.
        if (off) switchOff.SetActive(false);
        else switchOn.SetActive(false);
        return off;
    }

    public static void Set(Component c, ref bool flag, bool off, GameObject switchOn, GameObject switchOff)
    {
        flag = off;
        c.Store.SetInt(Key, off ? 1 : 0);
        switchOff.SetActive(!off);
        switchOn.SetActive(off);
        c.Log.Info(flag.ToString());
    }
}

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

/// <summary>Mutes and unmutes every sound of the run through the listener volume, with its icons.</summary>
public sealed class soundControl : Component
{
    public GameObject iconmute = null!;
    public GameObject iconunmute = null!;

    public void ToggleSound()
    {
        var audio = Engine.Audio;
        audio.ListenerVolume = audio.ListenerVolume <= 0 ? 1f : 0f;
    }

    protected override void LateUpdate()
    {
        var muted = Engine.Audio.ListenerVolume <= 0;
        iconmute.SetActive(muted);
        iconunmute.SetActive(!muted);
    }
}

/// <summary>The background music: its volume follows a control every frame.</summary>
public sealed class musicVolume : Component
{
    public float volume = 1.0f;

    private AudioSource music = null!;

    protected override void Start() => music = GetComponent<AudioSource>()!;

    protected override void Update() => music.Volume = volume;

    public void setVlume(float vol) => volume = vol;

    /// <summary>A toggle for all sound: on gives full listener volume, off silences the run.</summary>
    public void MusicOnOf(bool newValue) => Engine.Audio.ListenerVolume = newValue ? 1f : 0f;
}

/// <summary>A sound played once per run, in the first scene that holds one.</summary>
public sealed class PlaySound : Component
{
    public static bool hitSound = false;

    public AudioSource hit = null!;

    protected override void Update()
    {
        if (hitSound) return;
        hit.Play();
        hitSound = true;
    }
}
