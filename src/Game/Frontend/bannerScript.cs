using System.Collections;
using Quorvantel.Platform;
using Quorvantel.Platform.Services;

namespace Quorvantel.Game;

/// <summary>
/// Starts the advertising service when its scene starts and shows the banner once the service says it is
/// ready. This is the one place the game initialises the service; the advert buttons only ask and show.
/// </summary>
public sealed class bannerScript : Component
{
    /// <summary>The game's identifier with the advertising service; not a secret.</summary>
    public string gameId = "7321618";

    public bool testMode = true;

    public string placementId = "Banner";

    public const float RetryEvery = 0.5f;

    protected override void Start()
    {
        Adverts.Initialize(gameId, testMode);
        StartCoroutine(ShowBannerWhenInitialized());
    }

    // The banner belongs to the scenes that hold this component: the next scene shows it again at its start if
    // it holds one too, and a menu without it is not covered by a strip it never asked for.
    protected override void OnDestroy() => Engine.Services.Get<IAdvertService>()?.HideBanner();

    private IAdvertService Adverts => Engine.Services.Get<IAdvertService>()
        ?? throw new InvalidOperationException("no advertising service is registered");

    /// <summary>Tests at once, then every half second of game time, for as long as the scene lasts.</summary>
    public IEnumerator ShowBannerWhenInitialized()
    {
        while (!Adverts.IsInitialized) yield return new WaitForSeconds(RetryEvery);
        Adverts.Show(placementId);
    }
}
