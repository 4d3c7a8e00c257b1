/*
 * Checks playback, volume and scene changes of audio sources without real sound. Setup builds
 * scene A with one speaker and an empty scene B, puts in a backend that writes each call down as
 * text, and then starts the host. Tests drive the source or the engine's audio and compare the
 * full call list, so a superfluous call fails as surely as a lost one.
 */
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Tests.Audio;

public class AudioSourceTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source, SoundAsset clip, float volume, bool loop) => Calls.Add($"play {clip.Name} {volume:0.##} {(loop ? "loop" : "once")}");
        public void PlayOneShot(AudioSource source, SoundAsset clip, float volume) => Calls.Add($"shot {clip.Name} {volume:0.##}");
        public void Stop(AudioSource source) => Calls.Add("stop");
        public void SetVolume(AudioSource source, float volume) => Calls.Add($"volume {volume:0.##}");
        public void SetListenerVolume(float volume) => Calls.Add($"listener {volume:0.##}");
    }

    private static (HeadlessHost Host, AudioSource Source, RecordingBackend Backend) Setup(bool playOnAwake, bool loop = false, string clip = "ringHit")
    {
        AudioSource? source = null;
        var list = new SceneList();
        list.Add("A", scene =>
        {
            source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = scene.Engine.Audio.GetSound(clip);
            source.PlayOnAwake = playOnAwake;
            source.Loop = loop;
        });
        list.Add("B", _ => { });
        var host = new HeadlessHost(list);
        var backend = new RecordingBackend();
        // The backend goes in before Start; otherwise a play-on-awake call would be made during
        // Start and miss the list.
        host.Engine.Audio.Backend = backend;
        Assert.True(host.Start());
        return (host, source!, backend);
    }

    [Fact]
    public void A_clip_plays_for_its_length_of_real_time_even_while_the_game_is_paused()
    {
        var (host, source, backend) = Setup(playOnAwake: false);
        var length = Sounds.LengthOf(source.Clip!);
        // Scaled time stands still from here, so only real time can bring the clip to its end: 0.5
        // and then 0.6 of its length, 1.1 in all.
        host.Engine.Time.TimeScale = 0;
        source.Play();
        Assert.True(source.IsPlaying);
        host.StepSeconds(length * 0.5f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(length * 0.6f);
        Assert.False(source.IsPlaying);
        // Running out is not reported to the backend, so the play call stands alone.
        Assert.Equal(new[] { "play ringHit 1 once" }, backend.Calls);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_a_scene_change_stops_it()
    {
        var (host, source, backend) = Setup(playOnAwake: true, loop: true, clip: "BackgroundMusic");
        Assert.True(source.IsPlaying);
        // Three lengths pass with the source still playing, and the laps add no further play
        // calls.
        host.StepSeconds(Sounds.LengthOf(source.Clip!) * 3);
        Assert.True(source.IsPlaying);
        host.Engine.Scenes.LoadScene("B");
        host.Step();
        Assert.Equal(new[] { "play BackgroundMusic 1 loop", "stop" }, backend.Calls);
    }

    [Fact]
    public void Volume_changes_reach_a_playing_sound_and_one_shots_scale_it()
    {
        var (_, source, backend) = Setup(playOnAwake: false);
        // Set before playing, 0.5 travels with the play call. Set while playing, 2 is clamped to 1
        // and sent at once, so the one-shot at 0.5 comes out as 1 x 0.5 = 0.5.
        source.Volume = 0.5f;
        source.Play();
        source.Volume = 2f;
        source.PlayOneShot(source.Clip, 0.5f);
        // A null clip makes no call and is not counted; the second Stop finds nothing playing and
        // is silent too.
        source.PlayOneShot(null);
        source.Stop();
        source.Stop();
        Assert.Equal(new[] { "play ringHit 0.5 once", "volume 1", "shot ringHit 0.5", "stop" }, backend.Calls);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void The_listener_volume_is_clamped_and_outlives_a_scene_load()
    {
        var (host, _, backend) = Setup(playOnAwake: false);
        Assert.Equal(1f, host.Engine.Audio.ListenerVolume);
        host.Engine.Audio.ListenerVolume = -3;
        Assert.Equal(0f, host.Engine.Audio.ListenerVolume);
        host.Engine.Audio.ListenerVolume = 0.5f;
        host.Engine.Scenes.LoadScene("B");
        host.Step();
        Assert.Equal(0.5f, host.Engine.Audio.ListenerVolume);
        // The clamped value is what the backend hears, and loading scene B sends nothing more.
        Assert.Equal(new[] { "listener 0", "listener 0.5" }, backend.Calls);
    }

    [Theory]
    [InlineData("BackgroundMusic", SoundKind.Music)]
    [InlineData("bombExplosion", SoundKind.Explosion)]
    [InlineData("coinPickup", SoundKind.Coin)]
    [InlineData("ringHit", SoundKind.Ring)]
    [InlineData("ballHit", SoundKind.Hit)]
    [InlineData("ButtonClick", SoundKind.Click)]
    [InlineData("whoosh", SoundKind.Other)]
    public void Any_sound_name_gives_a_sound_whose_kind_and_length_come_from_the_name(string name, SoundKind kind)
    {
        var engine = new Engine(new SceneList(), new Quorvantel.Platform.Storage.MemoryStore());
        var sound = engine.Audio.GetSound(name);
        // ringHit contains both ring and Hit, and Ring has to win; whoosh fits none of the named
        // kinds and falls to Other.
        Assert.Equal(kind, Sounds.KindOf(name));
        Assert.Equal(Sounds.DefaultLength(kind), Sounds.LengthOf(sound));
        Assert.Same(sound, engine.Resources.Sounds.Get(name));
    }
}
