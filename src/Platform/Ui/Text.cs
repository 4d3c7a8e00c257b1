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

    public Text() => Color = Color.Black;

    public override string ToString() => Value;
}
