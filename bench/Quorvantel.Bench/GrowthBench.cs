using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvantel.Game;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Bench;

/// <summary>
/// What each ring or target a level adds costs a flight frame. A ball flies along the middle of a scene
/// built from the game's own templates, through the first ring (or into the first target); the others stand
/// in rows beside its path. Each iteration puts the ball back at the start with the same throw and measures
/// its next 50 frames (one physics step each). <c>Count</c> 0 is the ball alone, so the first one's one-off
/// cost is the step from 0 to 1 and the added cost of each further one is the slope from 1 to 50.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FlightGrowthBench
{
    [Params("Ring", "Target")]
    public string Kind { get; set; } = "Ring";

    [Params(0, 1, 10, 50)]
    public int Count { get; set; }

    private HeadlessHost _host = null!;
    private GameObject _ball = null!;
    private Rigidbody _body = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = typeof(Score).Assembly;
        ClassWide.Register(game);
        ComponentRegistry.Register(game);
        var dir = GameScenes.CopyWith("Flight.json", Scene(Kind, Count));
        _host = new HeadlessHost(SceneList.Load(Path.Combine(dir, "scenes.json")), frameTime: GameTime.FixedDeltaTime);
        _host.Engine.Scenes.Loader = new SceneFileLoader(_host.Engine);
        if (!_host.Start("Flight")) throw new InvalidOperationException("the flight scene does not load: " + string.Join("; ", _host.Engine.Log.Entries));
        _ball = _host.Engine.Find("Player")!;
        _body = _ball.GetComponent<Rigidbody>()!;
    }

    /// <summary>Every object but the ball: the first on the path at z 6, the others in rows beside it.</summary>
    private static string Scene(string kind, int count)
    {
        var objects = new List<string>
        {
            """{ "name": "Player", "tag": "Player", "mesh": "sphere", "scale": 0.5, "components": [ { "type": "SphereCollider", "Radius": 0.5 }, { "type": "Rigidbody", "Mass": 1 } ] }""",
        };
        for (var i = 0; i < count; i++)
        {
            var at = i == 0 ? "[0, 1, 6]" : $"[{(i % 2 == 0 ? 1 : -1) * (4 + 3 * ((i - 1) / 2 % 5))}, {1 + 3 * ((i - 1) / 10)}, 6]";
            objects.Add($$"""{ "include": "{{kind}}", "name": "{{kind}}{{i}}", "position": {{at}} }""");
        }
        return "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }";
    }

    [IterationSetup]
    public void Throw()
    {
        _ball.Transform.Position = new Vector3(0, 0.4f, 0);
        _host.Step();
        _body.Velocity = new Vector3(0, 3.2f, 12);
        _body.AngularVelocity = Vector3.Zero;
    }

    [Benchmark]
    [InvocationCount(50, 1)]
    public void FlightFrame() => _host.Step();
}

/// <summary>
/// Loading a generic scene file of 300 or 5,000 objects (roots with four children each, a component on every
/// object and a reference on every root), read, parsed, checked, built and woken: the time per object should
/// not grow with the size of the scene.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LoadGrowthBench
{
    [Params(300, 5000)]
    public int Objects { get; set; }

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        ComponentRegistry.Register(typeof(LoadGrowthBench).Assembly);
        var dir = Directory.CreateTempSubdirectory("load-growth-").FullName;
        File.WriteAllText(Path.Combine(dir, "scenes.json"),
            """{ "scenes": [ { "position": 0, "name": "Empty", "file": "Empty.json" }, { "position": 1, "name": "Big", "file": "Big.json" } ] }""");
        File.WriteAllText(Path.Combine(dir, "Empty.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(dir, "Big.json"), Scene(Objects));
        _host = new HeadlessHost(SceneList.Load(Path.Combine(dir, "scenes.json")));
        _host.Engine.Scenes.Loader = new SceneFileLoader(_host.Engine);
        if (!_host.Start("Big")) throw new InvalidOperationException("the scene does not load: " + string.Join("; ", _host.Engine.Log.Entries));
    }

    private static string Mover(int i) =>
        $$"""{ "type": "BenchMover", "speed": {{i * 0.5}}, "offset": [{{i}}, 1, 2], "tint": "#ff8000", "label": "m{{i}}", "steps": [1, 2, 3] }""";

    private static string Scene(int n)
    {
        var sb = new StringBuilder("{ \"objects\": [\n");
        for (var k = 0; k < n; k += 5)
        {
            var root = $"Root{k / 5}";
            sb.Append(k > 0 ? ",\n" : "").Append($$"""{ "name": "{{root}}", "position": [1, 2, 3], "components": [ {{Mover(k)}}, { "type": "BenchLink", "target": { "ref": "{{root}}/Child3" } } ], "children": [ """);
            for (var c = 0; c < 4; c++) sb.Append(c > 0 ? ", " : "").Append($$"""{ "name": "Child{{c}}", "components": [ {{Mover(k + c + 1)}} ] }""");
            sb.Append(" ] }");
        }
        return sb.Append("\n] }").ToString();
    }

    /// <summary>A fresh loader each time, so the file is read and parsed too, as at a first load.</summary>
    [Benchmark]
    public void Load()
    {
        _host.Engine.Scenes.Loader = new SceneFileLoader(_host.Engine);
        if (!_host.Engine.Start("Big")) throw new InvalidOperationException("refused");
    }
}

/// <summary>The game's scene folder copied with one more scene in its list, for benchmarks built on the real templates.</summary>
internal static class GameScenes
{
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "content", "scenes");
                if (File.Exists(Path.Combine(path, "scenes.json"))) return path;
            }
            throw new InvalidOperationException("content/scenes is not above the benchmark");
        }
    }

    public static string CopyWith(string file, string scene)
    {
        var dir = Directory.CreateTempSubdirectory("bench-scenes-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        foreach (var f in Directory.GetFiles(Path.Combine(Folder, "templates"))) File.Copy(f, Path.Combine(dir, "templates", Path.GetFileName(f)));
        File.Copy(Path.Combine(Folder, "resources.json"), Path.Combine(dir, "resources.json"));
        File.WriteAllText(Path.Combine(dir, file), scene);
        File.WriteAllText(Path.Combine(dir, "scenes.json"),
            $$"""{ "scenes": [ { "position": 0, "name": "{{Path.GetFileNameWithoutExtension(file)}}", "file": "{{file}}" } ] }""");
        return dir;
    }
}
