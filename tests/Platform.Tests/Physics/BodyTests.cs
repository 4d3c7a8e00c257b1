/*
 * Checks how rigid bodies take forces, follow their transforms, touch each other and come and go
 * with their objects. Each test describes a small scene through PhysicsScene, starts it, changes
 * bodies as game code would and steps the host before reading velocities, positions, contact logs
 * or ray hits. Changes such as forces wait for the next fixed step, so the number of steps is part
 * of each expectation. One step is 0.02 s, which makes 50 steps a second.
 */
using System.Numerics;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// The speed gravity adds in one fixed step: 9.81 * 0.02 = 0.1962.
    /// </summary>
    private const float G = 9.81f * GameTime.FixedDeltaTime;

    /// <summary>
    /// The expected change is force / mass * step time. For mass 1 the force (60, 400, 200) gives
    /// (1.2, 8, 4) at 0.02 s, and mass 2 halves it.
    /// </summary>
    public static TheoryData<string, float, bool, Vector3, Vector3> Throws => new()
    {
        // name, mass, gravity, force (added once in the plain force mode), velocity change after one fixed step
        { "swipe (60, 400) and the forward 200", 1f, false, new Vector3(60, 400, 200), new Vector3(1.2f, 8f, 4f) },
        { "a heavier ball moves half as much", 2f, false, new Vector3(60, 400, 200), new Vector3(0.6f, 4f, 2f) },
        { "gravity adds its own step", 1f, true, new Vector3(60, 400, 200), new Vector3(1.2f, 8f - G, 4f) },
        { "a tap throws straight ahead", 1f, false, new Vector3(0, 0, 200), new Vector3(0, 0, 4f) },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_plain_force_acts_for_one_fixed_step(string name, float mass, bool gravity, Vector3 force, Vector3 expected)
    {
        var s = new PhysicsScene().With(scene => PhysicsScene.Ball(scene, "Player", Vector3.Zero, gravity: gravity)).Start();
        var rb = s.Get<Rigidbody>("Player");
        rb.Mass = mass;
        // This step runs before the force is added, and everything after is compared as a
        // difference, so speed already gained from gravity does not disturb the numbers.
        s.Step();
        var before = rb.Velocity;

        rb.AddForce(force);
        Assert.Equal(before, rb.Velocity); // nothing happens until the step
        s.Step();
        AssertNear(expected, rb.Velocity - before, name);

        // The force is spent: only gravity goes on.
        var after = rb.Velocity;
        s.Step();
        AssertNear(gravity ? new Vector3(0, -G, 0) : Vector3.Zero, rb.Velocity - after, name + ", the step after");
    }

    [Fact]
    public void Impulse_relative_force_and_kinematic_bodies_each_read_the_force_their_way()
    {
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Ball(scene, "Impulse", new Vector3(0, 0, 0), gravity: false);
            PhysicsScene.Ball(scene, "Turned", new Vector3(5, 0, 0), gravity: false).Transform.EulerAngles = new Vector3(0, 90, 0);
            PhysicsScene.Ball(scene, "Held", new Vector3(10, 0, 0)).GetComponent<Rigidbody>()!.IsKinematic = true;
        }).Start();
        var impulse = s.Get<Rigidbody>("Impulse");
        impulse.Mass = 2;
        var turned = s.Get<Rigidbody>("Turned");
        var held = s.Get<Rigidbody>("Held");

        // An impulse is divided by mass alone, without the step time: 1 / 2 = 0.5.
        impulse.AddForce(new Vector3(1, 0, 0), ForceMode.Impulse);
        turned.AddRelativeForce(new Vector3(0, 0, 200)); // forward along its own axis, which is world +X
        held.AddForce(new Vector3(0, 1000, 0));
        // Three steps rather than one also show that each push acts once: 200 * 0.02 = 4 stays 4.
        // The kinematic body ignores both its force and gravity.
        s.Step(3);

        AssertNear(new Vector3(0.5f, 0, 0), impulse.Velocity, "impulse");
        AssertNear(new Vector3(4, 0, 0), turned.Velocity, "relative force");
        Assert.Equal(Vector3.Zero, held.Velocity);
        Assert.Equal(new Vector3(10, 0, 0), held.Transform.Position);
    }

    [Fact]
    public void The_transform_and_the_body_follow_each_other()
    {
        var s = new PhysicsScene().With(scene => PhysicsScene.Ball(scene, "Player", new Vector3(0, 10, 0))).Start();
        var ball = s.Engine.Find("Player")!;
        s.Step(10);
        Assert.True(ball.Transform.Position.Y < 10, "gravity moves the object");

        // Code moving the object carries the body along, and a kinematic body is held where it is put.
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        ball.Transform.Position = new Vector3(3, 4, 5);
        s.Step(5);
        Assert.Equal(new Vector3(3, 4, 5), ball.Transform.Position);

        // Let go, it starts from rest.
        rb.IsKinematic = false;
        // A single step of gravity is all the speed it may have; the fall of the first ten steps
        // must not come back.
        s.Step();
        AssertNear(new Vector3(0, -G, 0), rb.Velocity, "let go");
        rb.Velocity = new Vector3(1, 0, 0);
        rb.UseGravity = false;
        var from = ball.Transform.Position;
        // Fifty steps of 0.02 s at speed 1 move it one unit.
        s.Step(50);
        AssertNear(from + new Vector3(1, 0, 0), ball.Transform.Position, "coasting for a second");
    }

    [Fact]
    public void A_ball_held_by_a_wall_and_let_go_before_the_next_step_starts_from_rest()
    {
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Ball(scene, "Player", Vector3.Zero, gravity: false);
            PhysicsScene.Box(scene, "Wall", new Vector3(0, 0, 2), new Vector3(4, 4, 0.2f), trigger: true).AddComponent<HoldingWall>();
        }).Start();
        var rb = s.Get<Rigidbody>("Player");
        rb.Velocity = new Vector3(0, 0, 10);
        // The wall's trigger callback makes the body kinematic and moves it home during a step.
        // The 50 is a limit, so a ball that never arrives fails the test instead of looping.
        Assert.True(s.Host.StepUntil(() => s.Get<HoldingWall>("Wall").Held, 50), "the ball reaches the wall");

        // The spawn button lets it go in the same frame: the hold still counts.
        rb.IsKinematic = false;
        // The ball came in at speed 10. Without the hold taking effect it would fly on from the
        // origin as soon as it is dynamic again.
        s.Step(5);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
    }

    /// <summary>
    /// Each action spoils one value on the object it is given, which needs a Rigidbody and at least
    /// one child for the cases to work.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> BadValues => new()
    {
        { "a position of NaN", go => go.Transform.Position = new Vector3(float.NaN, 0, 0) },
        { "an infinite position", go => go.Transform.Position = new Vector3(0, float.PositiveInfinity, 0) },
        { "a rotation of NaN", go => go.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1) },
        { "a scale of NaN", go => go.Transform.LocalScale = new Vector3(float.NaN, 1, 1) },
        { "a velocity of NaN", go => go.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, float.NaN, 0) },
        { "an infinite angular velocity", go => go.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(float.NegativeInfinity, 0, 0) },
        { "a drag of NaN", go => go.GetComponent<Rigidbody>()!.Drag = float.NaN },
        { "a collider moved to NaN on a child", go => go.Transform.GetChild(0).LocalPosition = new Vector3(float.NaN, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_number_from_game_code_leaves_the_rest_of_the_world_running(string name, Action<GameObject> spoil)
    {
        var s = new PhysicsScene().With(scene =>
        {
            var bad = PhysicsScene.Ball(scene, "Bad", new Vector3(-5, 10, 0));
            // This is the child that the last case of BadValues moves.
            scene.CreateObject("Part", bad.Transform).AddComponent<BoxCollider>();
            PhysicsScene.Ball(scene, "Good", new Vector3(5, 10, 0));
            PhysicsScene.Box(scene, "Wall", new Vector3(0, 0, 10), new Vector3(30, 30, 1));
        }).Start();
        s.Step(2);
        spoil(s.Engine.Find("Bad")!);
        var good = s.Engine.Find("Good")!;
        // Read after the spoiling, so the fall measured below happens entirely in a world that
        // holds the bad value.
        var y = good.Transform.Position.Y;
        s.Step(10);

        // Ten steps of free fall cover well over 0.1, so the margin only tells falling from
        // standing still.
        Assert.True(good.Transform.Position.Y < y - 0.1f, $"{name}: the other ball still falls");
        // The ray at x = 2 passes between the balls at x = -5 and x = 5, so the wall is the thing
        // to hit.
        Assert.True(s.Rays.Raycast(new Vector3(2, 0, 0), Vector3.UnitZ, out var hit) && hit.Transform.GameObject.Name == "Wall", $"{name}: rays still hit");
        // Only errors fail the test; a warning about the bad value is allowed.
        Assert.False(s.Engine.Log.Entries.Count(e => e.Level == Diagnostics.LogLevel.Error) > 0,
            $"{name}: " + string.Join("; ", s.Engine.Log.Entries.Select(e => e.Message).Distinct()));
    }

    [Fact]
    public void A_ball_dropped_on_a_floor_comes_to_rest_on_it()
    {
        var s = new PhysicsScene().With(scene =>
        {
            // A box one unit high centred at -0.5 has its top at y = 0, so a ball of radius 0.5
            // rests with its centre near 0.5.
            PhysicsScene.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            PhysicsScene.Ball(scene, "Player", new Vector3(0, 2, 0), radius: 0.5f);
        }).Start();
        s.Step(150);
        var ball = s.Engine.Find("Player")!;
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        // One enter per side over three seconds: resting contact must not be reported as a new
        // collision each step.
        Assert.Equal(1, ball.GetComponent<ContactLog>()!.Count("CollisionEnter:Floor"));
        Assert.Equal(1, s.Get<ContactLog>("Floor").Count("CollisionEnter:Player"));
    }

    [Fact]
    public void A_knocked_obstacle_moves_and_both_sides_hear_the_contact()
    {
        var s = new PhysicsScene().With(scene =>
        {
            var ball = PhysicsScene.Ball(scene, "Player", new Vector3(0, 0, 0), gravity: false);
            var obstacle = PhysicsScene.Box(scene, "Obstacle", new Vector3(0, 0, 3), new Vector3(1, 1, 1));
            obstacle.AddComponent<Rigidbody>().UseGravity = false;
        }).Start();
        s.Get<Rigidbody>("Player").Velocity = new Vector3(0, 0, 10);
        s.Step(30);

        var obstacle = s.Get<Rigidbody>("Obstacle");
        Assert.True(obstacle.Velocity.Length() > 1, $"the obstacle moves at {obstacle.Velocity}");
        var log = s.Get<ContactLog>("Obstacle");
        Assert.Equal(1, log.Count("CollisionEnter:Player"));
        // The reported speed is the one at which they met, close to the ball's 10, not what is
        // left after the hit.
        Assert.InRange(log.RelativeVelocities[0].Length(), 9f, 11f);
        Assert.Equal(1, s.Get<ContactLog>("Player").Count("CollisionEnter:Obstacle"));
    }

    [Fact]
    public void Removing_the_body_leaves_a_static_collider_and_adding_one_makes_it_fall()
    {
        var s = new PhysicsScene().With(scene => PhysicsScene.Ball(scene, "Player", new Vector3(0, 10, 0))).Start();
        var ball = s.Engine.Find("Player")!;
        s.Step(5);
        s.Engine.Destroy(ball.GetComponent<Rigidbody>());
        // Lets the removal take effect before the position is noted, so the twenty steps after it
        // must not move the ball at all.
        s.Step();
        var at = ball.Transform.Position;
        s.Step(20);
        Assert.Equal(at, ball.Transform.Position);
        Assert.True(s.Rays.Raycast(new Vector3(0, at.Y, -5), Vector3.UnitZ, out var hit), "the collider stays");
        Assert.Null(hit.Rigidbody);

        var rb = ball.AddComponent<Rigidbody>();
        s.Step(10);
        Assert.True(ball.Transform.Position.Y < at.Y);
        // A ray that misses yields null, so the check fails both for a lost collider and for a hit
        // that names another body.
        Assert.Same(rb, s.Rays.Raycast(new Vector3(0, ball.Transform.Position.Y, -5), Vector3.UnitZ, out hit) ? hit.Rigidbody : null);
    }

    [Fact]
    public void At_time_scale_zero_no_step_runs()
    {
        var s = new PhysicsScene().With(scene => PhysicsScene.Ball(scene, "Player", new Vector3(0, 10, 0))).Start();
        var ball = s.Engine.Find("Player")!;
        s.Engine.Time.TimeScale = 0;
        s.Get<Rigidbody>("Player").AddForce(new Vector3(0, 0, 500));
        s.Step(30);
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position);

        s.Engine.Time.TimeScale = 1;
        s.Step();
        // The force of 500 waited through thirty frozen frames and acts once: 500 * 0.02 = 10,
        // beside one step of gravity.
        AssertNear(new Vector3(0, -G, 10), s.Get<Rigidbody>("Player").Velocity, "the waiting force acts once time runs");
    }

    [Fact]
    public void Copies_get_their_own_bodies_and_a_scene_change_takes_every_body_away()
    {
        GameObject? template = null;
        var s = new PhysicsScene().With(scene =>
        {
            template = scene.Engine.CreateTemplate("Ball");
            template.AddComponent<SphereCollider>();
            template.AddComponent<Rigidbody>().UseGravity = false;
        }).Start();
        var a = s.Engine.Instantiate(template!, new Vector3(0, 0, 0), Quaternion.Identity);
        var b = s.Engine.Instantiate(template!, new Vector3(5, 0, 0), Quaternion.Identity);
        // The template has a collider and a body too, but only the two copies count in the world.
        Assert.Equal(2, s.World.BodyCount);
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 1, 0);
        s.Step(10);
        Assert.True(a.Transform.Position.Y > 0.1f);
        Assert.Equal(0f, b.Transform.Position.Y);

        b.SetActive(false);
        // Hiding an object takes its body out at once, without a step in between.
        Assert.Equal(1, s.World.BodyCount);
        Assert.True(s.Engine.Scenes.LoadScene("Empty"));
        s.Step(3);
        Assert.Equal(0, s.World.BodyCount);
        Assert.DoesNotContain(s.Engine.Log.Entries, e => e.Level != Diagnostics.LogLevel.Info);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since stepped float results need not match
    /// exactly. The text tells which case or phase failed.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}

/// <summary>Stops whatever comes in and sends it home, as the level's walls do with the ball.</summary>
internal sealed class HoldingWall : Component
{
    /// <summary>
    /// Set on the first hold and not cleared, so a test can poll it between steps.
    /// </summary>
    public bool Held;

    protected internal override void OnTriggerEnter(Collision other)
    {
        // Whatever enters must have a Rigidbody on the reported object itself.
        var body = other.GameObject.GetComponent<Rigidbody>()!;
        // Made kinematic first, so the body stays where the next line puts it.
        body.IsKinematic = true;
        body.Transform.Position = Vector3.Zero;
        Held = true;
    }
}
