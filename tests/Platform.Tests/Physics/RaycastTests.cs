/*
 * Checks ray queries against colliders and planes, and the camera's conversions between screen,
 * viewport and world. The ray tests load a small scene and query it through the engine's
 * RayCaster, mostly along +Z from the origin so that the expected distances can be worked out by
 * hand. One test instead fires seeded random rays and compares each answer with the one from
 * Jitter. The camera tests share a helper that loads a scene with one posed camera, and rely on
 * the 720 x 1280 headless screen.
 */
using System.Numerics;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Platform.Tests.Physics;

public sealed class RaycastTests
{
    // The screen is the headless portrait phone: 720 x 1280; its middle is straight ahead of the camera.
    private static readonly Vector2 Middle = new(360, 640);

    /// <summary>
    /// The camera is at the origin, the ball's near side at 10 - 0.5 = 9.5, and the optional glass
    /// has its near face at 5 - 0.05 = 4.95, so it lies on the same line and closer.
    /// </summary>
    private static PhysicsScene Scene(bool blocker) => new PhysicsScene().With(scene =>
    {
        PhysicsScene.MainCamera(scene);
        PhysicsScene.Ball(scene, "Player", new Vector3(0, 0, 10), radius: 0.5f, gravity: false);
        if (blocker) PhysicsScene.Box(scene, "Glass", new Vector3(0, 0, 5), new Vector3(1, 1, 0.1f), trigger: true, tag: "Finish");
    }).Start();

    [Fact]
    public void The_release_ray_hits_the_first_collider_and_a_nearer_one_blocks_the_ball()
    {
        var s = Scene(blocker: false);
        Assert.True(s.Rays.RaycastFromCamera(Middle, out var hit));
        Assert.Equal(("Player", "Player"), (hit.Name, hit.Tag));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);

        // A trigger in front of it takes the ray.
        s = Scene(blocker: true);
        Assert.True(s.Rays.RaycastFromCamera(Middle, out hit));
        Assert.Equal(("Glass", "Finish"), (hit.Name, hit.Tag));

        // Off to the side there is nothing.
        Assert.False(s.Rays.RaycastFromCamera(new Vector2(10, 10), out _));
    }

    /// <summary>
    /// The ball's surface is 9.5 away, so 9.6 just reaches it and 9.4 just falls short. A length of
    /// 0 finds nothing; it does not mean unlimited.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(9.6f, true)]
    [InlineData(9.4f, false)]
    [InlineData(0f, false)]
    public void A_maximum_length_stops_the_ray(float maxDistance, bool hits)
    {
        var s = Scene(blocker: false);
        // The direction has length 3 on purpose: the maximum is a distance in the world, not a
        // multiple of the direction. Were it a multiple, 9.4 would reach 28.2 and wrongly hit the
        // ball.
        Assert.Equal(hits, s.Rays.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out _, maxDistance));
        Assert.Equal(hits, s.Rays.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance));
    }

    [Fact]
    public void A_ray_finds_a_colliders_object_after_code_moved_it_and_the_bodys_object_for_a_child_collider()
    {
        var s = new PhysicsScene().With(scene =>
        {
            var bomb = scene.CreateObject("Bomb");
            bomb.AddComponent<Rigidbody>().IsKinematic = true;
            // The shell has a collider but no body of its own; the nearest body is on its parent,
            // the bomb.
            var shell = scene.CreateObject("Shell", bomb.Transform);
            shell.AddComponent<BoxCollider>();
            PhysicsScene.Box(scene, "Crate", new Vector3(0, 0, 50), Vector3.One);
        }).Start();
        var bomb = s.Engine.Find("Bomb")!;
        bomb.Transform.Position = new Vector3(0, 0, 20);
        s.Engine.Find("Crate")!.Transform.Position = new Vector3(0, 0, 10);

        // No step has run since: the query still sees the scene as it is now.
        Assert.True(s.Rays.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The crate was built at 50 and now stands at 10, in front of the bomb at 20. A query on
        // stale positions would return the shell first.
        Assert.Equal("Crate", hit.Name);
        // A deactivated object must drop out of the query at once, again without a step, which
        // leaves the shell as the first hit.
        s.Engine.Find("Crate")!.SetActive(false);
        Assert.True(s.Rays.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Shell", hit.Name);
        // The hit names the object holding the collider, while its Transform belongs to the object
        // holding the body. Code that treats the two as the same object goes wrong for child
        // colliders.
        Assert.Same(bomb, hit.Transform.GameObject);
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Fact]
    public void Exact_ray_tests_agree_with_Jitters_general_one()
    {
        var s = new PhysicsScene().With(scene =>
        {
            PhysicsScene.Ball(scene, "Sphere", new Vector3(-3, 0, 0), radius: 0.7f, gravity: false);
            var box = PhysicsScene.Box(scene, "Box", new Vector3(0, 0, 0), new Vector3(1, 2, 0.5f));
            box.Transform.EulerAngles = new Vector3(20, 35, 10);
            var capsule = scene.CreateObject("Capsule");
            capsule.Transform.Position = new Vector3(3, 0, 0);
            capsule.Transform.EulerAngles = new Vector3(0, 0, 30);
            var c = capsule.AddComponent<CapsuleCollider>();
            c.Direction = 0;
            c.Center = new Vector3(0.2f, 0, 0);
            var ring = scene.CreateObject("Ring");
            ring.Transform.Position = new Vector3(0, 4, 0);
            ring.Transform.EulerAngles = new Vector3(0, 60, 0);
            ring.AddComponent<RingCollider>();
        }).Start();
        // The fixed seed repeats the same rays on every run, so the ray number in a failure
        // message can be traced again.
        var random = new Random(7);
        // Each component falls between -spread and +spread, so the points fill a cube around zero.
        Vector3 Next(float spread) => new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1) * spread;
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            // Origins lie on a sphere of radius 12 around (0, 1, 0), well outside all four shapes.
            var origin = Vector3.Normalize(Next(1)) * 12 + new Vector3(0, 1, 0);
            // Aims near a grid of x = -3, 0 or 3 and y = 0 or 4, then strays by up to 1.3 on each
            // axis. Four of the six grid points hold a shape; (-3, 4) and (3, 4) are empty, which
            // yields misses as well as hits.
            var target = new Vector3(random.Next(-1, 2) * 3, random.Next(0, 2) * 4, 0) + Next(1.3f);
            var dir = Vector3.Normalize(target - origin);
            var ours = s.Rays.Raycast(origin, dir, out var hit);
            var theirs = s.Rays.RaycastByJitter(origin, dir, out var collider, out var distance);
            Assert.True(ours == theirs, $"ray {i} from {origin} along {dir}: ours {ours} ({(ours ? hit.Name : "")}), Jitter's {theirs}");
            // Both sides missed by now, so there is no collider or distance to compare.
            if (!ours) continue;
            hits++;
            Assert.Same(collider, hit.Collider);
            Assert.True(MathF.Abs(distance - hit.Distance) < 2e-3f, $"ray {i}: {hit.Distance} against {distance}");
        }
        Assert.InRange(hits, 50, 350); // enough of both kinds to mean something
    }

    /// <summary>
    /// The distance is expected even where the result is false: a level ray gives 0, and one
    /// pointing away gives the negative distance to the plane behind it. The slanted direction is
    /// (0, -0.6, 0.8), so a drop of 3 takes 3 / 0.6 = 5 along the ray.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> PlaneRays => new()
    {
        // the ground plane through the origin, facing up
        { "looking down from 10 m", new Vector3(0, 10, 0), -Vector3.UnitY, true, 10f },
        { "looking down at a slant", new Vector3(0, 3, 0), Vector3.Normalize(new Vector3(0, -3, 4)), true, 5f },
        { "looking level", new Vector3(0, 3, 0), Vector3.UnitZ, false, 0f },
        { "looking up", new Vector3(0, 3, 0), Vector3.UnitY, false, -3f },
    };

    [Theory]
    [MemberData(nameof(PlaneRays))]
    public void A_ray_meets_a_plane_at_a_signed_distance(string name, Vector3 origin, Vector3 direction, bool hits, float distance)
    {
        var ground = new Plane(Vector3.UnitY, 0);
        Assert.True(hits == ground.Raycast(new Ray(origin, direction), out var d), name);
        Assert.Equal(distance, d, 4);
    }
}

