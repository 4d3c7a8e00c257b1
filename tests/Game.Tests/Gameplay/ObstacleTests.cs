/*
 * Checks the things that cost points or move in a level: obstacles that can be knocked, ones that
 * take points when passed through, and a cube that patrols waypoints. Open wires a knockable
 * obstacle to a body, label, sound and burst, and Move then gives it a speed; the other tests
 * build their own object and send passes through it or watch it travel. Penalties add up in the
 * static Score.scoreValue, and the expected totals count from zero unless a test sets the score
 * itself.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Audio;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class ObstacleTests
{
    private static readonly Vector3 At = new(0, 80, 0);

    private sealed class Knockable
    {
        public Component Obstacle = null!;
        public Rigidbody Body = null!;
        public Text Minus = null!;
        public AudioSource Hit = null!;
        public GameObject Burst = null!;
    }

    private static (GameRun, Knockable) Open(Type member)
    {
        var k = new Knockable();
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var go = Parts.Trigger(scene, member.Name, At);
                k.Body = go.AddComponent<Rigidbody>();
                k.Body.UseGravity = false;
                // The body rests until Move lets it go. With gravity off nothing speeds it up, so
                // the speed given there is the speed the obstacle is judged by.
                k.Body.IsKinematic = true;
                k.Hit = go.AddComponent<AudioSource>();
                // PlayCount must count knocks only, so the source may not play by itself at the
                // start.
                k.Hit.PlayOnAwake = false;
                k.Hit.Clip = new Quorvantel.Platform.Resources.SoundAsset("knock");
                k.Minus = scene.CreateObject("minus").AddComponent<Text>();
                // A template, not a scene object: a knock is recognised by the copy named
                // "burst(Clone)" that appears in the scene.
                k.Burst = scene.Engine.CreateTemplate("burst");
                k.Obstacle = go.AddComponent((Component)Activator.CreateInstance(member)!);
                Parts.Set(k.Obstacle, "minusPoints", k.Minus);
                Parts.Set(k.Obstacle, "hit", k.Hit);
                Parts.Set(k.Obstacle, "burst", k.Burst);
            },
        }).Open();
        run.Step();
        return (run, k);
    }

    /// <summary>
    /// Needs an obstacle that has already been through Open's first frame. The velocity lies along
    /// one axis, so its length equals speed and can be compared with the limit directly.
    /// </summary>
    private static void Move(Knockable k, float speed)
    {
        k.Body.IsKinematic = false;
        k.Body.Velocity = new Vector3(speed, 0, 0);
    }

    /// <summary>
    /// The limit is strict: 1.0 takes nothing and 1.01 takes 10. noMorePoints stops Obstacles but
    /// not ObstaclesRotate, which still takes its 10 and gives no vibration.
    /// </summary>
    [Theory]
    // member, speed, noMorePoints, vibration off, points taken, vibrations
    [InlineData(typeof(Obstacles), 1.0f, false, false, 0, 0)]
    [InlineData(typeof(Obstacles), 1.01f, false, false, 10, 1)]
    [InlineData(typeof(Obstacles), 1.01f, false, true, 10, 0)]
    [InlineData(typeof(Obstacles), 1.01f, true, false, 0, 0)]
    [InlineData(typeof(ObstaclesRotate), 1.0f, false, false, 0, 0)]
    [InlineData(typeof(ObstaclesRotate), 1.01f, true, false, 10, 0)]
    public void A_knock_above_1_unit_a_second_takes_10_once_unless_a_passed_level_stops_it(
        Type member, float speed, bool noMorePoints, bool vibrationOff, int taken, int vibrations)
    {
        var (run, k) = Open(member);
        GAMEMASNAGERTEST.noMorePoints = noMorePoints;
        vibrationSettings.soundStateOff = vibrationOff;
        Assert.False(k.Minus.Enabled);

        Move(k, speed);
        // The body stays above the limit for 30 frames, so a penalty charged per frame would show
        // as -300 instead of -10.
        run.Step(30);

        Assert.Equal(-taken, Score.scoreValue);
        Assert.Equal(vibrations, run.Services.Vibration.Count);
        var knocked = taken > 0;
        // isMoving is an instance field on either type, so it is read by reflection. It and the
        // effects below go together with the penalty: a knock that takes no points also leaves no
        // label, sound or burst.
        Assert.Equal(knocked, (bool)k.Obstacle.GetType().GetField("isMoving")!.GetValue(k.Obstacle)!);
        Assert.Equal(knocked, k.Minus.Enabled);
        Assert.Equal(knocked ? 1 : 0, k.Hit.PlayCount);
        Assert.Equal(knocked, run.Engine.Find("burst(Clone)") is not null);
        // Nothing slowed it: an unknocked obstacle really sat on the limit the whole time.
        Assert.Equal(speed, k.Body.Velocity.Length());
        // The rest concerns the label and the repeated cost, which exist only after a knock.
        if (!knocked) return;

        // The label goes 2 s after the knock; the obstacle stays knocked and costs nothing more.
        run.StepSeconds(1.5f);
        Assert.False(k.Minus.Enabled);
        Assert.Equal(-taken, Score.scoreValue);
    }

    [Fact]
    public void A_penalty_at_the_bottom_of_the_range_stops_there_instead_of_wrapping_to_a_fortune()
    {
        var (run, k) = Open(typeof(Obstacles));
        // Five above the lowest int, so taking 10 would pass the end by five and, unchecked, wrap
        // to 2147483643.
        Score.scoreValue = int.MinValue + 5;
        Move(k, 2);
        run.Step(30);
        Assert.Equal(int.MinValue, Score.scoreValue);
    }

    [Fact]
    public void The_turning_obstacle_turns_by_degrees_per_frame_until_the_frame_of_its_knock()
    {
        var (run, k) = Open(typeof(ObstaclesRotate));
        var before = k.Obstacle.Transform.EulerAngles.Y;
        run.Step(3);
        // Three frames give 15 degrees, so 5 a frame. The comparison to three decimals allows for
        // rounding in the angle conversion.
        Assert.Equal(before + 15, k.Obstacle.Transform.EulerAngles.Y, 3);
        Move(k, 2);
        // Leaves frames for the knock to be noticed before the angle is recorded; the obstacle may
        // still turn until then.
        run.Step(5);
        var knockedAt = k.Obstacle.Transform.EulerAngles.Y;
        run.Step(5);
        Assert.Equal(knockedAt, k.Obstacle.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void The_obstacle_the_ball_runs_into_takes_50_on_every_entry_and_loses_its_body_on_the_first()
    {
        GameObject burst = null!;
        Obstacles1 obstacle = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var go = Parts.Trigger(scene, "Obstacles1", At);
                // The body is there to be removed: the first entry takes it away, and the second
                // has to cope without it.
                go.AddComponent<Rigidbody>().IsKinematic = true;
                burst = scene.CreateObject("burst");
                obstacle = go.AddComponent<Obstacles1>();
                obstacle.burst = burst;
                obstacle.minusPoints = scene.CreateObject("minus").AddComponent<Text>();
            },
        }).Open();
        run.Step();

        Parts.Pass(run, At);
        Assert.Equal(-50, Score.scoreValue);
        Assert.False(burst.ActiveSelf);
        // No extra step comes before this check, so the body must be gone by the time the pass
        // ends.
        Assert.Null(obstacle.GetComponent<Rigidbody>());

        // The second entry has no body to change: it takes its points and reports nothing.
        Parts.Pass(run, At);
        Assert.Equal(-100, Score.scoreValue);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Three_passes_through_a_points_obstacle_take_90()
    {
        ObstaclePoints obstacle = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                obstacle = Parts.Trigger(scene, "ObstaclePoints", At).AddComponent<ObstaclePoints>();
                // The sphere and the particle trade places: only the sphere shows before the
                // passes, only the particle after them.
                obstacle.obstacleSphere = scene.CreateObject("sphere");
                obstacle.particle = scene.CreateObject("particle");
            },
        }).Open();
        run.Step();
        Assert.False(obstacle.particle.ActiveSelf);
        Assert.True(obstacle.obstacleSphere.ActiveSelf);

        // Set to show that this obstacle ignores it: each of the three passes still takes 30.
        GAMEMASNAGERTEST.noMorePoints = true;
        for (var i = 0; i < 3; i++) Parts.Pass(run, At);

        Assert.Equal(-90, Score.scoreValue);
        Assert.False(obstacle.obstacleSphere.ActiveSelf);
        Assert.True(obstacle.particle.ActiveSelf);
    }

    [Fact]
    public void The_patrol_heads_for_each_waypoint_in_turn_and_switches_within_1_unit()
    {
        ObstacleCube cube = null!;
        // With the start at (0, 80, 0) these make a square with sides of 10, so consecutive
        // waypoints are well over 1 unit apart and reaching one cannot count as reaching the next.
        var points = new[] { new Vector3(10, 80, 0), new Vector3(10, 80, 10), new Vector3(0, 80, 10) };
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var go = scene.CreateObject("cube");
                go.Transform.Position = new Vector3(0, 80, 0);
                cube = go.AddComponent<ObstacleCube>();
                cube.speed = 10;
                cube.waypoints = points.Select((p, i) =>
                {
                    var w = scene.CreateObject("waypoint" + i);
                    w.Transform.Position = p;
                    return w;
                }).ToList();
            },
        }).Open();

        var headings = new List<int> { cube.Heading };
        // The frame limit ends the loop if the cube gets stuck, and the final comparison then
        // fails on a short list. Six headings are the first one plus five switches, enough to see
        // the return from 2 to 0.
        for (var frame = 0; frame < 600 && headings.Count < 6; frame++)
        {
            // Measured before the step, while Heading still names the old waypoint. It can
            // therefore exceed the 1 unit limit by one frame's travel, which the 1.2 below allows
            // for.
            var near = Vector3.Distance(cube.Transform.Position, points[cube.Heading]);
            run.Step();
            if (cube.Heading == headings[^1]) continue;
            Assert.True(near < 1.2f, $"switched {near} away from waypoint {headings[^1]}");
            headings.Add(cube.Heading);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, headings);
    }
}
