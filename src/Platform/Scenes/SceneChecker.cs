using System.Text.Json;
using Quorvantel.Platform.Storage;

namespace Quorvantel.Platform.Scenes;

/// <summary>Checks scene data without running the game: what <c>--check-scenes</c> and CI run.</summary>
public static class SceneChecker
{
    /// <summary>
    /// Every fault of every written scene of the list, and of every template file. Entries listed as missing
    /// are not faults. Register the game's assembly with <see cref="ComponentRegistry"/> first.
    /// </summary>
    public static IReadOnlyList<SceneFault> CheckAll(string scenesJsonPath, Engine? engine = null)
    {
        var faults = new List<SceneFault>();
        SceneList list;
        try { list = SceneList.Load(scenesJsonPath); }
        catch (JsonException e)
        {
            faults.Add(SceneFiles.Malformed(Path.GetFileName(scenesJsonPath), e));
            return faults;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            faults.Add(new SceneFault(Path.GetFileName(scenesJsonPath), "", "scenes", e.Message));
            return faults;
        }
        engine ??= new Engine(list, new MemoryStore());
        var loader = new SceneFileLoader(engine, list.Folder);
        foreach (var entry in list.Entries)
            if (!entry.Missing) faults.AddRange(loader.Check(entry));
        faults.AddRange(loader.CheckTemplates());
        return faults.Distinct().ToList();
    }
}
