using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Ui;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture: a sprite tinted by a colour, or a plain coloured rectangle when there is no sprite and
/// <see cref="ShowWithoutSprite"/> is on. Filled images show only a fraction of themselves (a ring gauge).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>May be null: then only the colour shows (or nothing, see <see cref="ShowWithoutSprite"/>).</summary>
    public SpriteAsset? Sprite;

    /// <summary>A sprite-less image paints its rectangle in its colour (panels, the fader's black).</summary>
    public bool ShowWithoutSprite = true;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    public bool PreserveAspect;

    private float _fillAmount = 1f;

    /// <summary>The shown fraction, always kept within 0..1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the host has anything to paint.</summary>
    public bool HasContent => Sprite is not null || ShowWithoutSprite;
}
