/*
 * Plays the throw from press to wall with simulated pointer input. A press on the ball starts the
 * clock and schedules a copy of it, the release turns the swipe into a force, and the back wall
 * finally stops the ball and returns it to its start. Statics on BackWall and BallScript record
 * how far this has got: in these tests canSpawnNow goes from 0 to 1 at the throw and to 2 at the
 * wall.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game.Tests.Gameplay;

public sealed class ThrowTests
{
    /// <summary>
    /// The speed gravity adds in one fixed step: 9.81 * 0.02 = 0.1962.
    /// </summary>
    private const float G = 9.81f * GameTime.FixedDeltaTime;

    /// <summary>
    /// Sideways and upward force are the pixels moved, so (500, 300) to (560, 700) gives 60 and
    /// 400. The forward part ignores the swipe and is 40 times timeInterval: 5 gives 200 and 10
    /// gives 400.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, Vector3> Swipes => new()
    {
        // name, press, release (pixels, y up), timeInterval, the force it throws with
        { "a swipe up and to the right", new(500, 300), new(560, 700), 5, new(60, 400, 200) },
        { "a tap throws straight ahead", new(530, 500), new(530, 500), 5, new(0, 0, 200) },
        { "timeInterval 10 doubles the forward force", new(500, 300), new(560, 700), 10, new(60, 400, 400) },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_press_and_flick_of_the_ball_throws_it_with_the_force_of_the_swipe(string name, Vector2 from, Vector2 to, float timeInterval, Vector3 force)
    {
        var run = new GameRun().Open();
        run.Level.Thrower.timeInterval = timeInterval;
        run.Step();

        run.Swipe(from, to);
        Assert.False(run.Level.Body.IsKinematic, name);
        Assert.Equal(1, BackWall.canSpawnNow);
        Assert.False(BallScript.fly);

        // The plain force acts in the next fixed step: velocity change = F x 0.02 / mass, with gravity beside it.
        run.Step();
        var expected = force * GameTime.FixedDeltaTime / run.Level.Body.Mass + new Vector3(0, -G, 0);
        Assert.True(Vector3.Distance(expected, run.Level.Body.Velocity) < 1e-4f, $"{name}: {run.Level.Body.Velocity}");
    }

    [Fact]
    public void The_first_press_starts_the_clock_and_places_a_copy_in_the_chosen_face_0_4_seconds_later()
    {
        var run = new GameRun().Open();
        var l = run.Level;
        l.Selector.PlayerChangeSprite7();
        var start = l.Ball.Transform.Position;

        run.Host.Press(530, 500);
        Assert.True(l.ClockObject.ActiveSelf);
        Assert.False(l.ClockIdle.ActiveSelf);
        Assert.True(PlayerTest.clicked);
        Assert.True(BallScript.fly);
        Assert.Null(run.Engine.Find("Player(Clone)"));

        // The two waits bracket the delay: no copy at 0.36 s, and one present at 0.42 s.
        run.StepSeconds(0.36f);
        Assert.Null(run.Engine.Find("Player(Clone)"));
        run.StepSeconds(0.06f);
        var copy = run.Engine.Find("Player(Clone)");
        Assert.NotNull(copy);
        Assert.Same(l.Faces[7], copy.GetComponent<Quorvantel.Platform.Rendering.SpriteRenderer>()!.Sprite);
        Assert.Equal(start, copy.Transform.Position);

        // The clock counts from the press on; the copy is gone 5 s after it came.
        Assert.True(l.Clock.timeRemaining < 10.0);
        run.Host.Release();
        // Takes the time since the press to about 5.47 s, just past the 5.4 s at which the copy's
        // life ends.
        run.StepSeconds(5.05f);
        Assert.Null(run.Engine.Find("Player(Clone)"));
    }

    [Fact]
    public void A_release_over_a_collider_not_tagged_player_does_not_throw_but_the_press_stands()
    {
        var blocker = default(GameObject);
        var run = new GameRun(new LevelOptions
        {
            // A box between the camera and the ball under the release point.
            Extra = (scene, l) =>
            {
                blocker = scene.CreateObject("Blocker");
                // The box sits 3 units in front of the camera at the release pixel, so the press
                // at (500, 300) still reaches the ball and only the release meets the box.
                blocker.Transform.Position = l.Camera.ScreenToWorldPoint(new Vector3(560, 700, 3));
                blocker.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            },
        }).Open();
        run.Step();

        run.Swipe(new(500, 300), new(560, 700));
        run.Step(3);
        // A body still kinematic with no velocity shows that no force was applied, while the clock
        // and the fly flag keep what the press did.
        Assert.True(run.Level.Body.IsKinematic);
        Assert.Equal(Vector3.Zero, run.Level.Body.Velocity);
        Assert.Equal(0, BackWall.canSpawnNow);
        Assert.True(run.Level.ClockObject.ActiveSelf);
        Assert.True(BallScript.fly);
    }

    [Fact]
    public void A_thrown_ball_is_stopped_by_the_wall_and_held_visible_at_the_start_point()
    {
        var run = new GameRun().Open();
        var l = run.Level;
        run.Step();
        run.Swipe(new(530, 500), new(530, 520));
        // The wall's change of the gate to 2 marks the moment of impact. The frame limit makes a
        // ball that misses fail the test instead of looping forever.
        Assert.True(run.Host.StepUntil(() => BackWall.canSpawnNow == 2, maxFrames: 500), "the ball never reached the wall");

        Assert.True(BackWall.playerDestroyed);
        Assert.True(l.Body.IsKinematic);
        Assert.True(l.Ball.ActiveSelf);
        Assert.Equal(l.BallStart, l.Ball.Transform.Position);
        // Ten more frames would let gravity pull a free ball down, so an unchanged position shows
        // that it is really held.
        run.Step(10);
        Assert.Equal(l.BallStart, l.Ball.Transform.Position);
    }
}
