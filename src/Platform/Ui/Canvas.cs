namespace Quorvantel.Platform.Ui;

/// <summary>
/// The root of a user interface: widgets below it are laid out in reference pixels and scaled to the
/// screen. The game was authored for a 1080x1920 portrait phone.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth = 1080;
    public float ReferenceHeight = 1920;

    /// <summary>0 scales by width, 1 by height; between them the two are blended on a log scale.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// Scales so the whole reference rectangle fits the window whatever its shape, in place of the match: a page
    /// laid out edge to edge across the reference (a grid of buttons) then never loses a row or a column to a
    /// window narrower or shorter than the phone, at the price of a band of free space beside or below it.
    /// </summary>
    public bool FitInside;

    /// <summary>Canvases with a higher order are drawn above and take presses first.</summary>
    public int SortOrder;

    /// <summary>Screen pixels per reference pixel for the given screen size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (ReferenceWidth <= 0 || ReferenceHeight <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        if (FitInside) return MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        var lw = MathF.Log2(screenWidth / ReferenceWidth);
        var lh = MathF.Log2(screenHeight / ReferenceHeight);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    public float Scale => ScaleFor(Screen.Width, Screen.Height);
}
