/*
 * Checks the order and timing of component callbacks, and how objects are hidden, found, destroyed
 * and copied. Tests of callbacks build a scene through Fixture with recorders sharing one journal,
 * start the host, step frames and compare the journal. Clearing the journal after the set-up keeps
 * only the entries of the frame under test. Builders run inside host.Start(), so references
 * captured from them are unset until then.
 */
using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Load_wakes_every_shown_object_before_any_start_and_leaves_hidden_ones_asleep()
    {
        var journal = new List<string>();
        var host = Fixture.Host(("S", s =>
        {
            Fixture.Add(s, "a", journal);
            var b = Fixture.Add(s, "b", journal);
            Fixture.Add(s, "panel", journal, active: false);
            Fixture.Add(s, "child", journal, b.Transform);
        }
        ));

        Assert.True(host.Start());

        // Phases run across the whole scene: everyone wakes, then everyone is enabled, then
        // everyone starts, so a Start may count on the others being awake. panel leaves no entry,
        // and no Update appears because host.Start() steps no frame.
        Assert.Equal(new[]
        {
            "a:Awake", "b:Awake", "child:Awake",
            "a:OnEnable", "b:OnEnable", "child:OnEnable",
            "a:Start", "b:Start", "child:Start",
        }, journal);
    }

    [Fact]
    public void A_hidden_panel_wakes_and_starts_when_first_shown_and_only_then_gets_frames()
    {
        var journal = new List<string>();
        Recorder panel = null!;
        var host = Fixture.Host(("S", s => panel = Fixture.Add(s, "panel", journal, active: false)));
        host.Start();
        host.Step(3);
        Assert.Empty(journal);

        // Showing the panel wakes and enables it within the call itself, while Start waits for the
        // next frame and comes just before the first Update.
        panel.GameObject.SetActive(true);
        Assert.Equal(new[] { "panel:Awake", "panel:OnEnable" }, journal);
        host.Step();
        Assert.Equal(new[] { "panel:Awake", "panel:OnEnable", "panel:Start", "panel:Update", "panel:LateUpdate" }, journal);

        journal.Clear();
        // Awake and Start are not repeated; hiding and showing again brings only the disable and
        // enable pair.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "panel:OnDisable", "panel:OnEnable", "panel:Update", "panel:LateUpdate" }, journal);
    }

    [Fact]
    public void Frame_calls_skip_hidden_objects_hidden_parents_and_disabled_components()
    {
        var journal = new List<string>();
        Recorder shown = null!, hiddenChild = null!, disabled = null!;
        var host = Fixture.Host(("S", s =>
        {
            shown = Fixture.Add(s, "shown", journal);
            var parent = Fixture.Add(s, "parent", journal);
            hiddenChild = Fixture.Add(s, "hiddenChild", journal, parent.Transform);
            disabled = Fixture.Add(s, "disabled", journal);
        }
        ));
        host.Start();
        // Hiding the parent leaves the child's own flag on: ActiveSelf stays true while
        // ActiveInHierarchy turns false.
        hiddenChild.Transform.Parent!.GameObject.SetActive(false);
        disabled.Enabled = false;
        journal.Clear();

        host.Step();

        Assert.Equal(new[] { "shown:Update", "shown:LateUpdate" }, journal);
        Assert.False(hiddenChild.GameObject.ActiveInHierarchy);
        Assert.True(hiddenChild.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_throwing_callback_stops_only_itself_and_is_logged_once()
    {
        var journal = new List<string>();
        var host = Fixture.Host(("S", s =>
        {
            var bad = Fixture.Add(s, "bad", journal);
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            Fixture.Add(s, "good", journal);
        }
        ));
        host.Start();
        journal.Clear();

        host.Step();

        // The exception costs bad the rest of that one Update: good is still updated, and bad
        // still gets its LateUpdate.
        Assert.Equal(new[] { "bad:Update", "good:Update", "bad:LateUpdate", "good:LateUpdate" }, journal);
        var errors = host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var line = Assert.Single(errors).Message;
        Assert.Contains("Recorder", line);
        Assert.Contains("'bad'", line);
        Assert.Contains("Update", line);
        Assert.Contains("boom", line);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_the_reference_then_reads_as_unset()
    {
        var journal = new List<string>();
        Recorder a = null!;
        Recorder b = null!;
        var host = Fixture.Host(("S", s =>
        {
            a = Fixture.Add(s, "a", journal);
            b = Fixture.Add(s, "b", journal);
        }
        ));
        host.Start();
        // a is updated first, so b's own Update later in that frame shows that the destruction was
        // put off.
        a.OnUpdate = r => r.Destroy(b.GameObject);
        journal.Clear();

        host.Step();

        Assert.Contains("b:Update", journal);
        Assert.Contains("b:OnDestroy", journal);
        Assert.True(b.IsDestroyed);
        // b still holds a .NET reference; the type's own == and bool conversion report it as
        // unset. Assert.Null would look at the bare reference and fail, and using a member throws
        // DestroyedObjectException, not NullReferenceException.
        Assert.True(b == null);
        Assert.False((bool)b);
        Assert.Null(host.Engine.Find("b"));
        Assert.Throws<DestroyedObjectException>(() => b!.GameObject);
    }

    [Fact]
    public void Destroy_after_a_delay_follows_scaled_time()
    {
        var journal = new List<string>();
        Recorder a = null!;
        var host = Fixture.Host(("S", s => a = Fixture.Add(s, "a", journal)));
        host.FrameTime = 0.1f;
        host.Start();
        host.Engine.Destroy(a.GameObject, 0.5f);

        // At 0.1 s a frame, four frames make 0.4 s, short of the delay, and six make 0.6 s, past
        // it. The fifth is not tested, since float rounding could put it on either side of 0.5.
        host.Step(4);
        Assert.False(a.IsDestroyed);
        host.Step(2);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Find_by_name_sees_shown_objects_only_and_by_tag_too()
    {
        var host = Fixture.Host(("S", s =>
        {
            s.CreateObject("visible").Tag = "Player";
            var hidden = s.CreateObject("hidden");
            hidden.Tag = "Player";
            hidden.SetActive(false);
            var parent = s.CreateObject("Canvas");
            s.CreateObject("Label", parent.Transform);
        }
        ));
        host.Start();
        var e = host.Engine;

        Assert.NotNull(e.Find("visible"));
        Assert.Null(e.Find("hidden"));
        Assert.NotNull(e.Find("Canvas/Label"));
        Assert.NotNull(e.Find("Label"));
        // Two objects carry the tag, but the hidden one is left out.
        Assert.Single(e.FindAllWithTag("Player"));
        Assert.Equal("visible", e.FindWithTag("Player")!.Name);
    }

    [Fact]
    public void What_a_window_draws_is_found_as_finding_each_kind_finds_it()
    {
        var host = Fixture.Host(("S", s =>
        {
            s.CreateObject("cube").AddComponent<Rendering.MeshRenderer>();
            // A text mesh is a renderer too: it belongs in both lists.
            s.CreateObject("label").AddComponent<Rendering.TextMesh>();
            s.CreateObject("sparks").AddComponent<Rendering.ParticleEffect>();
            var hidden = s.CreateObject("hidden");
            hidden.AddComponent<Rendering.MeshRenderer>();
            hidden.SetActive(false);
            s.CreateObject("gone").AddComponent<Rendering.TextMesh>();
        }
        ));
        host.Start();
        var e = host.Engine;
        // The destruction takes effect in the frame stepped below, so gone must be missing from
        // both texts and renderers.
        e.Destroy(e.Find("gone"));
        // Added in play, and its effect shown later than it was made.
        var late = e.Scenes.Active!.CreateObject("late");
        late.AddComponent<Rendering.ParticleEffect>();
        late.AddComponent<Rendering.MeshRenderer>();
        host.Step(1);
        // The list starts with a leftover entry to show that FindDrawn empties what it is given
        // before filling it.
        List<Rendering.Renderer> renderers = [null!];
        List<Rendering.ParticleEffect> effects = [];
        List<Rendering.TextMesh> texts = [];

        e.FindDrawn(renderers, effects, texts);

        Assert.Equal(e.FindAll<Rendering.Renderer>(), renderers);
        Assert.Equal(e.FindAll<Rendering.ParticleEffect>(), effects);
        Assert.Equal(e.FindAll<Rendering.TextMesh>(), texts);
        // The names are checked as well, since the comparisons above would pass if FindAll and
        // FindDrawn were wrong in the same way.
        Assert.Equal(["cube", "label", "late"], renderers.Select(r => r.GameObject.Name));
        Assert.Equal(["sparks", "late"], effects.Select(r => r.GameObject.Name));
        Assert.Equal("label", Assert.Single(texts).GameObject.Name);
    }

    /// <summary>
    /// One field for each case a copy must handle: an object inside the copied tree, the component
    /// itself, an object outside, a list and a plain value.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public Holder? Self;
        public GameObject? Outside;
        public List<GameObject> Parts = new();
        public int Number = 7;
    }

    [Fact]
    public void A_copy_is_named_with_clone_and_its_inner_references_point_to_the_copy()
    {
        GameObject template = null!;
        GameObject outside = null!;
        var host = Fixture.Host(("S", s =>
        {
            outside = s.CreateObject("outside");
            template = s.Engine.CreateTemplate("Ball");
            var inner = s.Engine.CreateObject("Face", template.Transform);
            var h = template.AddComponent<Holder>();
            h.Inner = inner;
            h.Self = h;
            h.Outside = outside;
            h.Parts.Add(inner);
        }
        ));
        host.Start();

        var copy = host.Engine.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal("Ball(Clone)", copy.Name);
        var h2 = copy.GetComponent<Holder>()!;
        // References within the template move to the matching parts of the copy, while the one to
        // outside is kept as it is. The list is a new one, so adding to the copy's Parts leaves
        // the template's alone.
        Assert.Same(copy.Transform.GetChild(0).GameObject, h2.Inner);
        Assert.Same(h2, h2.Self);
        Assert.Same(outside, h2.Outside);
        Assert.Same(h2.Inner, Assert.Single(h2.Parts));
        Assert.NotSame(template.GetComponent<Holder>()!.Parts, h2.Parts);
        Assert.Equal(7, h2.Number);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(template.IsTemplate);
        // Find does not see the template, and the copy goes by Ball(Clone), so the plain name
        // finds nothing.
        Assert.Null(host.Engine.Find("Ball"));
    }
}
