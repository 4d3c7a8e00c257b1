using Quorvantel.Platform;
using Quorvantel.Platform.Ui;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>Hands the keys typed this frame to the engine's keyboard queue (the focused input field reads it).</summary>
internal sealed class TextInputPump(Engine engine)
{
    private static readonly (KeyboardKey Key, TextKeyKind Kind)[] Editing =
    {
        (KeyboardKey.Backspace, TextKeyKind.Backspace), (KeyboardKey.Delete, TextKeyKind.Delete),
        (KeyboardKey.Left, TextKeyKind.Left), (KeyboardKey.Right, TextKeyKind.Right),
        (KeyboardKey.Home, TextKeyKind.Home), (KeyboardKey.End, TextKeyKind.End),
        (KeyboardKey.Enter, TextKeyKind.Enter), (KeyboardKey.KpEnter, TextKeyKind.Enter), (KeyboardKey.Escape, TextKeyKind.Escape),
    };

    public static TextKeyKind? EditingKind(KeyboardKey key)
    {
        foreach (var (k, kind) in Editing)
            if (k == key) return kind;
        return null;
    }

    /// <summary>The keys of one typed character: one, or two halves beyond the first plane; null for none.</summary>
    public static (TextKey First, TextKey? Second)? Keys(int codepoint)
    {
        if (!System.Text.Rune.IsValid(codepoint) || char.IsControl((char)Math.Min(codepoint, 0xFFFF))) return null;
        var rune = new System.Text.Rune(codepoint);
        if (rune.IsBmp) return (TextKey.Char((char)codepoint), null);
        Span<char> pair = stackalloc char[2];
        rune.EncodeToUtf16(pair);
        return (TextKey.Char(pair[0]), TextKey.Char(pair[1]));
    }

    public void Pump()
    {
        var queue = engine.Ui.Keyboard;
        if (WindowEvents.Installed)
        {
            // Every key in the order it was typed, quick taps included.
            foreach (var key in WindowEvents.Typed) queue.Add(key);
            WindowEvents.Typed.Clear();
            return;
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Keys(c) is var (first, second))
            {
                queue.Add(first);
                if (second is { } half) queue.Add(half);
            }
        }
        foreach (var (key, kind) in Editing)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) queue.Add(new TextKey(kind));
    }
}
