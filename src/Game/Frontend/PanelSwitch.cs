using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Opens and closes a panel from buttons (the level select, an offer) without touching the time scale.</summary>
public sealed class PanelSwitch : Component
{
    public GameObject panel = null!;

    public void Show() => panel.SetActive(true);

    public void Hide() => panel.SetActive(false);
}
