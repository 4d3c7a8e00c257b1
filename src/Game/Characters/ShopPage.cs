using Quorvantel.Platform;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>One page of the character scene: its panel, what it shows in the 3D scene, and its tab.</summary>
public sealed class ShopPage
{
    public GameObject panel = null!;

    /// <summary>The page's objects in the 3D scene (balls, the cube), shown and hidden with the panel; may be unset.</summary>
    public GameObject? world;

    /// <summary>The tab that opens the page; it cannot be pressed while its page shows.</summary>
    public Button? tab;
}
