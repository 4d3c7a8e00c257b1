using System.Text.Json;
using Quorvantel.Platform.Storage;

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
                    // A folder is not the file's absence: said as what it is, so nobody looks for a lost file.
                    fault = new SceneFault(relativePath, "", "", Directory.Exists(full) ? "cannot be read: it is a folder, not a file" : NotFound);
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
                var bytes = RegularFile.ReadAll(full, MaxBytes);
                entry = InvalidUtf8(relativePath, bytes) is { } bad
                    ? new Entry(info.LastWriteTimeUtc, info.Length, null, bad)
                    : new Entry(info.LastWriteTimeUtc, info.Length, JsonDocument.Parse(bytes, Options), null);
            }
            catch (JsonException e)
            {
                entry = new Entry(info.LastWriteTimeUtc, info.Length, null, Malformed(relativePath, e));
            }
            catch (NotARegularFileException e)
            {
                fault = new SceneFault(relativePath, "", "", $"cannot be read: it {e.What}");
                return null;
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

    public const string NotFound = "file not found";

    /// <summary>Far above any scene written by hand or by a tool, far below what could exhaust memory.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The JSON reader takes invalid UTF-8 inside a string as it stands and fails only when the string is
    /// read, wherever that happens to be; so the whole file is checked first and the fault is the file's own.
    /// </summary>
    public static SceneFault? InvalidUtf8(string file, ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        var offset = 0;
        while (offset < bytes.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes[offset..], out _, out var used) != System.Buffers.OperationStatus.Done) break;
            offset += used;
        }
        var line = 1 + bytes[..offset].Count((byte)'\n');
        return new SceneFault(file, "", "utf-8", $"invalid UTF-8 at byte offset {offset} (line {line})");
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
