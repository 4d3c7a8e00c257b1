/*
 * Overwrites static fields of the game's classes with values unlike their initial ones, starts
 * another run through ClassWide and reads the initial values back. The game assembly is registered
 * before the first run starts.
 */
using Quorvantel.Platform;

namespace Quorvantel.Game.Tests;

public sealed class ClassWideValuesTests
{
    [Fact]
    public void A_new_run_puts_the_shared_values_back_to_their_initial_values_ring_by_ring()
    {
        ClassWide.Register(typeof(Score).Assembly);
        // Clears whatever earlier tests left in the statics, so the lvl37 flag is known to be
        // false before its neighbours are set.
        ClassWide.NewRun();
        Score.scoreValue = 70;
        Tries.tries = 0;
        CoinsCount.adWatchCount = 0;
        BallScript.SpawnButtonAppear = false;
        BackWall.canSpawnNow = 3;
        hundredPintslvl10Up.first100 = true;
        hundredPintslvl14Up.first100 = true;

        // Each ring class owns its flags: setting one leaves its neighbours alone.
        Assert.False(hundredPintslvl37Up.first100);

        ClassWide.NewRun();
        Assert.Equal(0, Score.scoreValue);
        Assert.Equal(15, Tries.tries);
        Assert.Equal(5, CoinsCount.adWatchCount);
        Assert.Equal(5, Tries.adWatchTries);
        Assert.True(BallScript.SpawnButtonAppear);
        Assert.Equal(0, BackWall.canSpawnNow);
        Assert.False(hundredPintslvl10Up.first100);
        Assert.False(hundredPintslvl14Up.first100);
    }
}
