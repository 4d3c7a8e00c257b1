using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Rendering;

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

    /// <summary>
    /// Each ball of Level15's own pool, where it comes up: wholly in the window, clear of every button, and a
    /// press on it reaches it and counts for the pool.
    /// </summary>
    [Theory]
    [InlineData("Extras/Extra1")]
    [InlineData("Extras/Extra2")]
    [InlineData("Extras/Extra3")]
    [InlineData("Extras/Extra4")]
    [InlineData("Extras/Extra5")]
    [InlineData("Extras/Pool1")]
    [InlineData("Extras/Pool2")]
    [InlineData("Extras/Pool3")]
    public void A_spare_ball_comes_up_in_sight_clear_of_the_buttons_and_takes_a_press(string path)
    {
        var run = new PlayRun().Open("Level15");
        run.Click("Level/Canvas/TapToStart/Play");
        var ball = run.Object(path);
        ball.SetActive(true);
        run.Step();

        var camera = Camera.Main(run.Engine)!;
        var centre = camera.WorldToScreenPoint(ball.Transform.Position);
        var edge = camera.WorldToScreenPoint(ball.Transform.Position + new Vector3(ball.GetComponent<SphereCollider>()!.Radius, 0, 0));
        var radius = edge.X - centre.X;
        var at = new Vector2(centre.X, centre.Y);
        foreach (var side in new[] { Vector2.Zero, Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            var point = at + side * radius;
            Assert.True(point.X is >= 0 and <= PlayRun.Width && point.Y is >= 0 and <= PlayRun.Height, $"{path} reaches out of the window at {point}");
            var widget = run.Engine.Ui.WidgetAt(point);
            Assert.True(widget is null, $"{path} lies under {widget?.GameObject.Name} at {point}");
        }

        var pool = run.Component<PlayerTest>("Level/Rules");
        run.Host.Tap(at.X, at.Y);
        Assert.Equal(1, pool.playerNymber);
        Assert.Empty(run.Errors);
    }
}
