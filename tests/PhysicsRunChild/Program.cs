/*
 * Builds one small scene, throws a ball at a row of boxes, runs 300 fixed frames and prints where
 * each rigidbody ended up. The force has to follow Start, which runs the scene builder and so
 * creates the ball that Find looks up. The final state goes to standard output, one line per body.
 */
using System.Numerics;
using System.Text;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

// A level in miniature: a floor, a ring, a row of knockable boxes, and a ball thrown at them.
var list = new SceneList();
list.Add("Run", scene =>
{
    var floor = scene.CreateObject("Floor");
    floor.Transform.Position = new Vector3(0, -1, 10);
    floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

    var ring = scene.CreateObject("Ring");
    ring.Transform.Position = new Vector3(1.2f, 3, 8);
    ring.AddComponent<RingCollider>().Restitution = 0.5f;

    for (var i = 0; i < 6; i++)
    {
        var box = scene.CreateObject($"Box{i}");
        box.Transform.Position = new Vector3(0.5f + i * 0.6f, 0, 7);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1, 0.5f);
        box.AddComponent<Rigidbody>().Mass = 0.5f;
    }

    var ball = scene.CreateObject("Player");
    ball.AddComponent<SphereCollider>().Radius = 0.3f;
    ball.AddComponent<Rigidbody>();
});

var host = new HeadlessHost(list, frameTime: GameTime.FixedDeltaTime);
host.Start("Run");
host.Engine.Find("Player")!.GetComponent<Rigidbody>()!.AddForce(new Vector3(60, 400, 200));
host.Step(300);

var text = new StringBuilder();
foreach (var rb in host.Engine.FindAll<Rigidbody>())
{
    var p = rb.Transform.Position;
    var q = rb.Transform.Rotation;
    text.Append(rb.GameObject.Name);
    // Each float is written as its raw 32 bits in hex, so two runs match only when position and
    // rotation agree bit for bit; 1.0, for example, prints as 3f800000.
    foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) text.Append(' ').Append(BitConverter.SingleToInt32Bits(f).ToString("x8"));
    text.AppendLine();
}
Console.Write(text);
