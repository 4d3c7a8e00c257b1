namespace Quorvantel.Platform.Ui;

public enum TextKeyKind { Character, Backspace, Delete, Left, Right, Home, End, Enter, Escape }

/// <summary>One key of typing: a character, or an editing key.</summary>
public readonly record struct TextKey(TextKeyKind Kind, char Character = '\0')
{
    public static TextKey Char(char c) => new(TextKeyKind.Character, c);
}

/// <summary>Where the focused input field's typing comes from: the host's keyboard, or a test.</summary>
public interface ITextInputSource
{
    /// <summary>Appends this frame's keys, in the order they were typed.</summary>
    void ReadFrame(List<TextKey> keys);
}

/// <summary>
/// Keys waiting for the next frame. The desktop pushes what the keyboard gave; headless tests type into it
/// directly. Keys typed while no field has focus are dropped.
/// </summary>
public sealed class TextInputQueue : ITextInputSource
{
    private readonly List<TextKey> _keys = new();

    public void Type(string text)
    {
        foreach (var c in text) _keys.Add(TextKey.Char(c));
    }

    public void Press(TextKeyKind kind) => _keys.Add(new TextKey(kind));

    public void Add(TextKey key) => _keys.Add(key);

    public int Pending => _keys.Count;

    public void ReadFrame(List<TextKey> keys)
    {
        keys.AddRange(_keys);
        _keys.Clear();
    }
}
