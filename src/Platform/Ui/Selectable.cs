namespace Quorvantel.Platform.Ui;

/// <summary>
/// A widget the pointer can use: a button, an input field, a slider or a toggle. It tints its target
/// graphic by its state; the UI input system sets the hover and press flags each frame.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    /// <summary>The graphic tinted by the widget's state; usually the image on the same object.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    // The pointer's state belongs to the widget it is on: a copy made mid-press has not been touched.
    /// <summary>The pointer is over this widget (and nothing above it takes the pointer).</summary>
    [field: NotCopied]
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on this widget and the pointer is still down over it.</summary>
    [field: NotCopied]
    public bool IsPressed { get; internal set; }

    /// <summary>Shown, enabled and interactable: the widget reacts to the pointer.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>The image the widget targets, for code that sets a button's sprite.</summary>
    public Image? Image => TargetGraphic as Image;

    public Color CurrentTint =>
        !IsInteractable ? DisabledColor
        : IsPressed ? PressedColor
        : IsHovered ? HighlightedColor
        : NormalColor;

    protected internal override void Awake()
    {
        // A widget authored without a target tints the graphic on its own object, as one expects.
        if (TargetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    // The UI input system drives these; each widget decides what a press, a drag and a click mean.
    internal virtual void PointerDown(UiPointer pointer) { }
    internal virtual void PointerDrag(UiPointer pointer) { }
    internal virtual void PointerClick(UiPointer pointer) { }
}

/// <summary>What a widget learns of the pointer: the position and the rectangle it was hit in.</summary>
internal readonly record struct UiPointer(System.Numerics.Vector2 Position, ScreenRect Rect);
