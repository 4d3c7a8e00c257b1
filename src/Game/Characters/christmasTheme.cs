using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The seasonal decorations switch. The look lasts as long as the scene: each start shows the decorations-off
/// look unless <see cref="christmasThemeStateIsOff"/> keeps the scene's own.
/// </summary>
public sealed class christmasTheme : Component
{
    /// <summary>Shown while the decorations are off (the control that switches them on).</summary>
    public GameObject christmasOn = null!;

    /// <summary>Shown while the decorations are on (the control that switches them off).</summary>
    public GameObject christmasOff = null!;

    /// <summary>The decorations.</summary>
    public GameObject christmasThemeChange = null!;

    /// <summary>Keeps the three objects as the scene made them at start.</summary>
    public bool christmasThemeStateIsOff;

    protected override void Start()
    {
        if (!christmasThemeStateIsOff) ChristmasThemeChangeOff();
    }

    public void ChristmasThemeChangeOn()
    {
        christmasThemeChange.SetActive(true);
        christmasOff.SetActive(true);
        christmasOn.SetActive(false);
    }

    public void ChristmasThemeChangeOff()
    {
        christmasThemeChange.SetActive(false);
        christmasOff.SetActive(false);
        christmasOn.SetActive(true);
    }
}
