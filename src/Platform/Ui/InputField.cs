namespace Quorvantel.Platform.Ui;

public enum InputContentType { Standard, Email, Integer, Decimal, Password }

/// <summary>
/// A one-line text box. A press focuses it; typed characters go in at the caret while it has focus;
/// Enter, or a press anywhere else, ends the edit. It writes what it holds into its text component and
/// shows the placeholder while empty.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>The label that shows the typed text.</summary>
    public Text? TextComponent;

    /// <summary>Shown only while the field is empty (usually a grey hint text).</summary>
    public Graphic? Placeholder;

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit;

    public InputContentType ContentType = InputContentType.Standard;

    public UiEvent<string> OnValueChanged = new();
    public UiEvent<string> OnEndEdit = new();

    private string _value = "";
    [NotCopied] private int _caret;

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
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        var changed = value != _value;
        _value = value;
        _caret = Math.Clamp(_caret, 0, _value.Length);
        Show();
        if (notify && changed && Owner is not null && Awoken) OnValueChanged.Invoke(Engine, this, _value);
    }

    private void Show()
    {
        if (EngineObject.IsAlive(TextComponent))
            TextComponent!.Value = ContentType == InputContentType.Password ? new string('*', _value.Length) : _value;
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
                    _caret = at - 1;
                    Set(_value.Remove(at - 1, 1), notify: true);
                }
                return true;
            case TextKeyKind.Delete:
                if (CaretPosition < _value.Length) Set(_value.Remove(CaretPosition, 1), notify: true);
                return true;
            case TextKeyKind.Left: CaretPosition -= 1; return true;
            case TextKeyKind.Right: CaretPosition += 1; return true;
            case TextKeyKind.Home: CaretPosition = 0; return true;
            case TextKeyKind.End: CaretPosition = _value.Length; return true;
            case TextKeyKind.Enter:
            case TextKeyKind.Escape:
                return false;
            default:
                return true;
        }
    }

    private void Insert(char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && _value.Length >= CharacterLimit) return;
        var at = CaretPosition;
        if (!Accepts(c, at)) return;
        _caret = at + 1;
        Set(_value.Insert(at, c.ToString()), notify: true);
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
            case InputContentType.Email:
                if (char.IsAsciiLetterOrDigit(c)) return true;
                if (c == '@') return !_value.Contains('@');
                if (c == '.')
                {
                    // No dot first, and never two in a row.
                    if (at == 0) return false;
                    if (_value[at - 1] == '.') return false;
                    return at >= _value.Length || _value[at] != '.';
                }
                return "!#$%&'*+-/=?^_`{|}~".Contains(c);
            default:
                return true;
        }
    }

    public override string ToString() => _value;
}
