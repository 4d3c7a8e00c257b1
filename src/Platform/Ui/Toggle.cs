namespace Quorvantel.Platform.Ui;

/// <summary>An on/off switch; a click flips it. Its checkmark graphic is shown only while it is on.</summary>
public sealed class Toggle : Selectable
{
    public Graphic? Checkmark;

    public UiEvent<bool> OnValueChanged = new();

    private bool _isOn = true;

    /// <summary>Setting a new state from code also tells the listeners, as a click does.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowCheckmark(); return; }
        _isOn = value;
        ShowCheckmark();
        if (notify && Owner is not null && Awoken) OnValueChanged.Invoke(Engine, this, value);
    }

    private void ShowCheckmark()
    {
        if (EngineObject.IsAlive(Checkmark)) Checkmark!.Enabled = _isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    internal override void PointerClick(UiPointer pointer)
    {
        if (IsInteractable) IsOn = !_isOn;
    }
}
