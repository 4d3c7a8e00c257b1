/*
 * Builds small scenes holding just the sound, vibration and music components, and checks what they
 * show, store and set on the audio listener. The two switches share one stored key, read when a
 * scene opens, while their current states are separate static fields that outlive a scene.
 * Builders run again on each load and reassign the captured variables, so after a load these refer
 * to the new scene's objects.
 */
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class SettingsTests
{
    private sealed class Switches
    {
        /// <summary>
        /// This and the vibration switch stay null when Panel is told to leave them out; the four
        /// buttons exist either way.
        /// </summary>
        public sound Sound = null!;
        public vibrationSettings Vibration = null!;
        public GameObject SoundOn = null!, SoundOff = null!, VibrationOn = null!, VibrationOff = null!;
    }

    // A settings panel as the scenes hold it: each switch with its two buttons, all shown as authored.
    private static Switches Panel(Scene scene, bool withSound = true, bool withVibration = true)
    {
        var s = new Switches
        {
            SoundOn = scene.CreateObject("SoundOn"),
            SoundOff = scene.CreateObject("SoundOff"),
            VibrationOn = scene.CreateObject("VibrationOn"),
            VibrationOff = scene.CreateObject("VibrationOff"),
        };
        if (withSound)
        {
            s.Sound = scene.CreateObject("Sound").AddComponent<sound>();
            // The buttons are assigned after the component has been added, so the switch cannot
            // rely on them while it is being added.
            s.Sound.soundOn = s.SoundOn;
            s.Sound.soundOff = s.SoundOff;
        }
        if (withVibration)
        {
            s.Vibration = scene.CreateObject("Vibration").AddComponent<vibrationSettings>();
            s.Vibration.vibrationOn = s.VibrationOn;
            s.Vibration.vibrationOff = s.VibrationOff;
        }
        return s;
    }

    [Fact]
    public void One_key_serves_both_switches_and_the_switch_pressed_last_decides_at_the_next_start()
    {
        Switches first = null!, second = null!;
        var run = new SmallRun()
            .Scene(1, s => first = Panel(s, withVibration: false))
            .Scene(2, s => second = Panel(s, withSound: false))
            .Open("Level01");
        // With nothing stored the sound is on, and the button for the present state is hidden: the
        // one left showing is the one that changes it.
        Assert.False(first.SoundOn.ActiveSelf);
        Assert.True(first.SoundOff.ActiveSelf);

        first.Sound.SoundNowOff();
        Assert.True(sound.soundStateOff);
        Assert.Equal(1, run.Store.GetInt("soundStateOff"));
        // The press writes the key but leaves the flush to others.
        Assert.Equal(0, run.Store.FlushCount);
        Assert.True(first.SoundOn.ActiveSelf);
        Assert.False(first.SoundOff.ActiveSelf);
        Assert.Contains("True", run.InfoLines);

        // The vibration switch of the next scene reads the sound's "off" as its own.
        run.Load("Level02");
        Assert.True(vibrationSettings.soundStateOff);
        Assert.False(second.VibrationOff.ActiveSelf);
        Assert.True(second.VibrationOn.ActiveSelf);

        // Switching vibration on vibrates once and writes "on" for both.
        var before = run.Services.Vibration.Count;
        second.Vibration.soundNowwOn();
        Assert.Equal(before + 1, run.Services.Vibration.Count);
        Assert.Equal(0, run.Store.GetInt("soundStateOff"));
        // Switching off writes 1 again without vibrating, so the press that follows really has
        // something to turn back to 0.
        second.Vibration.SoundNowOff();
        Assert.Equal(before + 1, run.Services.Vibration.Count);

        second.Vibration.soundNowwOn();
        run.Load("Level01");
        // The sound's flag was still true from its own press; opening the scene replaces it with
        // the stored 0 that the vibration switch wrote.
        Assert.False(sound.soundStateOff);
        Assert.False(first.SoundOn.ActiveSelf);
    }

    /// <summary>
    /// The test is for equality with 1, not for a value other than zero: 2 and -1 leave both
    /// switches on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_counts_as_off(int stored, bool off)
    {
        Switches panel = null!;
        new SmallRun(new MemoryStore(new Dictionary<string, int> { ["soundStateOff"] = stored }))
            .Scene(1, s => panel = Panel(s))
            .Open("Level01");
        Assert.Equal(off, sound.soundStateOff);
        Assert.Equal(off, vibrationSettings.soundStateOff);
        Assert.Equal(off, panel.SoundOn.ActiveSelf);
        Assert.Equal(!off, panel.SoundOff.ActiveSelf);
        Assert.Equal(off, panel.VibrationOn.ActiveSelf);
    }

    /// <summary>
    /// Anything above 0 goes to 0, and 0 or less goes to 1. The earlier volume is not remembered,
    /// so 0.5 muted and toggled again would come back as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.2f, 1f)]
    public void The_mute_toggle_silences_any_volume_and_restores_full_volume(float from, float to)
    {
        GameObject mute = null!, unmute = null!;
        soundControl control = null!;
        var run = new SmallRun().Scene(1, s =>
        {
            mute = s.CreateObject("Mute");
            unmute = s.CreateObject("Unmute");
            control = s.CreateObject("Control").AddComponent<soundControl>();
            control.iconmute = mute;
            control.iconunmute = unmute;
        }).Open("Level01");
        run.Engine.Audio.ListenerVolume = from;
        control.ToggleSound();
        Assert.Equal(to, run.Engine.Audio.ListenerVolume);
        // The icons are checked only after a frame has run, whereas the volume is already changed
        // when the toggle returns.
        run.Step();
        Assert.Equal(to <= 0, mute.ActiveSelf);
        Assert.Equal(to > 0, unmute.ActiveSelf);
    }

    [Fact]
    public void Music_follows_its_control_and_the_toggle_selects_full_or_no_sound()
    {
        musicVolume music = null!;
        AudioSource source = null!;
        var run = new SmallRun().Scene(1, s =>
        {
            var go = s.CreateObject("Music");
            source = go.AddComponent<AudioSource>();
            music = go.AddComponent<musicVolume>();
        }).Open("Level01");
        Assert.Equal(1f, source.Volume);
        // The control's value is expected on the source after a frame, not straight after the
        // call.
        music.setVlume(0.3f);
        run.Step();
        Assert.Equal(0.3f, source.Volume);

        // This toggle acts on the listener, so it silences everything heard through it and not
        // just the music source.
        music.MusicOnOf(false);
        Assert.Equal(0f, run.Engine.Audio.ListenerVolume);
        music.MusicOnOf(true);
        Assert.Equal(1f, run.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_one_shot_sound_plays_once_per_run_over_two_scenes()
    {
        var sources = new List<AudioSource>();
        void WithSound(Scene s)
        {
            var source = s.CreateObject("Hit").AddComponent<AudioSource>();
            // Without this the source could start by itself, and PlayCount would no longer count
            // just what PlaySound starts.
            source.PlayOnAwake = false;
            source.Clip = new Platform.Resources.SoundAsset("hit");
            sources.Add(source);
            s.CreateObject("Player").AddComponent<PlaySound>().hit = source;
        }
        var run = new SmallRun().Scene(1, WithSound).Scene(2, WithSound).Open("Level01");
        run.Step(5);
        run.Load("Level02");
        run.Step(5);
        // The sources are in the order the scenes were built. The static hitSound flag survives
        // the load, so the second scene's source is never played.
        Assert.Equal([1, 0], sources.Select(s => s.PlayCount));
        Assert.True(PlaySound.hitSound);
    }
}
