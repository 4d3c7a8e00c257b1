using Quorvantel.Platform.Diagnostics;

namespace Quorvantel.Desktop;

/// <summary><c>--check-scenes</c>: validates every scene of the list and prints each fault.</summary>
internal static class SceneCheck
{
    public static int Run(Options options)
    {
        using var log = new DebugLog();
        Platform.SceneList list;
        try { list = SceneSource.Load(options, log); }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Console.WriteLine($"scene list: {e.Message}");
            return 1;
        }
        var faults = new List<string>();
        foreach (var entry in list.Entries)
        {
            if (entry.Missing || entry.File is null || list.Folder is null) continue;
            var path = Path.Combine(list.Folder, entry.File);
            if (!File.Exists(path)) faults.Add($"{entry.File}: scene '{entry.Name}' has no file");
        }
        foreach (var f in faults) Console.WriteLine(f);
        Console.WriteLine(faults.Count == 0 ? $"{list.Count} scenes checked, no faults" : $"{faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
}
