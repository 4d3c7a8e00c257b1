/*
 * Gives the physics tests a scene assembled in code, with objects that remember the callbacks they
 * received. Build actions are queued through With and run in that order when Start loads the
 * scene, so they have to be queued first. A test then advances the host with Step and reads a
 * ContactLog by object name. The ball and box helpers each attach a log, so both sides of a
 * meeting can be checked.
 */
using System.Numerics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Platform.Tests.Physics;

/// <summary>Writes every physics and pointer callback it hears as "Kind:other name:other tag".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Entries = new();
    /// <summary>
    /// Grows only on a collision enter, so an index here counts CollisionEnter entries and does not
    /// match the index in Entries.
    /// </summary>
    public List<Vector3> RelativeVelocities = new();
    public List<string> TouchPhases = new();

    protected internal override void OnTriggerEnter(Collision other) => Entries.Add($"TriggerEnter:{other.Name}:{other.Tag}");
    protected internal override void OnTriggerExit(Collision other) => Entries.Add($"TriggerExit:{other.Name}:{other.Tag}");

    /// <summary>
    /// Collision entries leave out the tag that trigger entries carry: CollisionEnter:Player
    /// against TriggerEnter:Player:Player.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision other)
    {
        Entries.Add($"CollisionEnter:{other.Name}");
        RelativeVelocities.Add(other.RelativeVelocity);
    }

    protected internal override void OnCollisionExit(Collision other) => Entries.Add($"CollisionExit:{other.Name}");
    protected internal override void OnMouseDown() => Pointer("MouseDown");
    protected internal override void OnMouseDrag() => Pointer("MouseDrag");
    protected internal override void OnMouseUp() => Pointer("MouseUp");

    private void Pointer(string what)
    {
        Entries.Add(what);
        // Read while the callback runs, so it records the phase the game code would see at that
        // moment. The word none keeps one element per pointer callback when there is no touch.
        TouchPhases.Add(Input.TouchCount > 0 ? Input.GetTouch(0).Phase.ToString() : "none");
    }

    /// <summary>
    /// A short prefix widens the count: "Trigger" takes in enters and exits, "TriggerEnter:" only
    /// the enters.
    /// </summary>
    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}

/// <summary>A scene built in code, played with one fixed step per frame so a frame is a physics step.</summary>
internal sealed class PhysicsScene
{
    private readonly List<Action<Scene>> _build = new();
    public HeadlessHost Host { get; }

    public PhysicsScene()
    {
        var list = new SceneList();
        // The list is walked when the scene loads, not here, which is why actions added after
        // construction still take part.
        list.Add("Physics", scene => { foreach (var b in _build) b(scene); });
        list.Add("Empty", _ => { });
        Host = new HeadlessHost(list, frameTime: GameTime.FixedDeltaTime);
    }

    public Engine Engine => Host.Engine;
    public PhysicsWorld World => Engine.Physics;
    public RayCaster Rays => Engine.Rays;

    public PhysicsScene With(Action<Scene> build)
    {
        _build.Add(build);
        return this;
    }

    public PhysicsScene Start()
    {
        Assert.True(Host.Start("Physics"));
        return this;
    }

    /// <summary>
    /// The null-forgiving marks only quiet the compiler: a wrong name or a missing component shows
    /// up as a null failure in the test.
    /// </summary>
    public T Get<T>(string name) where T : class => Engine.Find(name)!.GetComponent<T>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public static GameObject Ball(Scene scene, string name, Vector3 at, float radius = 0.25f, bool gravity = true, string tag = "Player")
    {
        var go = scene.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        go.AddComponent<ContactLog>();
        return go;
    }

    /// <summary>
    /// No Rigidbody is added, so the box is a plain collider unless the test attaches a body to it.
    /// </summary>
    public static GameObject Box(Scene scene, string name, Vector3 at, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var go = scene.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.AddComponent<ContactLog>();
        return go;
    }

    /// <summary>A camera at the origin looking along +Z, as the levels place theirs.</summary>
    public static Camera MainCamera(Scene scene, Vector3 at = default)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = at;
        return go.AddComponent<Camera>();
    }
}
