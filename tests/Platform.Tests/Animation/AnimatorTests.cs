using System.Numerics;
using Quorvantel.Platform.Animation;
using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A stand-in for a drawing component: fades go through its public colour.</summary>
    private sealed class Tinted : Component
    {
        public Color Color = Color.White;
    }

    private sealed class EventSink : Component
    {
        public readonly List<string> Heard = new();
        private void Ding() => Heard.Add("Ding");
        public void Say(string what) => Heard.Add(what);
    }

    // "Pop": scale 1 -> 2 over 1 s, once, then "Idle". "Slide": x 0 -> 10 over 1 s, looping. "Fade": alpha 1 -> 0 over 0.5 s.
    private static readonly AnimationClip Pop = new AnimationClip("Pop").AddTrack("", AnimatedProperty.ScaleX, new CurveKey(0, 1, KeyInterpolation.Linear), new CurveKey(1, 2, KeyInterpolation.Linear));
    private static readonly AnimationClip Slide = new AnimationClip("Slide", loop: true).AddTrack("", AnimatedProperty.PositionX, new CurveKey(0, 0, KeyInterpolation.Linear), new CurveKey(1, 10, KeyInterpolation.Linear));
    private static readonly AnimationClip Fade = new AnimationClip("Fade").AddTrack("Icon", AnimatedProperty.Alpha, new CurveKey(0, 1, KeyInterpolation.Linear), new CurveKey(0.5f, 0, KeyInterpolation.Linear));

    private static (HeadlessHost Host, GameObject Obj) Scene(Action<GameObject> setup)
    {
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
        var a = o.AddComponent<Animator>();
        a.States.Add(new AnimatorState("Idle", null));
        a.States.Add(new AnimatorState("AddScore", Pop, next: "Idle"));
        a.States.Add(new AnimatorState("Slide", Slide));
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
        Assert.Equal(0.6f, icon.Color.A, 3);
        player.Stop();
        host.Step(3);
        Assert.Equal(0.6f, icon.Color.A, 3);
        Assert.False(player.IsPlaying);

        player.Play("Fade");
        host.Step(10);
        Assert.Equal(0f, icon.Color.A, 3);
        Assert.False(player.IsPlaying);
        Assert.False(player.Play("Missing"));
    }

    [Fact]
    public void Events_call_the_objects_operations_once_per_pass_of_their_time()
    {
        var clip = new AnimationClip("Blink", loop: true) { Length = 1f };
        clip.Events.Add(new AnimationEventKey { Time = 0.25f, Operation = "Ding" });
        clip.Events.Add(new AnimationEventKey { Time = 0.75f, Operation = "Say", Argument = "hello" });
        var (host, obj) = Scene(o =>
        {
            o.AddComponent<EventSink>();
            var a = o.AddComponent<AnimationPlayer>();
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
        var copy = host.Engine.Instantiate(obj, Vector3.Zero, Quaternion.Identity);
        host.Step(1);
        var copyAnimator = copy.GetComponent<Animator>()!;
        Assert.Equal("Idle", copyAnimator.CurrentStateName);
        Assert.Equal(6f, obj.Transform.LocalPosition.X, 2);
    }
}
