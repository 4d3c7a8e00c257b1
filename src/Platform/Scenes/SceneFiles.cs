using System.Text.Json;

namespace Quorvantel.Platform.Scenes;

/// <summary>The scene folder's files, each parsed once per version (size and time) of the file.</summary>
internal sealed class SceneFiles(string folder) : ISceneFileSource
{
    private sealed record Entry(DateTime Written, long Length, JsonDocument? Document, SceneFault? Fault);

    // Every level of children is two levels of JSON (an object in a list), so the parser's default of 64 would
    // refuse a UI nested past 31 panels; 512 still stops a runaway file long before the stack would.
    internal static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 512 };
    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public string Folder { get; } = folder;

    public bool Exists(string relativePath) => File.Exists(Path.Combine(Folder, relativePath));

    public JsonElement? Read(string relativePath, out SceneFault? fault)
    {
        var full = Path.Combine(Folder, relativePath);
        lock (_gate)
        {
            FileInfo info;
            try
            {
                info = new FileInfo(full);
                if (!info.Exists)
                {
                    fault = new SceneFault(relativePath, "", "", "file not found");
                    return null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                fault = new SceneFault(relativePath, "", "", $"cannot be read: {e.Message}");
                return null;
            }
            if (_cache.TryGetValue(full, out var hit) && hit.Written == info.LastWriteTimeUtc && hit.Length == info.Length)
            {
                fault = hit.Fault;
                return hit.Document?.RootElement;
            }
            Entry entry;
            try
            {
                var bytes = File.ReadAllBytes(full);
                entry = new Entry(info.LastWriteTimeUtc, info.Length, JsonDocument.Parse(bytes, Options), null);
            }
            catch (JsonException e)
            {
                entry = new Entry(info.LastWriteTimeUtc, info.Length, null, Malformed(relativePath, e));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = new SceneFault(relativePath, "", "", $"cannot be read: {e.Message}");
                return null;
            }
            if (hit?.Document is not null) hit.Document.Dispose();
            _cache[full] = entry;
            fault = entry.Fault;
            return entry.Document?.RootElement;
        }
    }

    public static SceneFault Malformed(string file, JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        var line = (e.LineNumber ?? 0) + 1;
        var column = (e.BytePositionInLine ?? 0) + 1;
        return new SceneFault(file, "", "json", $"malformed JSON at line {line}, column {column}: {message}");
    }
}
