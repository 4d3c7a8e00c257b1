using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>Keeps the spawn button shown and charges a try for each ball it puts back.</summary>
public sealed class SpawnButtonManager : Component
{
    public GameObject spawnBtn = null!;

    // The frame of a click whose charge is not settled yet (-1: none).
    private int clickFrame = -1;

    protected override void Update()
    {
        if (!BallScript.SpawnButtonAppear) spawnBtn.SetActive(false);
        else spawnBtn.SetActive(true);
    }

    /// <summary>
    /// Bound to the spawn button beside <see cref="BackWall.SpawnBAll"/>. A try pays for a ball put back: a
    /// click that SpawnBAll refuses costs nothing. The scene may bind the two in either order, so the charge is
    /// settled at the end of the frame, once both have run.
    /// </summary>
    public void ButtonClicked() => clickFrame = Time.FrameCount;

    protected override void LateUpdate()
    {
        if (clickFrame < 0) return;
        var putBack = BackWall.putBackFrame == clickFrame;
        clickFrame = -1;
        // Tries never go below 0.
        if (putBack && BackWall.playerAppear && Tries.tries > 0) Wallet.Charge(WalletPart.Tries, 1);
    }

    // Nothing calls it; an animation event may, which ends the charging until the next put-back.
    private void playervisible() => BackWall.playerAppear = false;
}
