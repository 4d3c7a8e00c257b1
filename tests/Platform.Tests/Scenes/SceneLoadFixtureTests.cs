/*
 * Loads a fixture folder's scenes through a headless host and compares the built objects with
 * expected values, then checks that a warm-up leaves nothing to compile at a first call. LoadFull
 * gives a test its own host with the Full scene started; the test then finds objects by path or
 * through the FxEverything component. FxEverything.Awakened is class-wide and outlives a host, so
 * it is compared with an earlier reading. The compile tests run the warm-up first, then read the
 * runtime's count of compiled methods on the current thread before and after the calls.
 */
using System.Numerics;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Platform.Tests.Scenes;

/// <summary>The fixture scene uses every kind of value and reference; each arrives where the scene says.</summary>
public class SceneLoadFixtureTests
{
    /// <summary>
    /// Starts a fresh host on the Full scene, so a test may invoke, copy or step without disturbing
    /// another's objects. A refused start prints the loader's faults as the failure message; the
    /// second check also catches faults reported by a start that succeeded.
    /// </summary>
    private static (HeadlessHost Host, FxEverything E) LoadFull()
    {
        var (host, loader) = SceneFixture.Host(SceneFixture.FixtureFolder);
        // Goes into the catalogue before Start, because the scene's sprite references are resolved
        // while it loads. The face field is later expected to be this very entry.
        host.Engine.Resources.Sprites.Set(new SpriteAsset("1Main"));
        Assert.True(host.Start("Full"), string.Join("\n", loader.LastFaults));
        Assert.Empty(loader.LastFaults);
        var e = host.Engine.FindFirst<FxEverything>()!;
        return (host, e);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. For unit quaternions the limit of 0.9999 allows a difference of about 1.6 degrees,
    /// since 2 * acos(0.9999) is about 0.028 radians.
    /// </summary>
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    [Fact]
    public void Plain_values_arrive_and_unset_fields_keep_their_class_defaults()
    {
        var (_, e) = LoadFull();
        Assert.Equal(3, e.count);
        Assert.Equal(42, e.untouched);
        // Nine billion is above int.MaxValue (2,147,483,647), so the value arrives only if no step
        // on the way narrows it to 32 bits.
        Assert.Equal(9_000_000_000L, e.big);
        Assert.Equal(255, e.small);
        Assert.Equal(2.5f, e.speed);
        Assert.Equal(0.125, e.precise);
        Assert.True(e.flag);
        Assert.Equal("Hello", e.title);
        Assert.Null(e.nothing);
        Assert.Equal("set through fields", e.type);
        Assert.Equal(new Vector2(1, 2), e.v2);
        Assert.Equal(new Vector3(1, 2, 3), e.v3);
        Assert.True(Near(MathX.FromEulerDegrees(0, 90, 0), e.turn));
        // The alpha is 128 of 255, about 0.50196 and not 0.5. Writing the division out gives the
        // same float as the loaded colour, which a rounded literal would not.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), e.tint);
        Assert.Equal(new Color(0, 0, 1, 1), e.tint3);
        Assert.Equal(FxMood.Angry, e.mood);
        Assert.Equal(FxMood.Calm, e.moodLower);
        Assert.Equal(1.5f, e.maybe);
        Assert.Equal(new[] { 1, 2, 3 }, e.numbers);
        Assert.Equal(new[] { "a", "b" }, e.words);
        Assert.Equal(new[] { Vector3.UnitX, Vector3.UnitY }, e.points);
        Assert.Equal(("x", 3), (e.row.label, e.row.count));
        Assert.Equal((1f, 2f), (e.range.min, e.range.max));
        Assert.Equal(new[] { ("a", 0), ("b", 2) }, e.rows.Select(r => (r.label, r.count)));
        // Fields are set before any component wakes.
        Assert.Equal("Hello", e.seenAtAwake);
    }

    [Fact]
    public void Objects_get_their_names_tags_flags_transforms_and_parents()
    {
        var (host, e) = LoadFull();
        var scene = host.Engine.Scenes.Active!;
        var holder = e.GameObject;
        Assert.Equal(("Finish", 5), (holder.Tag, holder.Layer));
        Assert.Equal(new Vector3(1, 0, 0), holder.Transform.LocalPosition);
        Assert.True(Near(MathX.FromEulerDegrees(0, 90, 0), holder.Transform.LocalRotation));
        Assert.Equal(new Vector3(2), holder.Transform.LocalScale);
        var hidden = scene.FindByPath("World/Hidden")!;
        Assert.False(hidden.ActiveSelf);
        // The component exists on the inactive object but has not been woken: building and waking
        // are separate steps, and being inactive holds back only the second.
        Assert.False(hidden.GetComponent<FxReceiver>()!.Awoken);
        Assert.NotNull(scene.FindByPath("World/Anchor/Late"));
        Assert.False(holder.GetComponent<FxWidget>()!.Enabled);
        // The sequence is compared in order, so this also fixes the order of the roots. The
        // templates Ball and Coin must not appear here; only the included copies Ball1 and Ball2
        // do.
        Assert.Equal(new[] { "World", "Canvas", "Holder", "Prop", "Ball1", "Ball2" }, scene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void Drawing_and_physics_shorthands_become_their_components()
    {
        var (host, _) = LoadFull();
        var prop = host.Engine.Scenes.Active!.FindByPath("Prop")!;
        var mesh = prop.GetComponent<Platform.Rendering.MeshRenderer>()!;
        Assert.Equal(Platform.Rendering.PrimitiveMesh.Sphere, mesh.Primitive);
        // Compared by identity: the renderer shares the catalogue's material and does not hold an
        // equal copy.
        Assert.Same(host.Engine.Resources.Materials.Get("Red"), mesh.Material);
        Assert.True(prop.GetComponent<Platform.Physics.SphereCollider>()!.IsTrigger);
        Assert.Equal(2f, prop.GetComponent<Platform.Physics.Rigidbody>()!.Mass);
        // The text sits on a first child of Prop, not on Prop itself, so it is reached through the
        // child's transform.
        Assert.Equal("Hi", prop.Transform.GetChild(0).GameObject.GetComponent<Platform.Rendering.TextMesh>()!.Text);
    }

    [Fact]
    public void References_reach_objects_transforms_components_and_hidden_or_moved_objects()
    {
        var (host, e) = LoadFull();
        var scene = host.Engine.Scenes.Active!;
        var anchor = scene.FindByPath("World/Anchor")!;
        var menu = scene.FindByPath("Canvas/Menu")!;
        Assert.Same(anchor, e.target);
        Assert.Same(anchor.Transform, e.anchor);
        Assert.Same(menu.GetComponent<FxReceiver>(), e.receiver);
        // Two differently held references must end at one component instance; equal but separate
        // receivers would fail.
        Assert.Same(e.receiver, e.named);
        Assert.Same(e.GameObject, e.self);
        Assert.Same(scene.FindByPath("World/Hidden")!.GetComponent<FxReceiver>(), e.hiddenReceiver);
        Assert.Same(scene.FindByPath("World/Anchor/Late"), e.late);
        Assert.Equal(new[] { "World", "Canvas" }, e.many.Take(2).Select(o => o!.Name));
        // An entry that refers to nothing keeps its slot as null. Were it left out, the list would
        // be shorter and this index would throw.
        Assert.Null(e.many[2]);
        Assert.Equal(new[] { e.receiver, e.hiddenReceiver }, e.receivers);
    }

    [Fact]
    public void Named_resources_come_from_the_catalogue_and_the_scene_and_a_missing_sprite_is_no_sprite()
    {
        var (host, e) = LoadFull();
        var res = host.Engine.Resources;
        Assert.Same(res.Sprites.Get("1Main"), e.face);
        // The missing sprite leaves the field null, and LoadFull has already required an empty
        // fault list, so a missing sprite does not count as a fault either.
        Assert.Null(e.missingFace);
        Assert.Same(res.Materials.Get("Sky"), e.sky);
        Assert.Equal(15f, e.sky!.GetFloat("_Rotation"));
        Assert.Equal("skybox", e.sky.Shader);
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), e.local!.Color);
        // The material held in local belongs to the scene alone: it has its colour, yet the shared
        // catalogue must not know its name, or scenes could pick up each other's materials.
        Assert.Null(res.Materials.Get("Local"));
        Assert.Same(res.Sounds.Get("click"), e.click);
        Assert.Equal(0.4f, e.coinSound!.Length);
        Assert.Equal("whoosh", e.anySound!.Name);
        Assert.True(e.spin!.Loop);
        // The last argument compares after rounding to three decimals, which leaves room for float
        // error in the curve's evaluation.
        Assert.Equal(180f, e.spin.Curves["rotation.y"].Evaluate(0.5f), 3);
        Assert.Equal("Go", Assert.Single(e.spin.Events).Operation);
        Assert.Equal(0.9f, e.ease!.Evaluate(0.75f), 3);
        Assert.Equal(2f, e.inline!.Evaluate(1f), 3);
    }

    [Fact]
    public void Included_templates_get_their_overrides_and_point_at_their_own_parts()
    {
        var (host, _) = LoadFull();
        var scene = host.Engine.Scenes.Active!;
        var ball1 = scene.FindByPath("Ball1")!;
        var ball2 = scene.FindByPath("Ball2")!;
        var s1 = ball1.GetComponent<FxSpawner>()!;
        var s2 = ball2.GetComponent<FxSpawner>()!;
        // Ball1 overrides the speed with 5 while Ball2 keeps the template's 2, so an override must
        // land on its own copy and not on the template both are built from.
        Assert.Equal(("Player", 5f, 2f), (ball1.Tag, s1.speed, s2.speed));
        Assert.Equal(new Vector3(0, 1, 0), ball1.Transform.LocalPosition);
        // Each spawner must point at the Face under its own ball. If references inside a template
        // were not redirected for each copy, both would share one Face.
        Assert.Same(scene.FindByPath("Ball1/Face")!.Transform, s1.face);
        Assert.Same(scene.FindByPath("Ball2/Face")!.Transform, s2.face);
        Assert.Same(ball1, s1.self);
        Assert.Equal(new Vector3(0, 0, -1), s1.face!.LocalPosition);
        Assert.Equal(new Vector3(0, 0, -0.5f), s2.face!.LocalPosition);
        var shadow1 = scene.FindByPath("Ball1/Shadow")!;
        Assert.False(shadow1.ActiveSelf);
        Assert.Equal((9, 1), (shadow1.GetComponent<FxReceiver>()!.note, scene.FindByPath("Ball2/Shadow")!.GetComponent<FxReceiver>()!.note));

        // Children an override adds go under their object, after its own, and name things as the scene does.
        var eye = scene.FindByPath("Ball1/Face/Eye")!;
        Assert.Equal((4, new Vector3(0.2f, 0, 0)), (eye.GetComponent<FxReceiver>()!.note, eye.Transform.LocalPosition));
        var halo = scene.FindByPath("Ball1/Halo")!.GetComponent<FxSpawner>()!;
        // An object added by an override can refer to another added object (Eye) and to the ball
        // it was added to.
        Assert.Same(eye.Transform, halo.face);
        Assert.Same(ball1, halo.self);
        Assert.Equal("Halo", ball1.Transform.GetChild(ball1.Transform.ChildCount - 1).GameObject.Name);
        // The added child belongs to Ball1 only; finding it here would mean the override had
        // changed the shared template.
        Assert.Null(scene.FindByPath("Ball2/Halo"));
    }

    [Fact]
    public void Referenced_templates_are_listed_in_the_scene_and_copies_made_at_run_time_own_their_parts()
    {
        var (host, e) = LoadFull();
        var scene = host.Engine.Scenes.Active!;
        Assert.True(e.prefab!.IsTemplate);
        Assert.Same(scene.Templates["Ball"], e.prefab);
        // A field typed as a component gets the component on the same template object that the
        // prefab field holds, not one from a second build of it.
        Assert.Same(e.prefab.GetComponent<FxSpawner>(), e.prefabSpawner);
        Assert.Same(scene.Templates["Coin"], e.coin);
        Assert.Equal("Shine", e.coin!.Transform.GetChild(0).GameObject.Name);

        var copy = host.Engine.Instantiate(e.prefab);
        var spawner = copy.GetComponent<FxSpawner>()!;
        Assert.Equal("Ball(Clone)", copy.Name);
        // The template's spawner points at the template's own Face, so copying the reference as it
        // stands would leave the clone tied to the template. Instantiate has to redirect it to the
        // clone's child.
        Assert.Same(copy.Transform.FindChild("Face"), spawner.face);
        Assert.Same(copy, spawner.self);
    }

    [Fact]
    public void Bindings_call_their_operations_in_order_with_fixed_or_widget_values()
    {
        var (host, e) = LoadFull();
        var widget = e.GetComponent<FxWidget>()!;
        var receiver = e.receiver!;
        // OnClick passes no value, so its operations can only use arguments fixed in the scene.
        // The next two calls hand over 0.25 and true, which come back as Volume:0.25 and
        // Switch:True. Invoking directly works although this widget is disabled.
        widget.OnClick.Invoke(host.Engine, widget);
        widget.OnValueChanged.Invoke(host.Engine, widget, 0.25f);
        widget.OnToggle!.Invoke(host.Engine, widget, true);
        Assert.Equal(new[] { "Go", "Say:hi", "Count:3", "Scale:0.5", "Set:True", "Volume:0.25", "Switch:True", "Go" }, receiver.Calls);
    }

    [Fact]
    public void Checking_a_scene_builds_it_without_waking_anything_or_changing_the_shown_scene()
    {
        var (host, loader) = SceneFixture.Host(SceneFixture.FixtureFolder);
        host.Start("Start");
        var before = FxEverything.Awakened;
        Assert.Empty(loader.Check(host.Engine.Scenes.List.ByName("Full")!));
        Assert.Equal(before, FxEverything.Awakened);
        Assert.Equal("Start", host.Engine.Scenes.ActiveSceneName);
        // Stepping after the check shows that the running scene still works and still holds its
        // Marker, beyond merely keeping its name.
        host.Step();
        Assert.NotNull(host.Engine.Find("Marker"));
    }

    [Fact]
    public void The_warm_up_parses_every_file_and_compiles_but_builds_and_wakes_nothing()
    {
        var (host, loader) = SceneFixture.Host(SceneFixture.FixtureFolder);
        host.Start("Start");
        // Counted now, as a number, because AllObjects called later would describe the scene as it
        // is then.
        var objects = host.Engine.Scenes.Active!.AllObjects().Count();
        var awakened = FxEverything.Awakened;

        var done = SceneWarmUp.Run(loader, [typeof(SceneFixture).Assembly]);

        // The two scenes (the missing one has no file), the shared resources and the two templates.
        Assert.Equal(5, done.Files);
        Assert.True(done.Classes > 0 && done.Methods > 0, done.ToString());
        Assert.Equal(awakened, FxEverything.Awakened);
        Assert.Equal("Start", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(objects, host.Engine.Scenes.Active!.AllObjects().Count());

        // A real load afterwards shows that the warm-up left the loader usable. It also proves
        // that the Awakened counter does move when the scene wakes, so the unchanged reading above
        // means something.
        Assert.True(host.Engine.Scenes.LoadScene("Full"));
        host.Step();
        Assert.Equal("Full", host.Engine.Scenes.ActiveSceneName);
        Assert.True(FxEverything.Awakened > awakened);
    }
}

/// <summary>What the warm-up compiles is not compiled again at its first call, whatever kind of method it is.</summary>
public class SceneWarmUpCompileTests
{
    private interface IFxStep
    {
        int Step(int n);
    }

    private sealed class FxStepper : IFxStep
    {
        public int Step(int n)
        {
            var sum = 0;
            for (var i = 0; i < n; i++) sum += i;
            return sum;
        }
    }

    private sealed class FxSequence
    {
        /// <summary>
        /// Calling Run only creates the sequence object; the loop body first runs at MoveNext.
        /// Compiling FxSequence alone would therefore not cover the steps.
        /// </summary>
        public static System.Collections.IEnumerator Run(int n)
        {
            for (var i = 0; i < n; i++) yield return null;
        }
    }

    /// <summary>
    /// Each case holds a label, the class to warm up, the class holding the code that runs, and the
    /// call to measure. The sequence's class has no name in source, so its type is taken from an
    /// instance, whose MoveNext is not called here.
    /// </summary>
    public static TheoryData<string, Type, Type, Func<int>> Cases() => new()
    {
        // A sealed class's interface method is a sealed virtual one, as the physics world's fixed step is.
        { "an interface method", typeof(FxStepper), typeof(FxStepper), () => ((IFxStep)new FxStepper()).Step(3) },
        // A sequence's steps are its compiler-made class's MoveNext, also an interface method.
        { "a sequence's step", typeof(FxSequence), FxSequence.Run(2).GetType(), () => FxSequence.Run(2).MoveNext() ? 1 : 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_first_call_after_the_warm_up_compiles_nothing(string kind, Type owner, Type compiled, Func<int> firstCall)
    {
        SceneWarmUp.Compile(owner);
        // For the stepper both types are the same and one pass is enough; for the sequence the
        // generated class needs its own.
        if (compiled != owner) SceneWarmUp.Compile(compiled);
        // The case's own call is made ready too, so only what it reaches can count.
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareDelegate(firstCall);
        // This reading is thrown away: reading the count for the first time may itself compile
        // something, which would otherwise show up in the difference. Counting the current thread
        // only keeps out compilation done elsewhere.
        _ = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        firstCall();
        Assert.True(before == System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), $"{kind} was compiled at its first call");
    }
}

/// <summary>After the warm-up's own physics world, a level's first physics steps compile nothing on the game's thread.</summary>
public class SceneWarmUpPhysicsTests
{
    [Fact]
    public void The_first_steps_of_a_new_world_compile_nothing_after_the_warm_up()
    {
        // Must come before the host is built and stepped, since the test measures what is left to
        // compile after it.
        SceneWarmUp.StepAThrowawayWorld();
        var list = new SceneList();
        list.Add("Flight", scene =>
        {
            for (var i = 0; i < 3; i++)
            {
                var ring = scene.CreateObject($"Ring{i}");
                // Rings stand at z = 4, 7 and 10, each with a trigger gate one unit behind it at
                // 5, 8 and 11. The ball is sent forward along z, so the world holds solid, trigger
                // and moving bodies together.
                ring.Transform.Position = new System.Numerics.Vector3(0, 1, 4 + 3 * i);
                ring.AddComponent<Quorvantel.Platform.Physics.RingCollider>();
                var gate = scene.CreateObject($"Gate{i}");
                gate.Transform.Position = new System.Numerics.Vector3(0, 1, 5 + 3 * i);
                gate.AddComponent<Quorvantel.Platform.Physics.BoxCollider>().IsTrigger = true;
            }
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new System.Numerics.Vector3(0, 0, 20);
            wall.AddComponent<Quorvantel.Platform.Physics.BoxCollider>().Size = new System.Numerics.Vector3(10, 10, 1);
            var ball = scene.CreateObject("Ball");
            ball.AddComponent<Quorvantel.Platform.Physics.SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Quorvantel.Platform.Physics.Rigidbody>().Velocity = new System.Numerics.Vector3(0, 3, 12);
        });
        var host = new HeadlessHost(list, frameTime: GameTime.FixedDeltaTime);
        Assert.True(host.Start("Flight"));
        // Calls the physics step directly, so that the rest of a frame's work stays out of the
        // count. The delegate is prepared next, or its own compilation would be counted at the
        // first call.
        var step = () => host.Engine.PhysicsStep.FixedStep(GameTime.FixedDeltaTime);
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareDelegate(step);
        _ = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // Sixty steps, not one, because code for contacts or triggers is reached only once bodies
        // meet.
        for (var i = 0; i < 60; i++) step();
        Assert.Equal(before, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
    }
}
