using System.Text.Json;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform;

/// <summary>One position of the scene list: a name, and where its objects come from.</summary>
public sealed class SceneEntry
{
    public required int Position { get; init; }
    public required string Name { get; init; }

    /// <summary>The scene file, relative to the scene folder.</summary>
    public string? File { get; init; }

    /// <summary>Builds the scene in code (tests, generated scenes) instead of reading a file.</summary>
    public Action<Scene>? Builder { get; init; }

    /// <summary>Listed but not written yet: loading it is refused like an unknown name.</summary>
    public bool Missing { get; init; }

    public override string ToString() => $"{Position} '{Name}'";
}

/// <summary>Fills a new scene from its entry's file. The scene loader implements it.</summary>
public interface ISceneContentLoader
{
    /// <summary>Fills <paramref name="scene"/>; returns false with every fault in <paramref name="errors"/>.</summary>
    bool Populate(SceneEntry entry, Scene scene, List<string> errors);
}

/// <summary>
/// The ordered scene list. Names are matched exactly, case included ("Main" and "main" are two scenes).
/// </summary>
public sealed class SceneList
{
    private readonly SortedDictionary<int, SceneEntry> _byPosition = new();

    public IEnumerable<SceneEntry> Entries => _byPosition.Values;
    public int Count => _byPosition.Count;

    /// <summary>The folder scene files are read from (null for code-built lists).</summary>
    public string? Folder { get; init; }

    public SceneEntry? ByPosition(int position) => _byPosition.GetValueOrDefault(position);

    public SceneEntry? ByName(string name)
    {
        foreach (var e in _byPosition.Values)
            if (string.Equals(e.Name, name, StringComparison.Ordinal)) return e;
        return null;
    }

    public SceneEntry Add(SceneEntry entry)
    {
        if (_byPosition.ContainsKey(entry.Position)) throw new ArgumentException($"Position {entry.Position} is listed twice.");
        if (ByName(entry.Name) is not null) throw new ArgumentException($"Scene '{entry.Name}' is listed twice.");
        _byPosition.Add(entry.Position, entry);
        return entry;
    }

    /// <summary>Adds a code-built scene at the next free position.</summary>
    public SceneEntry Add(string name, Action<Scene> builder) =>
        Add(new SceneEntry { Position = _byPosition.Count == 0 ? 0 : _byPosition.Keys.Max() + 1, Name = name, Builder = builder });

    /// <summary>Reads scenes.json: {"scenes": [{"position": 0, "name": "MainMenu", "file": "MainMenu.json"}, {"position": 5, "name": "Level05", "missing": true}]}.</summary>
    public static SceneList Load(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var list = new SceneList { Folder = folder };
        byte[] bytes;
        try { bytes = RegularFile.ReadAll(path, Scenes.SceneFiles.MaxBytes); }
        catch (NotARegularFileException e) { throw new FormatException($"{path} cannot be read: it {e.What}."); }
        if (Scenes.SceneFiles.InvalidUtf8(Path.GetFileName(path), bytes) is { } bad) throw new FormatException($"{path}: {bad.Message}.");
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{path}: expected an object with a \"scenes\" array.");
        var index = -1;
        foreach (var s in scenes.EnumerateArray())
        {
            index++;
            if (s.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{path}: scenes[{index}]: expected an object with \"position\", \"name\" and \"file\", not a JSON {s.ValueKind.ToString().ToLowerInvariant()}.");
            if (!s.TryGetProperty("position", out var pos) || pos.ValueKind != JsonValueKind.Number || !pos.TryGetInt32(out var position))
                throw new FormatException($"{path}: every scene needs an integer \"position\".");
            if (!s.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(name.GetString()))
                throw new FormatException($"{path}: scene at position {position} needs a \"name\".");
            var missing = s.TryGetProperty("missing", out var m) && m.ValueKind == JsonValueKind.True;
            string? file = s.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
            if (!missing && file is null)
                throw new FormatException($"{path}: scene '{name.GetString()}' needs a \"file\" or \"missing\": true.");
            if (file is not null && (Path.IsPathRooted(file) || file.Split('/', '\\').Contains("..")))
                throw new FormatException($"{path}: scene file '{file}' must stay inside the scene folder.");
            try
            {
                list.Add(new SceneEntry { Position = position, Name = name.GetString()!, File = file, Missing = missing });
            }
            catch (ArgumentException e)
            {
                throw new FormatException($"{path}: {e.Message}");
            }
        }
        return list;
    }
}
