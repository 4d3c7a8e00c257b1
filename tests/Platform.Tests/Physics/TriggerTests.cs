/*
 * Checks when triggers and the ring collider report enters and exits, and to which objects. Each
 * test loads a scene, moves something by velocity or by setting its position, runs fixed steps,
 * then compares the ContactLog entries. Comparing whole lists makes a repeated or missing event
 * fail as surely as a wrong one. The logs are never cleared, so later assertions in a test repeat
 * the earlier entries and add the new ones.
 */
using System.Numerics;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The ball starts 5 in front of the ring and gets its speed only after Start, through the
    /// component looked up by name. Also hands the scene back, which lets the whole set-up remain a
    /// single expression.
    /// </summary>
    private static PhysicsScene Ring(float ballX, float speed) => new PhysicsScene().With(scene =>
    {
        var ring = scene.CreateObject("Ring");
        ring.Tag = "Ring";
        ring.Transform.Position = new Vector3(0, 0, 5);
        // One collider plays two parts: passing through its hole gives trigger events, touching
        // its rim gives collision events. It is not marked as a trigger here.
        var collider = ring.AddComponent<RingCollider>();
        collider.Radius = 1f;
        collider.TubeRadius = 0.1f;
        collider.Restitution = 0.8f;
        ring.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball(scene, "Player", new Vector3(ballX, 0, 0), radius: 0.2f, gravity: false);
        ball.GetComponent<SphereCollider>()!.Restitution = 0.8f;
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }).Start().Also(s => s.Get<Rigidbody>("Player").Velocity = new Vector3(0, 0, speed));

    /// <summary>
    /// Off centre by 0.5, the ball's edge is at 0.5 + 0.2 = 0.7, inside the rim at 1 less the
    /// tube's 0.1, so it must pass without a touch. The speed of 60 checks that a quick pass is
    /// still noticed.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0f, 60f)]
    public void A_ball_through_the_hole_enters_and_exits_the_ring_once(float x, float speed)
    {
        var s = Ring(x, speed);
        s.Step(60);
        var ring = s.Get<ContactLog>("Ring");
        Assert.Equal(new[] { "TriggerEnter:Player:Player", "TriggerExit:Player:Player" }, ring.Entries);
        Assert.Equal(new[] { "TriggerEnter:Ring:Ring", "TriggerExit:Ring:Ring" }, s.Get<ContactLog>("Player").Entries);
        // The ring stands at 5, so a position past 6 shows that the ball really went through and
        // was not stopped after the enter.
        Assert.True(s.Engine.Find("Player")!.Transform.Position.Z > 6, "the ball flew on");
    }

    [Fact]
    public void A_ball_at_the_rim_bounces_and_never_enters_the_hole()
    {
        // At 1.1 the ball covers 0.9 to 1.3 across the ring, which meets the tube around radius 1.
        var s = Ring(1.1f, 10f);
        s.Step(60);
        var ring = s.Get<ContactLog>("Ring");
        // The prefix covers both enters and exits, so neither may appear.
        Assert.Equal(0, ring.Count("Trigger"));
        Assert.Equal(1, ring.Count("CollisionEnter:Player"));
        Assert.True(s.Get<Rigidbody>("Player").Velocity.Z < 0, "the ball comes back");
    }

    /// <summary>
    /// The wall is 0.1 thick and the ball 0.2 across, so they overlap only while the ball's centre
    /// is between 2.85 and 3.15. At 60 that lasts 0.3 / 60 = 0.005 seconds; a longer step can begin
    /// before the wall and end beyond it, so testing end positions alone would miss the meeting.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(60f)]
    public void A_fast_ball_never_passes_a_thin_trigger_unseen(float speed)
    {
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Box(scene, "Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 0.1f), trigger: true);
            PhysicsScene.Ball(scene, "Player", Vector3.Zero, radius: 0.1f, gravity: false);
        }).Start();
        s.Get<Rigidbody>("Player").Velocity = new Vector3(0, 0, speed);
        s.Step(30);
        Assert.Equal(new[] { "TriggerEnter:Player:Player", "TriggerExit:Player:Player" }, s.Get<ContactLog>("Wall").Entries);
    }

    public static TheoryData<string, bool, bool> Movers => new()
    {
        // what moves, by setting its position: the box with a kinematic body, a plain collider, or the trigger itself
        { "a kinematic box into a trigger", true, false },
        { "a plain collider into a trigger", false, false },
        { "a trigger onto a resting box", false, true },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Objects_moved_by_position_enter_and_leave_triggers(string name, bool kinematic, bool moveTheTrigger)
    {
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Box(scene, "Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true, tag: "Zone");
            var box = PhysicsScene.Box(scene, "Crate", new Vector3(10, 0, 0), Vector3.One, tag: "good");
            if (kinematic) box.AddComponent<Rigidbody>().IsKinematic = true;
        }).Start();
        // Lets the pair settle while apart, so that the later enter can only come from the move.
        s.Step(3);
        var mover = s.Engine.Find(moveTheTrigger ? "Zone" : "Crate")!;
        // Either move makes the pair overlap: the crate goes to the zone at the origin, or the
        // zone goes to the crate at 10.
        mover.Transform.Position = moveTheTrigger ? new Vector3(10, 0.5f, 0) : new Vector3(0.5f, 0, 0);
        s.Step(3);
        Assert.True(new[] { "TriggerEnter:Crate:good" }.SequenceEqual(s.Get<ContactLog>("Zone").Entries), name);
        Assert.Equal(new[] { "TriggerEnter:Zone:Zone" }, s.Get<ContactLog>("Crate").Entries);

        // This is far from both meeting places, so the same move parts the pair whichever of the
        // two is the mover.
        mover.Transform.Position = new Vector3(-20, 0, 0);
        s.Step(3);
        Assert.Equal(new[] { "TriggerEnter:Crate:good", "TriggerExit:Crate:good" }, s.Get<ContactLog>("Zone").Entries);
    }

    [Fact]
    public void Standing_kinematic_triggers_meet_once_keep_the_overlap_and_part_when_one_moves_or_shrinks()
    {
        var s = new PhysicsScene().With(scene =>
        {
            // The three mines share one place, so each overlaps the other two from the start
            // without any movement.
            foreach (var name in new[] { "MineA", "MineB", "MineC" })
                PhysicsScene.Box(scene, name, Vector3.Zero, Vector3.One, trigger: true).AddComponent<Rigidbody>().IsKinematic = true;
            PhysicsScene.Box(scene, "Far", new Vector3(3, 0, 0), Vector3.One, trigger: true).AddComponent<Rigidbody>().IsKinematic = true;
        }).Start();
        s.Step(20);
        // Twenty steps of standing overlap must give one enter per pair, not one per step. Sorting
        // keeps the assertion independent of which neighbour is reported first.
        Assert.Equal(new[] { "TriggerEnter:MineB:Untagged", "TriggerEnter:MineC:Untagged" }, s.Get<ContactLog>("MineA").Entries.Order());
        Assert.Empty(s.Get<ContactLog>("Far").Entries);

        // Only MineC leaves, so MineA gains one exit, while its overlap with MineB goes on without
        // a new entry.
        s.Engine.Find("MineC")!.Transform.Position = new Vector3(0, 10, 0);
        s.Step(3);
        Assert.Equal(new[] { "TriggerEnter:MineB:Untagged", "TriggerEnter:MineC:Untagged", "TriggerExit:MineC:Untagged" }, s.Get<ContactLog>("MineA").Entries.Order());

        // Growing in place reaches the far one; no move is needed for that.
        s.Engine.Find("Far")!.GetComponent<BoxCollider>()!.Size = new Vector3(7, 1, 1);
        // Far is centred at 3, so a width of 7 stretches it from -0.5 to 6.5, across the mines,
        // which span -0.5 to 0.5.
        s.Step(3);
        Assert.Contains("TriggerEnter:Far:Untagged", s.Get<ContactLog>("MineB").Entries);
    }

    [Fact]
    public void Static_colliders_that_never_move_do_not_report_each_other()
    {
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Box(scene, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            // The floor's top is at -0.5 and the zone's bottom at -1, so they do overlap. The log
            // stays empty because neither has a body or is moved, unlike the plain collider that
            // another test moves into a zone.
            PhysicsScene.Box(scene, "Floor", new Vector3(0, -1, 0), new Vector3(10, 1, 10));
        }).Start();
        s.Step(5);
        Assert.Empty(s.Get<ContactLog>("Zone").Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_hidden_or_destroyed_inside_a_trigger_brings_no_later_event(bool destroy)
    {
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Box(scene, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            PhysicsScene.Ball(scene, "Player", Vector3.Zero, gravity: false);
        }).Start();
        s.Step(2);
        var ball = s.Engine.Find("Player")!;
        var zone = s.Get<ContactLog>("Zone");
        Assert.Equal(new[] { "TriggerEnter:Player:Player" }, zone.Entries);

        if (destroy) s.Engine.Destroy(ball);
        else ball.SetActive(false);
        s.Step(3);
        if (!destroy)
        {
            // Moved while still hidden, so it comes back outside the zone. The log must show
            // neither an exit for the old overlap nor a second enter.
            ball.Transform.Position = new Vector3(0, 10, 0);
            ball.SetActive(true);
        }
        s.Step(5);
        Assert.Equal(new[] { "TriggerEnter:Player:Player" }, zone.Entries);

        if (destroy) return;
        // Shown again inside the trigger, it enters afresh.
        ball.Transform.Position = Vector3.Zero;
        s.Step(2);
        // Two enters stand in a row with no exit between them, so game code cannot count on enters
        // and exits pairing up once objects are hidden.
        Assert.Equal(new[] { "TriggerEnter:Player:Player", "TriggerEnter:Player:Player" }, zone.Entries);
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_tells_the_child_and_the_body()
    {
        var s = new PhysicsScene().With(scene =>
        {
            var ball = PhysicsScene.Ball(scene, "Player", new Vector3(0, 0, 0), gravity: false);
            var sensor = scene.CreateObject("Sensor", ball.Transform);
            // The sensor rides ahead of the ball on the way to the target, so it gets there first.
            sensor.Transform.LocalPosition = new Vector3(0, 0, 1);
            sensor.AddComponent<SphereCollider>().IsTrigger = true;
            sensor.AddComponent<ContactLog>();
            PhysicsScene.Box(scene, "Target", new Vector3(0, 0, 5), Vector3.One, tag: "good");
        }).Start();
        s.Get<Rigidbody>("Player").Velocity = new Vector3(0, 0, 5);
        s.Step(40);
        // Only the first entry is compared, since the ball flies on and may add others.
        // FirstOrDefault turns an empty log into a failed comparison instead of an exception.
        Assert.Equal("TriggerEnter:Target:good", s.Get<ContactLog>("Sensor").Entries.FirstOrDefault());
        Assert.Equal("TriggerEnter:Target:good", s.Get<ContactLog>("Player").Entries.FirstOrDefault());
        // The target is told of the sensor, the object with the collider, although the event also
        // reaches the Player that owns the body.
        Assert.Equal("TriggerEnter:Sensor:Untagged", s.Get<ContactLog>("Target").Entries.FirstOrDefault());
    }
}

internal static class PhysicsSceneExtensions
{
    /// <summary>
    /// Runs the action at once and returns the same scene, so a step that needs a started scene can
    /// follow Start in a chain.
    /// </summary>
    public static PhysicsScene Also(this PhysicsScene s, Action<PhysicsScene> action)
    {
        action(s);
        return s;
    }
}
