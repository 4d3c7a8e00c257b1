using System.Numerics;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Platform.Tests.Physics;

/// <summary>
/// What the engine calls within a frame's fixed steps, and in what order: game code relies on it (a ring's
/// trigger scores before the frame's update reads the score; a wall's enter stops the ball before the next
/// step moves it).
/// </summary>
public sealed class StepOrderTests
{
    /// <summary>Writes its fixed updates, frame updates and physics callbacks into one journal shared by the scene.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Journal = null!;

        protected internal override void FixedUpdate() => Journal.Add($"{Name}.FixedUpdate");
        protected internal override void Update() => Journal.Add($"{Name}.Update");
        protected internal override void OnTriggerEnter(Collision other) => Journal.Add($"{Name}.TriggerEnter({other.Name})");
        protected internal override void OnTriggerExit(Collision other) => Journal.Add($"{Name}.TriggerExit({other.Name})");
        protected internal override void OnCollisionEnter(Collision other) => Journal.Add($"{Name}.CollisionEnter({other.Name})");
        protected internal override void OnCollisionExit(Collision other) => Journal.Add($"{Name}.CollisionExit({other.Name})");
    }

    private sealed class RecordingSystem(List<string> journal) : IFixedStepSystem
    {
        public void FixedStep(float dt) => journal.Add("system");
    }

    private static readonly string[] FixedUpdates = { "Zone.FixedUpdate", "A.FixedUpdate", "B.FixedUpdate" };
    private static readonly string[] Updates = { "Zone.Update", "A.Update", "B.Update" };

    private static string[] Frame(params string[][] parts) => parts.SelectMany(p => p).ToArray();

    private static string[] Step(params string[] callbacks) => Frame(FixedUpdates, callbacks, new[] { "system" });

    private sealed record FrameCase(string What, Action<Engine> Before, int Steps, string[] Calls);

    // Played in order on one scene: what is done before the frame, its length in steps, and everything called in it.
    private static readonly FrameCase[] Frames =
    {
        new("nothing meets", _ => { }, 1, Frame(Step(), Updates)),
        new("A is put inside the trigger", e => Place(e, "A", 0, 0), 1,
            Frame(Step("A.TriggerEnter(Zone)", "Zone.TriggerEnter(A)"), Updates)),

            // B goes in at the zone's edge, A comes out just beyond it, overlapping B: exits, then enters, then contacts.
        new("A leaves onto B, which enters", e => { Place(e, "B", 0.9f, 0); Place(e, "A", 1.35f, 0); }, 1,
            Frame(Step("A.TriggerExit(Zone)", "Zone.TriggerExit(A)", "B.TriggerEnter(Zone)", "Zone.TriggerEnter(B)",
                "A.CollisionEnter(B)", "B.CollisionEnter(A)"), Updates)),
        // Two steps in one frame: the first one's callbacks come before the second's fixed updates.
        new("both are taken far apart, in a frame of two steps", e => { Place(e, "A", 20, 0); Place(e, "B", -20, 0); }, 2,
            Frame(Step("B.TriggerExit(Zone)", "Zone.TriggerExit(B)"), Step(), Updates)),
        // A pair counts as parted in its third step apart.
        new("the third step apart", _ => { }, 1, Frame(Step("A.CollisionExit(B)", "B.CollisionExit(A)"), Updates)),
        new("after that", _ => { }, 1, Frame(Step(), Updates)),
    };

    private static void Place(Engine engine, string name, float x, float y) => engine.Find(name)!.Transform.Position = new Vector3(x, y, 0);

    [Fact]
    public void Fixed_updates_then_the_physics_callbacks_then_the_other_systems_in_every_step_and_the_frame_update_after_all()
    {
        var journal = new List<string>();
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Box(scene, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<Recorder>().Journal = journal;
            PhysicsScene.Ball(scene, "A", new Vector3(10, 0, 0), gravity: false).AddComponent<Recorder>().Journal = journal;
            PhysicsScene.Ball(scene, "B", new Vector3(20, 0, 0), gravity: false).AddComponent<Recorder>().Journal = journal;
        }).Start();
        s.Engine.AddFixedStepSystem(new RecordingSystem(journal));

        foreach (var frame in Frames)
        {
            frame.Before(s.Engine);
            journal.Clear();
            s.Host.FrameTime = frame.Steps * GameTime.FixedDeltaTime;
            s.Step();
            Assert.True(frame.Calls.SequenceEqual(journal),
                $"{frame.What}:\n expected {string.Join(", ", frame.Calls)}\n got      {string.Join(", ", journal)}");
        }
    }

    private sealed class Counter : Component
    {
        public int Calls;

        protected internal override void OnTriggerEnter(Collision other) => Calls++;
        protected internal override void OnTriggerExit(Collision other) => Calls++;
        protected internal override void OnCollisionEnter(Collision other) => Calls++;
        protected internal override void OnCollisionExit(Collision other) => Calls++;
    }

    /// <summary>A ball in and out of a trigger every frame, another resting on a floor: busy steps, nothing new to keep.</summary>
    [Fact]
    public void Steps_allocate_nothing_once_run_in_their_callbacks_and_rays_included()
    {
        var s = new PhysicsScene().With(scene =>
        {
            var zone = scene.CreateObject("Zone");
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            zone.AddComponent<Counter>();
            scene.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            foreach (var (name, at) in new[] { ("Visitor", new Vector3(0, 5, 0)), ("Sitter", new Vector3(3, 1, 0)) })
            {
                var ball = scene.CreateObject(name);
                ball.Transform.Position = at;
                ball.AddComponent<SphereCollider>();
                ball.AddComponent<Rigidbody>().UseGravity = name == "Sitter";
                ball.AddComponent<Counter>();
            }
        }).Start();
        var visitor = s.Engine.Find("Visitor")!.Transform;
        var sitter = s.Get<Counter>("Sitter");
        var zone = s.Get<Counter>("Zone");

        void Frame(int i)
        {
            visitor.Position = new Vector3(0, i % 2 == 0 ? 0 : 5, 0);
            s.Step();
            s.Rays.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out _);
        }

        for (var i = 0; i < 60; i++) Frame(i);
        // The runtime may still do first-time work of its own on this thread in a window (a method compiled
        // again once it is hot, a type loaded): what the steps allocate every frame shows in every window, so
        // one window of 60 frames without a byte of three is the steps allocating nothing.
        var windows = new List<long>();
        var frame = 60;
        for (var w = 0; w < 3 && (windows.Count == 0 || windows[^1] != 0); w++)
        {
            var calls = zone.Calls;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var end = frame + 60; frame < end; frame++) Frame(frame);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(60, zone.Calls - calls); // an enter or an exit every frame
        }

        Assert.Equal(1, sitter.Calls); // it landed once and stays
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 60 frames: {string.Join(", ", windows)}");
    }
}
