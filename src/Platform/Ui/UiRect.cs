using System.Numerics;

namespace Quorvantel.Platform.Ui;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Anchors are fractions of the parent (0..1); when both
/// anchors are the same point, <see cref="Size"/> is the widget's size in reference pixels and
/// <see cref="AnchoredPosition"/> moves its pivot away from that point. When the anchors are apart the widget
/// stretches with its parent and <see cref="Size"/> is added to the stretched span (0 fills it exactly).
/// The object's local scale scales the widget around its pivot, children included; rotation is not drawn.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);

    /// <summary>This widget's rectangle on the screen, in pixels with y up; null outside every canvas.</summary>
    public ScreenRect? ScreenRect => UiLayout.ScreenRectOf(GameObject);

    /// <summary>Stretches to cover the parent completely (a full-screen panel or fader).</summary>
    public void Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
    }
}
