using System.Text;

namespace Quorvantel.Platform.Ui;

/// <summary>
/// What a field lets in. A mail address field (Email) keeps everything typed, as Standard does: an address
/// cannot be told right from wrong key by key, so whoever reads it checks it whole and says why.
/// </summary>
public enum InputContentType { Standard, Email, Integer, Decimal, Password }

/// <summary>
/// A one-line text box. A press focuses it; typed characters go in at the caret while it has focus;
/// Enter, or a press anywhere else, ends the edit. It writes what it holds into its text component (an
/// invisible character as <see cref="TextMarks.Mark"/>) and shows the placeholder while empty.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>The label that shows the typed text.</summary>
    public Text? TextComponent;

    /// <summary>Shown only while the field is empty (usually a grey hint text).</summary>
    public Graphic? Placeholder;

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit;

    /// <summary>The most the text may take in UTF-8 (a mail address: 254); 0 means no limit.</summary>
    public int ByteLimit;

    public InputContentType ContentType = InputContentType.Standard;

    public UiEvent<string> OnValueChanged = new();
    public UiEvent<string> OnEndEdit = new();

    private string _value = "";
    [NotCopied] private int _caret;

    // The first half of a character beyond the first plane, waiting for its second.
    [NotCopied] private char _highSurrogate;

    [field: NotCopied]
    public bool IsFocused { get; internal set; }

    /// <summary>Where the next typed character goes, 0 (before the first) to the text's length.</summary>
    public int CaretPosition
    {
        get => Math.Clamp(_caret, 0, _value.Length);
        set => _caret = Math.Clamp(value, 0, _value.Length);
    }

    /// <summary>The text held. Setting it applies the limit and tells the listeners when it changed.</summary>
    public string Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    private void Set(string? value, bool notify)
    {
        value = Limited(value ?? "");
        var changed = value != _value;
        _value = value;
        _caret = Math.Clamp(_caret, 0, _value.Length);
        Show();
        if (notify && changed && Owner is not null && Awoken) OnValueChanged.Invoke(Engine, this, _value);
    }

    private void Show()
    {
        if (EngineObject.IsAlive(TextComponent))
            TextComponent!.Value = ContentType == InputContentType.Password ? new string('*', _value.Length) : TextMarks.Shown(_value);
        if (EngineObject.IsAlive(Placeholder)) Placeholder!.Enabled = _value.Length == 0;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Set(_value, notify: false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
    }

    /// <summary>Gives the field the keyboard, with the caret at the end, as a press on it does.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        Engine.Ui.Focus(this);
    }

    /// <summary>Ends the edit: the field loses the keyboard and reports its text to OnEndEdit.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        Engine.Ui.Focus(null);
    }

    internal void FocusGained()
    {
        IsFocused = true;
        _caret = _value.Length;
    }

    internal void FocusLost()
    {
        IsFocused = false;
        if (Owner is not null && Awoken) OnEndEdit.Invoke(Engine, this, _value);
    }

    internal override void PointerDown(UiPointer pointer) => ActivateInputField();

    /// <summary>Applies one key of this frame's typing; returns false when the key ends the edit.</summary>
    internal bool Apply(TextKey key)
    {
        switch (key.Kind)
        {
            case TextKeyKind.Character:
                Insert(key.Character);
                return true;
            case TextKeyKind.Backspace:
                if (CaretPosition > 0)
                {
                    var at = CaretPosition;
                    var width = Before(at);
                    _caret = at - width;
                    Set(_value.Remove(at - width, width), notify: true);
                }
                return true;
            case TextKeyKind.Delete:
                if (CaretPosition < _value.Length) Set(_value.Remove(CaretPosition, After(CaretPosition)), notify: true);
                return true;
            case TextKeyKind.Left: if (CaretPosition > 0) CaretPosition -= Before(CaretPosition); return true;
            case TextKeyKind.Right: if (CaretPosition < _value.Length) CaretPosition += After(CaretPosition); return true;
            case TextKeyKind.Home: CaretPosition = 0; return true;
            case TextKeyKind.End: CaretPosition = _value.Length; return true;
            case TextKeyKind.Enter:
            case TextKeyKind.Escape:
                return false;
            default:
                return true;
        }
    }

    // A character beyond the first plane (an emoji) is two chars: the caret and the editing keys take both.
    private int Before(int at) => at >= 2 && char.IsLowSurrogate(_value[at - 1]) && char.IsHighSurrogate(_value[at - 2]) ? 2 : 1;

    private int After(int at) => at + 1 < _value.Length && char.IsHighSurrogate(_value[at]) && char.IsLowSurrogate(_value[at + 1]) ? 2 : 1;

    private void Insert(char c)
    {
        // Every character is kept, line breaks and invisible ones too (they show as a mark): dropping one
        // without a word would change what the player typed behind their back.
        if (char.IsHighSurrogate(c))
        {
            if (_highSurrogate != '\0') Insert(_highSurrogate.ToString());
            _highSurrogate = c;
            return;
        }
        var text = char.IsLowSurrogate(c) && _highSurrogate != '\0' ? $"{_highSurrogate}{c}" : c.ToString();
        if (_highSurrogate != '\0' && text.Length == 1) Insert(_highSurrogate.ToString());
        _highSurrogate = '\0';
        Insert(text);
    }

    private void Insert(string text)
    {
        var at = CaretPosition;
        if (text.Length == 1 && !Accepts(text[0], at)) return;
        var longer = _value.Insert(at, text);
        if (Limited(longer).Length != longer.Length) return;
        _caret = at + text.Length;
        Set(longer, notify: true);
    }

    /// <summary>The text cut to the limits, never between the two halves of one character.</summary>
    private string Limited(string value)
    {
        var keep = value.Length;
        if (CharacterLimit > 0) keep = Math.Min(keep, CharacterLimit);
        if (keep > 0 && keep < value.Length && char.IsHighSurrogate(value[keep - 1]) && char.IsLowSurrogate(value[keep])) keep--;
        if (ByteLimit > 0 && Encoding.UTF8.GetByteCount(value.AsSpan(0, keep)) > ByteLimit)
        {
            var bytes = 0;
            for (var i = 0; i < keep;)
            {
                // A lone half is written as the three bytes of the replacement character.
                var width = char.IsHighSurrogate(value[i]) && i + 1 < keep && char.IsLowSurrogate(value[i + 1]) ? 2 : 1;
                var size = width == 2 ? 4 : value[i] < 0x80 ? 1 : value[i] < 0x800 ? 2 : 3;
                if (bytes + size > ByteLimit) { keep = i; break; }
                bytes += size;
                i += width;
            }
        }
        return keep == value.Length ? value : value[..keep];
    }

    /// <summary>Whether the content type lets this character in at this place.</summary>
    private bool Accepts(char c, int at)
    {
        switch (ContentType)
        {
            case InputContentType.Integer:
                if (c == '-') return at == 0 && !_value.Contains('-');
                return c is >= '0' and <= '9' && !(at == 0 && _value.StartsWith('-'));
            case InputContentType.Decimal:
                if (c == '-') return at == 0 && !_value.Contains('-');
                if (c == '.' || c == ',') return !_value.Contains('.') && !_value.Contains(',') && !(at == 0 && _value.StartsWith('-'));
                return c is >= '0' and <= '9' && !(at == 0 && _value.StartsWith('-'));
            default:
                return true;
        }
    }

    public override string ToString() => _value;
}
