/*
 * Runs small scenery scripts and a gauge in a real level and checks what they do frame by frame.
 * In each test the Extra callback adds the objects while the level is built, Open loads it, and
 * Step advances the frames before the transforms, fill or active flags are read back. Objects are
 * kept in captured locals because they exist only once the level is open. The tries count and the
 * level-ended flag are statics, so the tests set them directly between frames.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class SceneryAndGaugeTests
{
    /// <summary>
    /// The name must match in number and in case: for Cloud1 a visitor called cloud1 sends the
    /// cloud to its respawn point, while cloud2 and Cloud1 leave it drifting.
    /// </summary>
    [Theory]
    [InlineData(typeof(Cloud1), "cloud1", true)]
    [InlineData(typeof(Cloud1), "cloud2", false)]
    [InlineData(typeof(Cloud1), "Cloud1", false)]
    [InlineData(typeof(Cloud3), "cloud3", true)]
    [InlineData(typeof(Cloud3), "cloud1", false)]
    public void A_cloud_drifts_at_its_speed_and_respawns_only_when_its_own_name_reaches_the_boundary(Type member, string visitor, bool respawns)
    {
        var row = Clouds.RowOf(member);
        GameObject cloud = null!, respawn = null!, guest = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var boundary = Parts.Trigger(scene, "boundary", new Vector3(0, 80, 0));
                var c = boundary.AddComponent((Component)Activator.CreateInstance(member)!);
                cloud = scene.CreateObject(row.CloudName);
                cloud.Transform.Position = new Vector3(0, 120, 0);
                cloud.Transform.EulerAngles = new Vector3(0, 90, 0); // its own right-hand axis points along -Z
                respawn = scene.CreateObject("respawn");
                respawn.Transform.Position = new Vector3(-30, 120, 0);
                guest = scene.CreateObject(visitor);
                // The guest waits 200 units below the boundary, so the second of drift passes
                // without a visit. Being kinematic, it stays where the test puts it.
                guest.Transform.Position = new Vector3(0, -120, 0);
                guest.AddComponent<SphereCollider>().Radius = 0.5f;
                guest.AddComponent<Rigidbody>().IsKinematic = true;
                // The script's fields carry the same digit as the cloud's name, so cloud1 is wired
                // to the fields cloud1 and respawnPoint1.
                var n = row.CloudName[^1];
                Parts.Set(c, "cloud" + n, cloud);
                Parts.Set(c, "respawnPoint" + n, respawn);
            },
        }).Open();

        run.Step(50); // one second
        var drifted = cloud.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0, 120, -row.Speed), drifted) < 0.1f, $"{drifted}");

        guest.Transform.Position = new Vector3(0, 80, 0);
        run.Step();
        // Without a respawn the cloud drifts on for one more frame, and that step has to fit
        // within the 0.1 tolerance around the position read before.
        var expected = respawns ? respawn.Transform.Position : drifted;
        Assert.True(Vector3.Distance(expected, cloud.Transform.Position) < 0.1f, $"{cloud.Transform.Position}");
    }

    [Fact]
    public void Turners_turn_per_frame_and_the_swings_follow_game_time_each_along_its_own_axis()
    {
        objectRotate turner = null!;
        TargetMoving swing = null!;
        TargetMovingUp up = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                turner = scene.CreateObject("turner").AddComponent<objectRotate>();
                swing = scene.CreateObject("swing").AddComponent<TargetMoving>();
                swing.Transform.Position = new Vector3(4, 2, 1);
                up = scene.CreateObject("up").AddComponent<TargetMovingUp>();
                up.delta = 0.4f;
                up.Transform.Position = new Vector3(4, 2, 1);
            },
        }).Open();
        // The angle is read after opening, so only the five frames that follow count: 35 degrees
        // in 5 frames is 7 per frame, whatever the frame time.
        var before = turner.Transform.EulerAngles.Y;
        run.Step(5);
        Assert.Equal(before + 35, turner.Transform.EulerAngles.Y, 3);

        for (var i = 0; i < 200; i++)
        {
            run.Step();
            var p = swing.Transform.Position;
            // The time is read after the step, so it is the same game time the swings used in that
            // frame. Each object moves as start + delta * sin(2t) on one axis, here 4 + 1.5
            // sin(2t) along X and 2 + 0.4 sin(2t) along Y, and the other two coordinates must stay
            // exactly as placed.
            var t = (float)run.Engine.Time.SinceStart;
            Assert.Equal(4 + 1.5f * MathF.Sin(t * 2), p.X, 4);
            Assert.Equal((2f, 1f), (p.Y, p.Z));
            var q = up.Transform.Position;
            Assert.Equal(2 + 0.4f * MathF.Sin(t * 2), q.Y, 4);
            Assert.Equal((4f, 1f), (q.X, q.Z));
        }
    }

    /// <summary>
    /// The fill is tries * 10 / 153, held between 0 and 1: 10 tries give 100 / 153 = 0.6536, 16
    /// would give 1.046 and read 1, and -1 reads 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(10, 0.6535948f)]
    [InlineData(15, 0.9803922f)]
    [InlineData(16, 1f)]
    [InlineData(-1, 0f)]
    public void The_tries_gauge_fills_by_tries_over_10_over_153(int tries, float fill)
    {
        Image ring = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var go = scene.CreateObject("gauge");
                ring = go.AddComponent<Image>();
                go.AddComponent<healthBar>().circleBar = ring;
            },
        }).Open();
        Tries.tries = tries;
        run.Step();
        Assert.Equal(fill, ring.FillAmount, 6);
    }

    [Fact]
    public void Once_level_1_has_ended_the_second_switch_shows_the_stopped_clock_every_frame()
    {
        TimeAppear2 second = null!;
        timeAppear first = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, l) =>
            {
                second = scene.CreateObject("switch2").AddComponent<TimeAppear2>();
                second.timeOn = l.ClockObject;
                second.timeOff = l.ClockIdle;
                first = scene.CreateObject("switch1").AddComponent<timeAppear>();
                first.timeOn = scene.CreateObject("on");
                first.timeOff = scene.CreateObject("off");
            },
        }).Open();
        run.Level.ClockObject.SetActive(true);
        run.Step();
        Assert.True(run.Level.ClockObject.ActiveSelf);

        // Until this flag is set the second switch leaves the running clock alone, which the frame
        // before has just shown.
        levelCompleted.levelFailedBool = true;
        run.Step();
        Assert.False(run.Level.ClockObject.ActiveSelf);
        Assert.True(run.Level.ClockIdle.ActiveSelf);
        // The level ball's thrown flag is never set, so the first switch leaves its objects alone.
        Assert.True(first.timeOn.ActiveSelf && first.timeOff.ActiveSelf);
    }
}
