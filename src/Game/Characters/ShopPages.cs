using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The pages of the character scene, one shown at a time: there is more to choose and buy than one screen
/// holds. A page's components wake and start the first time it shows, so a page authored hidden costs nothing
/// until it is opened.
/// </summary>
public sealed class ShopPages : Component
{
    public ShopPage[] pages = Array.Empty<ShopPage>();

    /// <summary>The page shown when the scene starts.</summary>
    public int first;

    protected override void Start() => Show(first);

    /// <summary>Bound to the tabs, each with its page's number.</summary>
    public void Show(int page)
    {
        if (page < 0 || page >= pages.Length)
        {
            Log.Warning($"ShopPages on '{Name}': there is no page {page}; the page shown stays.");
            return;
        }
        // Hide first, so two pages are never shown together in one frame.
        for (var i = 0; i < pages.Length; i++)
            if (i != page) SetShown(pages[i], false);
        SetShown(pages[page], true);
    }

    private static void SetShown(ShopPage p, bool shown)
    {
        p.panel.SetActive(shown);
        p.world?.SetActive(shown);
        if (p.tab is not null) p.tab.Interactable = !shown;
    }
}
