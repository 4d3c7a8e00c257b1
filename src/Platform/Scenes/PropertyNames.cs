using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Quorvantel.Platform.Scenes;

/// <summary>
/// A JSON property's name as a string the caller already holds (a key it knows, a field's name) when it is one
/// of them: reading the name makes a new string at every read, and a big scene reads a few names an object.
/// </summary>
internal static class PropertyNames
{
    public static string Of<T>(JsonProperty p, Dictionary<string, T> known)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(p);
        // An escaped name, or a long one, is read the ordinary way.
        if (raw.Length > 64 || raw.IndexOf((byte)'\\') >= 0) return p.Name;
        Span<char> chars = stackalloc char[64];
        if (!Encoding.UTF8.TryGetChars(raw, chars, out var n)) return p.Name;
        return known.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(chars[..n], out var name, out _) ? name : p.Name;
    }
}
