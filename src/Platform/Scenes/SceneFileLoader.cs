using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// Loads scene files (content/scenes, format in FORMAT.md there) into the engine:
/// <c>engine.Scenes.Loader = new SceneFileLoader(engine)</c>. A scene with any fault is refused whole, with
/// every fault listed; the scene shown before stays.
/// </summary>
public sealed class SceneFileLoader : ISceneContentLoader
{
    public const string ResourcesFile = "resources.json";

    private readonly Engine _engine;
    private SceneFiles? _files;
    private (DateTime Written, long Length)? _mergedResources;

    /// <param name="folder">The scene folder; by default the folder the engine's scene list was read from.</param>
    public SceneFileLoader(Engine engine, string? folder = null)
    {
        _engine = engine;
        Folder = folder;
    }

    public string? Folder { get; }

    /// <summary>The faults of the last load or check (empty when it went through).</summary>
    public IReadOnlyList<SceneFault> LastFaults { get; private set; } = Array.Empty<SceneFault>();

    public bool Populate(SceneEntry entry, Scene scene, List<string> errors)
    {
        var faults = Build(entry, scene);
        LastFaults = faults;
        foreach (var f in faults) errors.Add(f.ToString());
        return faults.Count == 0;
    }

    /// <summary>Builds the entry's scene without showing it or running any component, and returns its faults.</summary>
    public IReadOnlyList<SceneFault> Check(SceneEntry entry)
    {
        var faults = _engine.HoldingCalls(() => Build(entry, _engine.DetachedScene(entry)));
        LastFaults = faults;
        return faults;
    }

    /// <summary>Checks scene text as if it were the entry's file (the other files still come from the folder).</summary>
    internal IReadOnlyList<SceneFault> CheckText(SceneEntry entry, string json) =>
        _engine.HoldingCalls(() => Run(entry.File ?? entry.Name, entry, _engine.DetachedScene(entry), b =>
        {
            System.Text.Json.JsonDocument doc;
            try { doc = System.Text.Json.JsonDocument.Parse(json, SceneFiles.Options); }
            catch (System.Text.Json.JsonException e)
            {
                var f = SceneFiles.Malformed(entry.File ?? entry.Name, e);
                b.Fault(f.File, f.Path, f.Field, f.Message);
                return;
            }
            using (doc) b.BuildScene(doc.RootElement, entry.File ?? entry.Name);
        }));

    /// <summary>Builds every file of templates/ on its own, so a template no scene uses yet is checked too.</summary>
    public IReadOnlyList<SceneFault> CheckTemplates()
    {
        var faults = new List<SceneFault>();
        var folder = ResolveFolder();
        var dir = Path.Combine(folder, "templates");
        if (!Directory.Exists(dir)) return faults;
        var entry = new SceneEntry { Position = -1, Name = "(templates)" };
        foreach (var path in Directory.GetFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            faults.AddRange(_engine.HoldingCalls(() => Run($"templates/{name}.json", entry, _engine.DetachedScene(entry), b =>
                b.BuildTemplate(name, new Site(new Scope($"templates/{name}.json", isTemplate: true), null, name, "")))));
        }
        return faults;
    }

    private string ResolveFolder() =>
        Folder ?? _engine.Scenes.List.Folder ?? throw new InvalidOperationException("The scene list names no folder: give the loader one.");

    private SceneFiles Files(string folder)
    {
        // The warm-up reads files on a thread of its own: both must end up with the one cache.
        lock (_filesGate)
        {
            if (_files is null || _files.Folder != folder) _files = new SceneFiles(folder);
            return _files;
        }
    }

    private readonly object _filesGate = new();

    /// <summary>
    /// Reads and parses every scene file of the list, every template and the shared resources into the cache
    /// the loads read from, building nothing. Safe on another thread while scenes load; a file that cannot be
    /// read is left for its load to report. Returns how many files it parsed.
    /// </summary>
    public int ParseAll(Func<bool>? keepGoing = null)
    {
        var files = Files(ResolveFolder());
        var names = _engine.Scenes.List.Entries.Where(e => e.File is not null).Select(e => e.File!).ToList();
        names.Add(ResourcesFile);
        var templates = Path.Combine(files.Folder, "templates");
        if (Directory.Exists(templates))
            names.AddRange(Directory.GetFiles(templates, "*.json").Order(StringComparer.Ordinal).Select(p => "templates/" + Path.GetFileName(p)));
        var parsed = 0;
        foreach (var name in names)
        {
            if (keepGoing is not null && !keepGoing()) break;
            if (files.Read(name, out _) is not null) parsed++;
        }
        return parsed;
    }

    private List<SceneFault> Build(SceneEntry entry, Scene scene)
    {
        if (entry.File is null) return new List<SceneFault> { new(entry.Name, "", "", "the scene list gives this scene no file") };
        return Run(entry.File, entry, scene, b =>
        {
            var root = b.Files.Read(entry.File, out var fault);
            if (root is null) b.Fault(fault!.File, fault.Path, fault.Field, fault.Message);
            else b.BuildScene(root.Value, entry.File);
        });
    }

    private List<SceneFault> Run(string file, SceneEntry entry, Scene scene, Action<SceneBuildRun> body)
    {
        SceneBuild? build = null;
        try
        {
            var files = Files(ResolveFolder());
            build = new SceneBuild(_engine, scene, files, _engine.Resources);
            build.Shared = SharedResources(build, files);
            body(new SceneBuildRun(build, files));
            return build.Faults;
        }
        catch (Exception e)
        {
            // Nothing in scene data may take the game down; a fault here is the loader's own.
            var faults = build?.Faults ?? new List<SceneFault>();
            faults.Add(new SceneFault(file, "", "", $"loader fault: {e.GetType().Name}: {e.Message}"));
            return faults;
        }
        finally { build?.Finish(); }
    }

    /// <summary>
    /// resources.json joins the engine's catalogue once it reads without a fault (the host's own resources of
    /// the same name win); with faults, the load is refused and the catalogue is left as it was.
    /// </summary>
    private ResourceCatalog SharedResources(SceneBuild build, SceneFiles files)
    {
        var path = Path.Combine(files.Folder, ResourcesFile);
        var info = new FileInfo(path);
        if (!info.Exists) return _engine.Resources;
        var version = (info.LastWriteTimeUtc, info.Length);
        if (_mergedResources == version) return _engine.Resources;
        var root = files.Read(ResourcesFile, out var fault);
        if (root is null)
        {
            build.Fault(fault!.File, fault.Path, fault.Field, fault.Message);
            return _engine.Resources;
        }
        var before = build.Faults.Count;
        var declared = new ResourceCatalog();
        ResourceFile.Read(build, root.Value, ResourcesFile, declared);
        if (build.Faults.Count == before)
        {
            _engine.Resources.AddMissingFrom(declared);
            _mergedResources = version;
            return _engine.Resources;
        }
        var view = new ResourceCatalog();
        view.AddMissingFrom(_engine.Resources);
        view.AddMissingFrom(declared);
        return view;
    }
}

internal readonly record struct SceneBuildRun(SceneBuild Build, SceneFiles Files)
{
    public void Fault(string file, string path, string field, string message) => Build.Fault(file, path, field, message);
    public void BuildScene(System.Text.Json.JsonElement root, string file) => Build.BuildScene(root, file);
    public GameObject? BuildTemplate(string name, Site site) => Build.BuildTemplate(name, site);
}
