using System.Numerics;

namespace Quorvantel.Platform.Ui;

/// <summary>A shown object under a canvas, with its place on the screen, in the order the canvas draws it.</summary>
public readonly record struct UiElement(GameObject Object, ScreenRect Rect, float Scale, Canvas Canvas);

/// <summary>
/// Turns anchors, pivots and sizes into screen rectangles. A canvas covers the whole screen; every object
/// below it gets the rectangle its UiRect gives inside its parent's, and an object without a UiRect simply
/// passes its parent's rectangle on.
/// </summary>
public static class UiLayout
{
    /// <summary>The child's rectangle inside a parent rectangle, where <paramref name="scale"/> is pixels per reference pixel.</summary>
    public static ScreenRect Place(UiRect rect, ScreenRect parent, float scale, Vector2 localScale)
    {
        var anchorMin = parent.Min + rect.AnchorMin * parent.Size;
        var anchorMax = parent.Min + rect.AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + rect.Size * scale;
        var pivot = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition * scale;
        size *= localScale;
        var min = pivot - size * rect.Pivot;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The canvas an object is drawn by: the nearest shown canvas at or above it.</summary>
    public static Canvas? CanvasOf(GameObject go)
    {
        Canvas? found = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is { Enabled: true }) found = c;
        }
        return found;
    }

    /// <summary>An object's screen rectangle (pixels, y up from the bottom-left); null when no canvas holds it.</summary>
    public static ScreenRect? ScreenRectOf(GameObject go) => Resolve(go, out _, out _);

    /// <summary>Pixels per reference pixel for this object, its own and its parents' scale included.</summary>
    public static float ScaleOf(GameObject go)
    {
        Resolve(go, out var scale, out _);
        return scale;
    }

    private static ScreenRect? Resolve(GameObject go, out float scale, out Canvas? canvas)
    {
        // Walk up to the outermost canvas, then lay out downwards along the same path.
        var path = new List<GameObject>();
        canvas = null;
        var canvasIndex = -1;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            path.Add(t.GameObject);
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c)
            {
                canvas = c;
                canvasIndex = path.Count - 1;
            }
        }
        scale = 1f;
        if (canvas is null) return null;
        var screen = canvas.Engine.Screen;
        scale = canvas.ScaleFor(screen.Width, screen.Height);
        var rect = new ScreenRect(0, 0, screen.Width, screen.Height);
        for (var i = canvasIndex - 1; i >= 0; i--) rect = Step(path[i], rect, ref scale);
        return rect;
    }

    internal static ScreenRect Step(GameObject go, ScreenRect parent, ref float scale)
    {
        var ui = go.GetComponent<UiRect>();
        if (ui is null) return parent;
        var ls = go.Transform.LocalScale;
        var local = new Vector2(ls.X, ls.Y);
        var rect = Place(ui, parent, scale, local);
        scale *= (MathF.Abs(local.X) + MathF.Abs(local.Y)) / 2;
        return rect;
    }
}
