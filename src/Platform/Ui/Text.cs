namespace Quorvantel.Platform.Ui;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label. The game rewrites <see cref="Value"/> every frame in many places.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown.</summary>
    public string Value = "";

    /// <summary>In reference pixels; the canvas scales it with everything else.</summary>
    public float FontSize = 40;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    /// <summary>
    /// A plate drawn just behind the letters (none while its alpha is 0), so a caption shown over a moving level
    /// stays readable over whatever passes behind it; it comes and goes with the text.
    /// </summary>
    public Color Backdrop = new(0, 0, 0, 0);

    public Text() => Color = Color.Black;

    public override string ToString() => Value;
}
