/*
 * Checks the slingshot push, the power text and the pointer's distance to the ground. The
 * slingshot and distance tests add their component to a level through LevelOptions.Extra, then
 * move the pointer or camera and step a frame before reading the result.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class AimPrototypeTests
{
    /// <summary>
    /// The pull is press minus release: from 800 to 500 gives 300 upwards and the same 300 forward,
    /// from 200 to 50 gives 150 sideways and nothing forward.
    /// </summary>
    [Theory]
    // release point (pressed at 200, 800), force along the body's own axes
    [InlineData(200, 500, 0, 300, 300)]
    [InlineData(200, 800, 0, 0, 0)]
    [InlineData(50, 800, 150, 0, 0)]
    public void The_slingshot_pushes_by_the_pull_with_forward_repeating_the_vertical_pull(float x, float y, float fx, float fy, float fz)
    {
        Rigidbody body = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, l) =>
            {
                var go = scene.CreateObject("sling");
                // Puts the body under the press point, 8 units from the camera, so that the press
                // hits its collider.
                go.Transform.Position = l.Camera.ScreenToWorldPoint(new Vector3(200, 800, 8));
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                body = go.AddComponent<Rigidbody>();
                body.UseGravity = false;
                go.AddComponent<dragAndShoot>();
            },
        }).Open();
        run.Step();
        run.Host.Press(200, 800);
        run.Host.MoveTo(x, y);
        run.Host.Release();
        run.Step();
        // One fixed step of force F gives a speed of F * dt / mass; gravity is off, so nothing
        // else adds to it.
        var expected = new Vector3(fx, fy, fz) * GameTime.FixedDeltaTime / body.Mass;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"{body.Velocity}");
    }

    /// <summary>
    /// The third row shows rounding, not cutting.
    /// </summary>
    [Theory]
    [InlineData(7.5f, "7.50")]
    [InlineData(0.25f, ".25")]
    [InlineData(12.345f, "12.35")]
    public void The_power_reads_two_decimals_without_a_leading_zero(float value, string text) =>
        Assert.Equal(text, positionValue.PowerText(value));

    [Fact]
    public void The_ground_distance_is_the_ray_length_to_the_plane_under_the_pointer_and_not_positive_looking_level()
    {
        var run = new GameRun(new LevelOptions { Extra = (scene, _) => scene.CreateObject("line").AddComponent<DrawLine>() }).Open();
        // The fixture's camera looks level along +Z: the ray through the middle never meets the ground ahead.
        run.Host.PointerTo(run.Engine.Screen.Width / 2f, run.Engine.Screen.Height / 2f);
        run.Step();
        Assert.True(DrawLine.position <= 0);

        var cam = run.Level.Camera.Transform;
        // Ten units above the ground, looking straight down, the middle ray is 10 long.
        cam.Position = new Vector3(0, 10, 0);
        cam.EulerAngles = new Vector3(90, 0, 0); // looking straight down
        run.Step();
        Assert.Equal(10f, DrawLine.position, 3);
    }
}
