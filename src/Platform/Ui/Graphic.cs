using System.Numerics;

namespace Quorvantel.Platform.Ui;

/// <summary>
/// Something a canvas draws: an image or a text. A graphic that is a pointer target stops presses from
/// reaching widgets beneath it, even when fully transparent; a full-screen fader turns that off in its scene.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Presses land on this graphic (and go on to the nearest widget above it in the tree).</summary>
    public bool RaycastTarget = true;

    /// <summary>The colour a widget's state adds (highlighted, pressed, disabled); white when no widget targets it.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the host paints: the graphic's own colour times its widget's tint.</summary>
    public Color DrawColor => ColorMath.Multiply(Color, Tint);

    /// <summary>This graphic's rectangle on the screen, in pixels with y up; null outside every canvas.</summary>
    public ScreenRect? ScreenRect => UiLayout.ScreenRectOf(GameObject);
}

public static class ColorMath
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>A rectangle in screen pixels, y growing upwards from the bottom-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Edges included, so a press exactly on a border still counts.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
