using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;

namespace Quorvantel.Game.Tests.Gameplay;

/// <summary>
/// The ball on the stand in one run of the game: the copy a throw leaves there cannot be thrown and says so
/// until the thrown ball is back, and the ball that is back throws at once.
/// </summary>
public class BallOnStandTests
{
    [Fact]
    public void One_run_where_the_copy_on_the_stand_says_wait_until_the_thrown_ball_is_home_and_that_ball_throws()
    {
        var run = new OneRun().Open("MainMenu");
        run.MenuPlay();
        var play = run.Play;
        var level = ScenePlays.Level("Level01");

        // A second after TAP TO START the first throw goes.
        run.TapToStart();
        play.Seconds(1);
        var home = play.Ball.Transform.Position;
        play.Flick(level.Scores);
        Assert.True(play.StepUntil(() => Vector3.Distance(home, play.Ball.Transform.Position) > 0.5f, 0.5f), $"{run.Where}: the first throw a second after TAP TO START did nothing");

        // The copy placed 0.4 s after the press, while the ball is out: faded, under its sign.
        Assert.True(play.StepUntil(() => Copy(play) is not null, 1), $"{run.Where}: no ball was put on the stand");
        play.Step();
        var copy = Copy(play)!;
        var face = copy.GetComponent<SpriteRenderer>()!;
        Assert.True(face.Enabled && face.Color.A < 1 && copy.Transform.FindChild("Wait")!.GameObject.ActiveInHierarchy,
            $"{run.Where}: the ball on the stand looks ready while the thrown one is out");

        // Home again: the copy steps aside and the ball there throws at once.
        Assert.True(play.WaitForBallHome(), $"{run.Where}: the ball never came home");
        play.Step();
        Assert.True(!EngineObject.IsAlive(copy) || (!face.Enabled && !copy.Transform.FindChild("Wait")!.GameObject.ActiveInHierarchy),
            $"{run.Where}: the copy still says WAIT over the ball that is back");
        play.Flick(level.Scores);
        Assert.True(play.StepUntil(() => Vector3.Distance(home, play.Ball.Transform.Position) > 0.5f, 0.5f), $"{run.Where}: the ball back on the stand did not throw");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void A_ball_sent_home_hidden_is_not_back_until_it_shows_again_and_the_wait_allocates_nothing()
    {
        var play = PlayRun.Tapped("Level01", coins: 0);
        var home = play.Ball.Transform.Position;
        play.Flick(ScenePlays.Level("Level01").Scores);
        Assert.True(play.StepUntil(() => Copy(play) is not null, 1), "no ball was put on the stand");
        var copy = Copy(play)!;
        var sign = copy.Transform.FindChild("Wait")!.GameObject;

        // A timed-out ball stands at home but out of sight: the copy still waits for it.
        play.Ball.SetActive(false);
        play.Ball.Transform.Position = home;
        play.Step(3);
        Assert.True(copy.GetComponent<SpriteRenderer>()!.Enabled && sign.ActiveInHierarchy, "the copy stepped aside for a hidden ball");
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        play.Ball.SetActive(true);
        play.Step();
        Assert.False(sign.ActiveInHierarchy, "the copy still says WAIT over the ball that shows again");
    }


    /// <summary>
    /// The ball wears its face as a flat picture: sent home by a wall at the angle a knock in flight left it, it
    /// stood on the stand edge-on, a sliver or nothing, and the player paid a ball to get one to throw.
    /// </summary>
    [Fact]
    public void A_ball_a_wall_sends_home_after_a_knock_in_flight_faces_the_player_again()
    {
        var play = PlayRun.Tapped("Level01", coins: 0);
        var home = play.Ball.Transform.Position;
        play.Flick(ScenePlays.Level("Level01").Scores);
        Assert.True(play.StepUntil(() => Vector3.Distance(home, play.Ball.Transform.Position) > 0.5f, 0.5f), "the throw did not go");
        play.Ball.Transform.EulerAngles = new Vector3(85, 30, 10);

        Assert.True(play.WaitForBallHome(), "the ball never came home");
        Assert.True(MathF.Abs(Quaternion.Dot(play.Ball.Transform.Rotation, Quaternion.Identity)) > 0.9999f,
            $"the ball stands at home turned by {play.Ball.Transform.EulerAngles}");
        Assert.Empty(play.Errors);
    }

    private static GameObject? Copy(PlayRun play) =>
        play.Engine.Scenes.Active!.AllObjects().FirstOrDefault(o => o.Name == "Player(Clone)" && o.ActiveInHierarchy);
}
