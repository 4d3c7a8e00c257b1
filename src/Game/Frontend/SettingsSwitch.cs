using Quorvantel.Platform;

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
