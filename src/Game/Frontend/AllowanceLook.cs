using Quorvantel.Platform;
using Quorvantel.Platform.Services;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game;

/// <summary>
/// An advert button of the levels with its allowance: with none left, or no advert to show, it looks
/// unavailable and its count line says why, rather than looking pressable while a press would only be logged
/// (or spend the allowance on an advert that never comes).
/// </summary>
public sealed class AllowanceLook : Component
{
    public Button button = null!;

    /// <summary>The line under the caption that shows what is left.</summary>
    public Text left = null!;

    /// <summary>Whose allowance: "coins" (AD +100) or "tries" (AD +10).</summary>
    public string of = "coins";

    public const string NoneLeft = "NONE LEFT", NoAdvert = "NO ADVERT", LevelsOnly = "LEVELS ONLY";

    protected override void LateUpdate()
    {
        var allowance = of == "tries" ? Tries.adWatchTries : CoinsCount.adWatchCount;
        // Practice wears the level chrome, but its advert buttons pay nothing there.
        var why = !Levels.IsLevel(Scenes.ActiveScenePosition) ? LevelsOnly
            : allowance < 1 ? NoneLeft
            : Engine.Services.Get<IAdvertService>() is not { } adverts || (!adverts.IsShowing && !adverts.IsReady(Wallet.RewardedVideo)) ? NoAdvert
            : null;
        if (button.Interactable != (why is null)) button.Interactable = why is null;
        // The count writes itself only when it changes, so the reason stays until there is one again.
        if (why is not null && left.Value != why) left.Value = why;
        else if (why is null && left.Value is NoneLeft or NoAdvert or LevelsOnly) left.Value = allowance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
