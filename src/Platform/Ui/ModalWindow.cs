namespace Quorvantel.Platform.Ui;

/// <summary>
/// A window that asks the player for a choice: a level's result, a game-over menu, an offer, a confirmation.
/// While it is shown (its object shown and the component enabled) it is the only thing that takes a press:
/// a press anywhere outside it goes nowhere, neither to a widget nor to an object of the 3D scene, and a press
/// on an object begun before it opened is dropped, so nothing under the window can be thrown or clicked.
/// It is drawn as a canvas of its own with <see cref="SortOrder"/>, above the ordinary content of every canvas
/// with a lower order (the level's buttons and HUD), and below a canvas of a higher one (a fader). A window
/// shown inside another comes after it and is the one that takes the presses.
/// </summary>
public sealed class ModalWindow : Component
{
    /// <summary>Where the window draws among the canvases; above the usual ones, below a curtain that covers the screen.</summary>
    public int SortOrder = DefaultSortOrder;

    public const int DefaultSortOrder = 100;
}
