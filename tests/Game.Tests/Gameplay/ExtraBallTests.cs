using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;

namespace Quorvantel.Game.Tests.Gameplay;

/// <summary>Level15's spare balls: the EXTRA BALL button puts them up beside the stand, and a throw flings them along.</summary>
public class ExtraBallTests
{
    [Fact]
    public void Extra_balls_come_up_one_a_press_and_fly_along_with_the_next_throw_without_scoring()
    {
        var run = new PlayRun().Open("Level15");
        run.Click("Level/Canvas/TapToStart/Play");
        Assert.False(run.Shown("Extras/Extra1"));
        run.Click("Level/Canvas/ExtraBall");
        run.Step();
        Assert.True(run.Shown("Extras/Extra1"));
        Assert.False(run.Shown("Extras/Extra2"));
        run.Click("Level/Canvas/ExtraBall");
        run.Step();
        Assert.True(run.Shown("Extras/Extra2"));

        var home = run.Object("Extras/Extra1").Transform.Position;
        run.Flick(new Vector2(0, 228));
        run.Seconds(0.5f);
        Assert.True(run.Object("Extras/Extra1").Transform.Position.Z > home.Z + 2, "the extra ball stayed put");
        Assert.True(run.WaitForBallHome());
        // Only the level ball scores: one ring and the target.
        Assert.Equal(110, Score.scoreValue);
        Assert.Empty(run.Errors);
    }
}
