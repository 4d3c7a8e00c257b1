using System.Text;
using System.Text.Json;

namespace Quorvantel.Platform.Storage;

/// <summary>What reading one store file gave.</summary>
internal enum StoreFileState
{
    /// <summary>No file there.</summary>
    Missing,
    /// <summary>Every entry is a 32-bit integer.</summary>
    Good,
    /// <summary>Some entries are integers and some are not; <see cref="StoreFileRead.Entries"/> holds the good ones.</summary>
    Partial,
    /// <summary>Nothing usable: unreadable, empty, not JSON, not an object, or no entry is an integer.</summary>
    Bad,
}

internal sealed record StoreFileRead(StoreFileState State, Dictionary<string, int> Entries, IReadOnlyList<string> Problems)
{
    public static StoreFileRead Missing() => new(StoreFileState.Missing, new(StringComparer.Ordinal), []);
    public static StoreFileRead Bad(string problem) => new(StoreFileState.Bad, new(StringComparer.Ordinal), [problem]);

    /// <summary>The problems as one phrase for a log line.</summary>
    public string Describe() => string.Join("; ", Problems);
}

/// <summary>The store's file format: one JSON object of key to 32-bit integer.</summary>
internal static class StoreFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Far above any real save (a few hundred keys), far below what could exhaust memory.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    public static StoreFileRead Read(string path)
    {
        if (Directory.Exists(path)) return StoreFileRead.Bad("it is a folder, not a file");
        if (!File.Exists(path)) return StoreFileRead.Missing();
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxBytes);
        }
        catch (NotARegularFileException e)
        {
            return StoreFileRead.Bad($"it {e.What}");
        }
        catch (FileNotFoundException)
        {
            return StoreFileRead.Missing();
        }
        catch (DirectoryNotFoundException)
        {
            return StoreFileRead.Missing();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StoreFileRead.Bad($"it cannot be read ({e.Message})");
        }
        return Parse(bytes);
    }

    public static StoreFileRead Parse(ReadOnlyMemory<byte> content)
    {
        var bytes = content.Span;
        // A hand edit in some editors leaves a byte order mark, which the JSON reader refuses.
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            content = content[Encoding.UTF8.Preamble.Length..];
            bytes = content.Span;
        }
        if (bytes.Trim(" \t\r\n"u8).IsEmpty) return StoreFileRead.Bad("it is empty");
        // The JSON reader lets bytes that are not UTF-8 through and only fails when a key or a value is decoded,
        // so such a file is refused whole here, before any of it is taken.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return StoreFileRead.Bad("it is not UTF-8 text");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            return StoreFileRead.Bad($"it is not valid JSON ({e.Message})");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return StoreFileRead.Bad($"it holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of integers");

            var entries = new Dictionary<string, int>(StringComparer.Ordinal);
            var problems = new List<string>();
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    // Our own writer never repeats a key; a repeat means a hand edit, and the later one is what the
                    // editor meant, but the file still goes aside so the earlier one can be looked at.
                    if (!entries.TryAdd(property.Name, value))
                    {
                        problems.Add($"key \"{property.Name}\" appears more than once");
                        entries[property.Name] = value;
                    }
                    continue;
                }
                problems.Add($"key \"{property.Name}\" holds {Shorten(property.Value.GetRawText())}, {WhyNotInt(property.Value)}");
            }

            if (problems.Count == 0) return new StoreFileRead(StoreFileState.Good, entries, problems);
            if (entries.Count == 0) return new StoreFileRead(StoreFileState.Bad, entries, problems);
            return new StoreFileRead(StoreFileState.Partial, entries, problems);
        }
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Sorted, so two saves of the same values are the same bytes and a hand diff stays readable.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static string WhyNotInt(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) return "not a number";
        if (!value.TryGetDouble(out var x) || x < int.MinValue || x > int.MaxValue) return "outside the 32-bit integer range";
        return x == Math.Floor(x) ? "not written as a plain integer" : "not a whole number";
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
