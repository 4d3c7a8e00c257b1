using System.Numerics;

namespace Quorvantel.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along
/// the slider from left (minimum) to right (maximum).
/// </summary>
public sealed class Slider : Selectable
{
    public float MinValue;
    public float MaxValue = 1;
    public bool WholeNumbers;

    /// <summary>The area whose width the pointer's travel is measured against; the slider's own rect when unset.</summary>
    public UiRect? DragArea;

    /// <summary>Stretched from the left to the value, so the host draws the filled part by layout alone.</summary>
    public UiRect? FillRect;

    /// <summary>Anchored at the value.</summary>
    public UiRect? HandleRect;

    public UiEvent<float> OnValueChanged = new();

    private float _value;

    /// <summary>Always within the range (and whole when asked); a change tells the listeners.</summary>
    [SceneField]
    public float Value
    {
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => MathF.Abs(MaxValue - MinValue) < 1e-12f ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private float Constrain(float v)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return v;
    }

    private void Set(float value, bool notify)
    {
        var old = Value;
        _value = Constrain(value);
        PlaceParts();
        if (notify && _value != old && Owner is not null && Awoken) OnValueChanged.Invoke(Engine, this, _value);
    }

    private void PlaceParts()
    {
        var t = NormalizedValue;
        if (EngineObject.IsAlive(FillRect))
        {
            FillRect!.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (EngineObject.IsAlive(HandleRect))
        {
            HandleRect!.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        _value = Constrain(_value);
        PlaceParts();
    }

    internal override void PointerDown(UiPointer pointer) => PointerDrag(pointer);

    internal override void PointerDrag(UiPointer pointer)
    {
        if (!IsInteractable) return;
        var area = EngineObject.IsAlive(DragArea) ? DragArea!.ScreenRect ?? pointer.Rect : pointer.Rect;
        if (area.Width <= 0) return;
        NormalizedValue = Math.Clamp((pointer.Position.X - area.X) / area.Width, 0f, 1f);
    }
}
