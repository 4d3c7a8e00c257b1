using System.Buffers;
using System.Globalization;
using System.Text;

namespace Quorvantel.Platform.Ui;

/// <summary>
/// Characters that take no room on screen (line breaks, tabs, zero-width and direction-changing marks, a
/// half of a character cut in two): a field shows each as a visible mark, so what the player sees is what
/// the field holds.
/// </summary>
public static class TextMarks
{
    /// <summary>What an invisible character looks like in a text field.</summary>
    public const char Mark = '\u25A1';

    public static bool IsInvisible(Rune r) =>
        Rune.GetUnicodeCategory(r) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;

    /// <summary>Whether the text holds anything <see cref="Shown"/> would mark.</summary>
    public static bool HasInvisible(string text) => NextHidden(text, 0) >= 0;

    /// <summary>
    /// The text with every invisible character replaced by the mark, a character beyond the first plane by
    /// one mark for each of its two halves, so every position in it is the same position in the text.
    /// </summary>
    public static string Shown(string text)
    {
        if (NextHidden(text, 0) < 0) return text;
        var chars = text.ToCharArray();
        for (var i = NextHidden(text, 0); i >= 0; i = NextHidden(text, i + 1))
        {
            chars[i] = Mark;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) chars[++i] = Mark;
        }
        return new string(chars);
    }

    private static int NextHidden(string text, int from)
    {
        for (var i = from; i < text.Length; i++)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != OperationStatus.Done) return i;
            if (IsInvisible(rune)) return i;
            i += used - 1;
        }
        return -1;
    }
}