public sealed class CameraTests
{
    private static Camera Camera(Vector3 at, Vector3 euler)
    {
        var s = new PhysicsScene().With(scene =>
        {
            var cam = PhysicsScene.MainCamera(scene, at);
            cam.Transform.EulerAngles = euler;
        }).Start();
        // Rendering has to be spelled out, because in this class the plain name Camera finds this
        // method before the type.
        return Rendering.Camera.Main(s.Engine)!;
    }

    /// <summary>
    /// Covers the middle, two opposite corners, a depth close to the camera and a point behind it.
    /// </summary>
    [Theory]
    [InlineData(360f, 640f, 10f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(720f, 1280f, 0.3f)]
    [InlineData(100f, 900f, -9f)]
    public void Screen_viewport_and_world_points_convert_back_and_forth(float x, float y, float depth)
    {
        var cam = Camera(new Vector3(1, 2, 3), new Vector3(10, 30, 0));
        var screen = new Vector3(x, y, depth);
        var world = cam.ScreenToWorldPoint(screen);
        var back = cam.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(screen, back) < 0.05f, $"{screen} -> {world} -> {back}");
        Assert.Equal(new Vector3(x / 720f, y / 1280f, depth), cam.ScreenToViewportPoint(screen));
        // Depth is measured along the camera's forward axis, not along the line to the point. For
        // -9 the dot product is -9, and multiplying by the sign gives 9, the absolute depth.
        Assert.Equal(MathF.Abs(depth), Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward) * MathF.Sign(depth), 3);
    }

    [Fact]
    public void The_screens_axes_are_the_cameras_and_a_screen_ray_runs_through_its_point()
    {
        var cam = Camera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(new Vector3(0, 0, 4), cam.ScreenToWorldPoint(new Vector3(360, 640, 4)));
        var rightTop = cam.ScreenToWorldPoint(new Vector3(720, 1280, 4));
        Assert.True(rightTop.X > 0 && rightTop.Y > 0, "+x is right and +y is up on the screen");
        var behind = cam.ScreenToWorldPoint(new Vector3(720, 1280, -4));
        Assert.True(behind.X < 0 && behind.Y < 0 && behind.Z == -4, "a negative depth mirrors through the camera");

        var ray = cam.ScreenPointToRay(new Vector2(720, 1280));
        // The two points agree only if the ray starts at the camera and GetPoint counts in world
        // distance, since the argument is the length from the origin to rightTop.
        var onRay = ray.GetPoint(Vector3.Distance(Vector3.Zero, rightTop));
        Assert.True(Vector3.Distance(onRay, rightTop) < 1e-3f);
    }
}
