using System.Globalization;
using Quorvantel.Platform;

namespace Quorvantel.Game;

/// <summary>
/// The game-over menu: the owner of <see cref="gameHasEnded"/>, the retry buttons, the quit button, and the
/// reset of the stage and help flags a fresh attempt needs.
/// </summary>
public sealed class GameOver : Component
{
    /// <summary>
    /// The level in play has been decided (failed, or passed by the timed rule). The level rules fail a level
    /// only while it is false, so each attempt fails at most once; the handlers that start a new attempt clear
    /// it. A scene load keeps it.
    /// </summary>
    public static bool gameHasEnded = false;

    /// <summary>
    /// The retry members. The numbers in the names are the ones the scenes are bound to: TryAgain7 restarts
    /// level 2, TryAgain45 level 40; levels 41 to 45 have none.
    /// </summary>
    public static readonly IReadOnlyList<RetryRow> Retries =
        new[] { new RetryRow(nameof(TryAgain123456), 1) }
            .Concat(Enumerable.Range(7, 39).Select(n => new RetryRow("TryAgain" + n.ToString(CultureInfo.InvariantCulture), n - 5)))
            .ToArray();

    /// <summary>The game-over menu panel.</summary>
    public GameObject menuContainer = null!;
    public GameObject spawnBallBtn = null!;
    public GAMEMASNAGERTEST lvl = null!;

    /// <summary>Shows the menu, for scenes that bind it to an event of their own.</summary>
    public void waitforSec() => menuContainer.SetActive(true);

    /// <summary>Leaves at once; what is not yet stored is left to the host's closing flush.</summary>
    public void QUitGame() => Engine.RequestQuit();

    /// <summary>Clears the stage flags of the ring chains and targets and every help flag.</summary>
    public void reset() => LevelFlags.ClearAll();

    /// <summary>The retry of level 1. The ball counts as in flight, so the spawn button waits for a wall.</summary>
    public void TryAgain123456()
    {
        if (SceneChange.Blocks(this)) return;
        // The load happens after this handler, so everything below still reaches the new scene.
        Scenes.LoadScene(Retries[0].Scene);
        gameOverChances.GiveBack(Store);
        Store.Flush();
        gameHasEnded = false;
        Score.scoreValue = 0;
        // "scene" is written after the flush: the next handler that flushes makes it durable.
        tapToStart.Index = 0;
        Store.SetInt("scene", 0);
        BackWall.canSpawnNow = 1;
        menuContainer.SetActive(false);
        reset();
        PlayerTest.player0Appear = true;
        BackWall.playerDestroyed = true;
    }

    public void TryAgain7() => Retry(7);
    public void TryAgain8() => Retry(8);
    public void TryAgain9() => Retry(9);
    public void TryAgain10() => Retry(10);
    public void TryAgain11() => Retry(11);
    public void TryAgain12() => Retry(12);
    public void TryAgain13() => Retry(13);
    public void TryAgain14() => Retry(14);
    public void TryAgain15() => Retry(15);
    public void TryAgain16() => Retry(16);
    public void TryAgain17() => Retry(17);
    public void TryAgain18() => Retry(18);
    public void TryAgain19() => Retry(19);
    public void TryAgain20() => Retry(20);
    public void TryAgain21() => Retry(21);
    public void TryAgain22() => Retry(22);
    public void TryAgain23() => Retry(23);
    public void TryAgain24() => Retry(24);
    public void TryAgain25() => Retry(25);
    public void TryAgain26() => Retry(26);
    public void TryAgain27() => Retry(27);
    public void TryAgain28() => Retry(28);
    public void TryAgain29() => Retry(29);
    public void TryAgain30() => Retry(30);
    public void TryAgain31() => Retry(31);
    public void TryAgain32() => Retry(32);
    public void TryAgain33() => Retry(33);
    public void TryAgain34() => Retry(34);
    public void TryAgain35() => Retry(35);
    public void TryAgain36() => Retry(36);
    public void TryAgain37() => Retry(37);
    public void TryAgain38() => Retry(38);
    public void TryAgain39() => Retry(39);
    public void TryAgain40() => Retry(40);
    public void TryAgain41() => Retry(41);
    public void TryAgain42() => Retry(42);
    public void TryAgain43() => Retry(43);
    public void TryAgain44() => Retry(44);
    public void TryAgain45() => Retry(45);

    /// <summary>The retry bound as TryAgain + number: it restarts level number − 5 with a clean slate.</summary>
    private void Retry(int number, [System.Runtime.CompilerServices.CallerMemberName] string operation = "")
    {
        if (SceneChange.Blocks(this, operation)) return;
        var row = Retries[number - 6];
        tapToStart.Index = row.Index;
        Store.SetInt("scene", row.Index);
        Scenes.LoadScene(row.Scene);
        gameOverChances.GiveBack(Store);
        Store.Flush();
        gameHasEnded = false;
        Score.scoreValue = 0;
        BackWall.canSpawnNow = 2;
        reset();
        BackWall.playerDestroyed = true;
        PlayerTest.player0Appear = true;
        menuContainer.SetActive(false);
    }
}
