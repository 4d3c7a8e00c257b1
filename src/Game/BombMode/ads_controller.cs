/*
 * Keeps the button in step with the advert service each frame and turns a finished advert into
 * bombs through GameTimerController.
 */
using Quorvantel.Platform;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>The refill button: a watched rewarded advert gives 50 bombs, once per scene.</summary>
public sealed class ads_controller : Component
{
    public Button? ads_Button;
    public GameTimerController gt = null!;
    public string placementId = "rewardedVideo";

    private IAdvertService? Adverts => Engine.Services.Get<IAdvertService>();

    protected override void Update()
    {
        // With no advert service the readiness is null, which counts as false and disables the
        // button.
        if (ads_Button) ads_Button!.Interactable = Adverts?.IsReady(placementId) ?? false;
    }

    public void ShowAd() => Adverts?.Show(placementId, HandleShowResult);

    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                break;
            case ShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            case ShowResult.Finished:
                Log.Info("Video completed - Offer a reward to the player");
                gt = Find("TimerController")!.GetComponent<GameTimerController>()!;
                // Adds to the count rather than setting it: a game lost at -5 goes on with 45.
                gt.setBombleft(50);
                // Reached only after a finished advert; a failed or skipped one leaves this object
                // active.
                GameObject.SetActive(false);
                break;
        }
    }
}
