using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// A button that opens a sign-up panel (the main menu's NEWS, the levels' SIGN UP), gone once the sign-up
/// reward is taken, as the taken share and rating offers are: the panel hides itself as it opens then, so the
/// button would look alive and do nothing.
/// </summary>
public sealed class SignUpOffer : Component
{
    // Each time it is shown: the reward may have been taken from another panel, or in an earlier run.
    protected override void OnEnable() => OneTimeReward.HideIfTaken(this, "subscribed", GameObject);
}
