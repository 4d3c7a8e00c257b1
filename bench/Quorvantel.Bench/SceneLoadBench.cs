using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Quorvantel.Platform;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Bench;

/// <summary>
/// Loading a 300-object scene file (400 components, 100 references) into a running engine, parse and
/// validation included; and copying a 20-object template at run time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneLoadBench
{
    public const int CopiesPerInvoke = 100;

    private HeadlessHost _host = null!;
    private GameObject _template = null!;

    public sealed class BenchMover : Component
    {
        public float speed;
        public Vector3 offset;
        public Color tint;
        public string label = "";
        public int[] steps = [];
    }

    public sealed class BenchLink : Component
    {
        public GameObject? target;
        public BenchMover? mover;
    }

    [GlobalSetup]
    public void Setup()
    {
        ComponentRegistry.Register(typeof(SceneLoadBench).Assembly);
        var dir = Directory.CreateTempSubdirectory("scene-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        File.WriteAllText(Path.Combine(dir, "scenes.json"),
            """{ "scenes": [ { "position": 0, "name": "Empty", "file": "Empty.json" }, { "position": 1, "name": "Big", "file": "Big.json" } ] }""");
        File.WriteAllText(Path.Combine(dir, "Empty.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(dir, "Big.json"), BigScene());
        File.WriteAllText(Path.Combine(dir, "templates", "Chunk.json"), Chunk());
        _host = new HeadlessHost(SceneList.Load(Path.Combine(dir, "scenes.json")));
        _host.Engine.Scenes.Loader = new SceneFileLoader(_host.Engine);
        if (!_host.Start("Big")) throw new InvalidOperationException("the bench scene does not load: " + _host.Engine.Log);
        _template = _host.Engine.Scenes.Active!.Templates["Chunk"];
    }

    private static string Mover(int i) =>
        $$"""{ "type": "BenchMover", "speed": {{i * 0.5}}, "offset": [{{i}}, 1, 2], "tint": "#ff8000", "label": "m{{i}}", "steps": [1, 2, 3] }""";

    /// <summary>60 roots with 4 children each; every object has a mover, every third a link with one reference.</summary>
    private static string BigScene()
    {
        var sb = new StringBuilder("{ \"objects\": [\n");
        var n = 0;
        var links = 0;
        string Obj(string name, string path, string children)
        {
            var comps = new List<string> { Mover(n) };
            if (n % 3 == 0 && links < 100)
            {
                links++;
                // The first link also names the template, so the scene keeps it for copies.
                var target = links == 1 ? """{ "template": "Chunk" }""" : $$"""{ "ref": "{{path}}" }""";
                comps.Add($$"""{ "type": "BenchLink", "target": {{target}} }""");
            }
            n++;
            return $$"""{ "name": "{{name}}", "position": [1, 2, 3], "components": [ {{string.Join(", ", comps)}} ]{{children}} }""";
        }
        for (var r = 0; r < 60; r++)
        {
            var children = new List<string>();
            var root = $"Root{r}";
            var rootJson = Obj(root, root, "");
            for (var c = 0; c < 4; c++) children.Add(Obj($"Child{c}", $"{root}/Child{c}", ""));
            sb.Append(rootJson[..^2]).Append(", \"children\": [ ").Append(string.Join(", ", children)).Append(" ] }");
            sb.Append(r < 59 ? ",\n" : "\n");
        }
        if (n != 300 || links != 100) throw new InvalidOperationException($"{n} objects, {links} links");
        return sb.Append("] }").ToString();
    }

    /// <summary>A root with 19 parts; the root's link points at a part, which each copy must move to its own.</summary>
    private static string Chunk()
    {
        var parts = Enumerable.Range(0, 19).Select(i => $$"""{ "name": "Part{{i}}", "components": [ {{Mover(i)}} ] }""");
        return $$"""
            { "object": { "name": "Chunk", "components": [ {{Mover(99)}}, { "type": "BenchLink", "target": { "ref": "Chunk/Part3" }, "mover": { "ref": "Chunk/Part4" } } ],
              "children": [ {{string.Join(", ", parts)}} ] } }
            """;
    }

    /// <summary>A fresh loader each time, so the file is read and parsed too, as at a first load.</summary>
    [Benchmark]
    public void LoadBigScene()
    {
        _host.Engine.Scenes.Loader = new SceneFileLoader(_host.Engine);
        if (!_host.Engine.Start("Big")) throw new InvalidOperationException("refused");
    }

    [IterationSetup(Target = nameof(InstantiateTemplate))]
    public void FreshScene()
    {
        // Copies go into a freshly loaded scene; the load's garbage is collected here, outside the timing.
        _host.Engine.Start("Big");
        _template = _host.Engine.Scenes.Active!.Templates["Chunk"];
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Benchmark(OperationsPerInvoke = CopiesPerInvoke)]
    public void InstantiateTemplate()
    {
        for (var i = 0; i < CopiesPerInvoke; i++) _host.Engine.Instantiate(_template);
    }
}
