using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Bench;

/// <summary>
/// A busy level for the physics: one thrown ball, 20 rings and 20 wall triggers, and 60 trigger boxes that code
/// slides along by position, as the bomb mode's boxes move.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBench
{
    private HeadlessHost _host = null!;
    private PhysicsStepper _step = null!;
    private RayCaster _rays = null!;
    private Transform _ball = null!;
    private Transform[] _boxes = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var list = new SceneList();
        list.Add("Bench", scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();

            for (var i = 0; i < 20; i++)
            {
                var ring = scene.CreateObject($"Ring{i}");
                ring.Transform.Position = new Vector3((i % 5 - 2) * 3f, (i / 5) * 2.5f, 12 + i % 3 * 4);
                ring.AddComponent<RingCollider>();
                var wall = scene.CreateObject($"Wall{i}");
                wall.Transform.Position = new Vector3(i < 10 ? -20 : 20, 0, i % 10 * 5);
                var box = wall.AddComponent<BoxCollider>();
                box.Size = new Vector3(1, 20, 5);
                box.IsTrigger = true;
            }
            for (var i = 0; i < 60; i++)
            {
                var crate = scene.CreateObject($"Box{i}");
                crate.Tag = i % 2 == 0 ? "good" : "bad";
                crate.Transform.Position = new Vector3(i % 10 - 5, i / 10 * 1.2f, 30 + i % 7);
                var box = crate.AddComponent<BoxCollider>();
                box.IsTrigger = true;
            }
            var ball = scene.CreateObject("Player");
            ball.Tag = "Player";
            ball.Transform.Position = new Vector3(0, 0, 2);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>().UseGravity = false;
        });
        _host = new HeadlessHost(list, frameTime: GameTime.FixedDeltaTime);
        _host.Start("Bench");
        _step = _host.Engine.PhysicsStep;
        _rays = _host.Engine.Rays;
        _ball = _host.Engine.Find("Player")!.Transform;
        _ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 20);
        _boxes = Enumerable.Range(0, 60).Select(i => _host.Engine.Find($"Box{i}")!.Transform).ToArray();
        for (var i = 0; i < 200; i++) PhysicsFrame();
    }

    /// <summary>One fixed step with the boxes moved and the ball flying through the rings, and its trigger bookkeeping.</summary>
    [Benchmark]
    public void PhysicsFrame()
    {
        _frame++;
        var dx = (_frame % 200 < 100 ? -1f : 1f) * 0.05f;
        for (var i = 0; i < _boxes.Length; i++) _boxes[i].Position += new Vector3(dx, 0, 0);
        // Sent back to the start now and then, so every frame has a ball in flight among the rings.
        if (_ball.Position.Z > 26) _ball.Position = new Vector3(0, 0, 2);
        _step.FixedStep(GameTime.FixedDeltaTime);
    }

    [Benchmark]
    public bool CameraRay() => _rays.RaycastFromCamera(new Vector2(360, 700), out _);
}
