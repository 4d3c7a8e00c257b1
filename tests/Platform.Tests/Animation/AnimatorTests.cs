/*
 * Checks clip playback on a headless host that advances 0.1 s per frame, so expected values follow
 * from counting steps. Scene builds a Score object with an Icon child, lets the test add its
 * animation component during the build, then starts the host. Tests then call Play or let an
 * assigned clip run, step frames, and read the transform, colour or event list that playback
 * changed. The clips are static and shared, so a test must not alter them.
 */
using System.Numerics;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Diagnostics;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A stand-in for a drawing component: fades go through its public colour.</summary>
    private sealed class Tinted : Component
    {
        public Color Color = Color.White;
    }

    /// <summary>
    /// Ding is private and takes no argument while Say is public and takes one, so events have to
    /// reach both shapes by name.
    /// </summary>
    private sealed class EventSink : Component
    {
        public readonly List<string> Heard = new();
        private void Ding() => Heard.Add("Ding");
        public void Say(string what) => Heard.Add(what);
    }

    private static AnimationClipAsset Clip(string name, bool loop, string key, params (float T, float V)[] keys)
    {
        var clip = new AnimationClipAsset(name) { Loop = loop };
        var curve = new AnimationCurveAsset(key);
        foreach (var (t, v) in keys) curve.Keys.Add(new CurveKey(t, v));
        // The key both names the curve and files it in the clip; a prefix such as Icon: sends the
        // track to that child, as in Fade.
        clip.Curves[key] = curve;
        return clip;
    }

    // "AddScore": scale 1 -> 2 over 1 s, once, then "Idle". "Slide": x 0 -> 10 over 1 s, looping. "Fade": the child's alpha 1 -> 0 over 0.5 s.
    private static readonly AnimationClipAsset Idle = new("Idle");
    private static readonly AnimationClipAsset Pop = Clip("AddScore", false, "scale.x", (0, 1), (1, 2));
    private static readonly AnimationClipAsset Slide = Clip("Slide", true, "position.x", (0, 0), (1, 10));
    private static readonly AnimationClipAsset Fade = Clip("Fade", false, "Icon:alpha", (0, 1), (0.5f, 0));

    private static (HeadlessHost Host, GameObject Obj) Scene(Action<GameObject> setup)
    {
        // Filled in by the builder, which runs inside host.Start(), so it can be returned only
        // after that.
        GameObject? obj = null;
        var list = new SceneList();
        list.Add("S", scene =>
        {
            obj = scene.CreateObject("Score");
            scene.CreateObject("Icon", obj.Transform).AddComponent<Tinted>();
            setup(obj);
        });
        var host = new HeadlessHost(list, log: new DebugLog(), frameTime: 0.1f);
        Assert.True(host.Start());
        return (host, obj!);
    }

    private static Animator WithStates(GameObject o)
    {
        // The tests expect Idle, added first, to be the starting state; only AddScore names a
        // state to follow it.
        var a = o.AddComponent<Animator>();
        a.AddState(Idle);
        a.AddState(Pop, next: "Idle");
        a.AddState(Slide);
        return a;
    }

    [Fact]
    public void A_state_played_by_name_moves_its_tracks_on_scaled_time_then_goes_on_to_the_next_state()
    {
        var (host, obj) = Scene(o => WithStates(o));
        var animator = obj.GetComponent<Animator>()!;
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Play("AddScore");
        host.Step(5);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);

        host.Engine.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);

        host.Engine.Time.TimeScale = 1;
        animator.Play("AddScore"); // asked again while running: carries on, no rewind
        // Carrying on from 0.5 s, six frames reach 1.1 s, past the end; a rewind would stand at
        // 0.6 s with a scale of 1.6. Idle has no curves, so the scale stays at the clip's last
        // value, 2.
        host.Step(6);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_looping_state_wraps_and_an_unknown_state_is_refused_with_a_warning()
    {
        var (host, obj) = Scene(o => WithStates(o));
        var animator = obj.GetComponent<Animator>()!;
        animator.Play("Slide");
        host.Step(13);
        // 1.3 s wraps to 0.3 s of the 1 s loop, which puts x at 3.
        Assert.Equal(3f, obj.Transform.LocalPosition.X, 2);

        animator.Play("Nope");
        Assert.Equal("Slide", animator.CurrentStateName);
        Assert.True(host.Engine.Log.Contains("no state 'Nope'", LogLevel.Warning));
    }

    [Fact]
    public void A_clip_fades_a_childs_graphic_and_stop_leaves_the_value_where_it_was()
    {
        var (host, obj) = Scene(o => o.AddComponent<AnimationPlayer>().Clips.Add(Fade));
        var player = obj.GetComponent<AnimationPlayer>()!;
        var icon = obj.Transform.FindChild("Icon")!.GameObject.GetComponent<Tinted>()!;

        Assert.True(player.Play("Fade"));
        host.Step(2);
        Assert.True(player.IsPlayingClip("Fade"));
        // 0.2 s of the 0.5 s fade takes off 0.4 of the alpha.
        Assert.Equal(0.6f, icon.Color.A, 3);
        player.Stop();
        host.Step(3);
        Assert.Equal(0.6f, icon.Color.A, 3);
        Assert.False(player.IsPlaying);

        player.Play("Fade");
        // One second outlasts the 0.5 s clip, so it ends by itself: alpha rests on the last key
        // and IsPlaying turns false with no Stop.
        host.Step(10);
        Assert.Equal(0f, icon.Color.A, 3);
        Assert.False(player.IsPlaying);
        Assert.False(player.Play("Missing"));
    }

    [Fact]
    public void Events_call_the_objects_operations_once_per_pass_of_their_time()
    {
        var clip = new AnimationClipAsset("Blink") { Loop = true, Length = 1f };
        clip.Events.Add(new AnimationEventSpec(0.25f, "Ding"));
        clip.Events.Add(new AnimationEventSpec(0.75f, "Say", "hello"));
        var (host, obj) = Scene(o =>
        {
            o.AddComponent<EventSink>();
            var a = o.AddComponent<AnimationPlayer>();
            // Nothing calls Play in this test: the assigned clip starts with the scene.
            a.Clip = clip;
        });
        host.Step(20); // two laps
        Assert.Equal(new[] { "Ding", "hello", "Ding", "hello" }, obj.GetComponent<EventSink>()!.Heard);
    }

    [Fact]
    public void A_copy_of_an_animated_template_runs_its_own_clock()
    {
        var (host, obj) = Scene(o => WithStates(o));
        host.Engine.Find("Score")!.GetComponent<Animator>()!.Play("Slide");
        host.Step(5);
        // The source is a live object halfway through Slide, yet the copy must begin in Idle
        // instead of inheriting that state. The source is undisturbed: six frames put its x at 6.
        var copy = host.Engine.Instantiate(obj, Vector3.Zero, Quaternion.Identity);
        host.Step(1);
        var copyAnimator = copy.GetComponent<Animator>()!;
        Assert.Equal("Idle", copyAnimator.CurrentStateName);
        Assert.Equal(6f, obj.Transform.LocalPosition.X, 2);
    }
}
