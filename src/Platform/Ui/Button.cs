namespace Quorvantel.Platform.Ui;

/// <summary>A button: a press and a release both over it click it, once, if it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick = new();

    /// <summary>Clicks as the pointer would: nothing happens unless the button is shown, enabled and interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClick.Invoke(Engine, this);
    }

    internal override void PointerClick(UiPointer pointer) => Click();
}
