/*
 * Presses, moves and releases the simulated pointer on the waiting bomb and checks whether
 * ThrowRocket throws it or sends it home. Ready starts a round and hands each test the bomb with
 * its place on screen; the test then drags through run.Host, or through FlickBombTo when the path
 * does not matter, and reads the rocket's fields and the rigid body. Pointer moves also run
 * frames, so their number sets how long a swipe lasts. The later tests follow what comes after a
 * throw: the push, the next bomb and the end of the thrown one.
 */
using System.Numerics;
using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Physics;

namespace Quorvantel.Game.Tests.BombMode;

/// <summary>Grabbing and flicking the bomb through the real physics, with the mouse playing touch 0.</summary>
public class FlickTests
{
    /// <summary>
    /// The frame time changes only after StartRound, so the countdown is not played at the test's
    /// own rate. The grab point is rounded to whole pixels, which keeps the distances measured from
    /// it exact.
    /// </summary>
    private static (PlayRun Run, GameObject Bomb, Vector2 Grab) Ready(float frameTime)
    {
        var run = new PlayRun().Open("game");
        run.StartRound();
        run.Host.FrameTime = frameTime;
        var bomb = run.WaitingBomb()!;
        var at = run.OnScreen(bomb.Transform.Position);
        return (run, bomb, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)));
    }

    private static void AssertWaitingAtHome(PlayRun run, GameObject bomb)
    {
        var rocket = bomb.GetComponent<ThrowRocket>()!;
        Assert.False(rocket.thrown);
        Assert.False(rocket.holding);
        Assert.False(bomb.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Equal(run.Object("BombSpawnerPoint").Transform.Position, bomb.Transform.Position);
    }

    // Frames of 1/16 s add up exactly, so a release can come exactly 0.5 s after the grab.
    [Theory]
    [InlineData(8, 300f, false)]
    [InlineData(7, 300f, true)]
    [InlineData(3, 100f, false)]
    [InlineData(3, 101f, true)]
    public void A_flick_is_a_release_within_half_a_second_more_than_100_px_from_the_grab(int frames, float pixels, bool throws)
    {
        var (run, bomb, grab) = Ready(1f / 16f);
        run.Host.Press(grab.X, grab.Y);
        // One move fewer than frames, because the release takes the last frame: 8 frames make 8/16
        // = 0.5 s, which is too late, and 7 make 0.4375 s, which throws.
        for (var i = 1; i < frames; i++) run.Host.MoveTo(grab.X, grab.Y + pixels * i / frames);
        run.Host.PointerTo(grab.X, grab.Y + pixels);
        run.Host.Release();

        var rocket = bomb.GetComponent<ThrowRocket>()!;
        // swipeTime may read 0, and then the same span is taken from the start and end times.
        Assert.Equal(frames / 16f, rocket.swipeTime == 0 ? rocket.endTime - rocket.startTime : rocket.swipeTime, 4);
        Assert.Equal(pixels, rocket.swipeDistance, 3);
        if (throws)
        {
            Assert.True(rocket.thrown);
            Assert.True(bomb.GetComponent<Rigidbody>()!.UseGravity);
            run.Seconds(0.45f);
            Assert.NotNull(run.WaitingBomb());
            Assert.NotSame(bomb, run.WaitingBomb());
        }
        else
        {
            AssertWaitingAtHome(run, bomb);
            // A full second is well past the 0.4 s after which a throw brings the next bomb, so a
            // wrongly started respawn would show.
            run.Seconds(1);
            Assert.Same(bomb, run.WaitingBomb());
            Assert.Single(run.Engine.FindAll<ThrowRocket>());
        }
    }

    [Fact]
    public void A_slow_drag_that_ends_in_a_quick_flick_throws_only_the_last_part_counting()
    {
        var (run, bomb, grab) = Ready(1f / 60f);
        // A half-second window is 30 frames. In that time the sine below moves at most about 55 px
        // sideways and the climb adds 9 px, well under 100.
        run.Host.Press(grab.X, grab.Y);
        // Two seconds of slow wandering: no window of it covers 100 px.
        for (var i = 1; i <= 120; i++) run.Host.MoveTo(grab.X + 40 * MathF.Sin(i / 20f), grab.Y + i * 0.3f);
        var rocket = bomb.GetComponent<ThrowRocket>()!;
        Assert.True(rocket.holding);
        Assert.False(rocket.thrown);
        // The window starts again every half second; right after it does, up by 200 px in five frames.
        var window = rocket.startTime;
        // i runs on from 121, so the path continues without a jump until startTime changes, which
        // marks a new window.
        for (var i = 121; rocket.startTime == window; i++) run.Host.MoveTo(grab.X + 40 * MathF.Sin(i / 20f), grab.Y + i * 0.3f);
        var from = run.Host.Engine.Input.MousePosition;
        for (var i = 1; i <= 5; i++) run.Host.MoveTo(from.X, from.Y + 40 * i);
        run.Host.Release();
        Assert.True(rocket.thrown);
        Assert.InRange(rocket.swipeDistance, 100f, 260f);
    }

    [Fact]
    public void A_long_slow_hold_released_where_it_was_grabbed_goes_home()
    {
        var (run, bomb, grab) = Ready(1f / 60f);
        run.Host.Press(grab.X, grab.Y);
        // The drag goes 200 px up and ends back on the grab point two seconds after the press, so
        // the farthest point reached must not count.
        run.Host.MoveTo(grab.X, grab.Y + 200, 60);
        run.Host.MoveTo(grab.X, grab.Y, 60);
        run.Host.Release();
        AssertWaitingAtHome(run, bomb);
    }

    [Fact]
    public void A_press_beside_the_bomb_grabs_nothing_and_a_held_bomb_follows_the_finger()
    {
        var (run, bomb, grab) = Ready(1f / 60f);
        run.Host.Press(grab.X + 150, grab.Y);
        run.Host.MoveTo(grab.X + 150, grab.Y + 300, 5);
        run.Host.Release();
        AssertWaitingAtHome(run, bomb);

        run.Host.Press(grab.X, grab.Y);
        run.Host.MoveTo(grab.X - 60, grab.Y + 90, 3);
        var on = run.OnScreen(bomb.Transform.Position);
        Assert.Equal(grab.X - 60, on.X, 0);
        Assert.Equal(grab.Y + 90, on.Y, 0);
        run.Host.MoveTo(grab.X, grab.Y, 30);
        run.Host.Release();
    }

    [Fact]
    public void Every_flick_throws_at_minus_40_so_a_short_and_a_long_one_let_go_at_one_point_fly_alike()
    {
        var velocities = new List<Vector3>();
        // Both swipes take the same number of moves to one release point but rise 355 and 405 px,
        // so a push that grew with the swipe's length would show.
        foreach (var grabOffset in new[] { 25f, -25f })
        {
            var (run, bomb, grab) = Ready(1f / 60f);
            var release = new Vector2(grab.X + 30, grab.Y + 380);
            run.Host.Press(grab.X, grab.Y + grabOffset);
            run.Host.MoveTo(release.X, release.Y, 4);
            run.Host.Release();
            var rocket = bomb.GetComponent<ThrowRocket>()!;
            Assert.True(rocket.thrown);
            Assert.Equal(-40f, rocket.BallSpeed);
            // The push acts in the next physics step.
            run.Step();
            velocities.Add(bomb.GetComponent<Rigidbody>()!.Velocity);
        }
        Assert.True(Vector3.Distance(velocities[0], velocities[1]) < 1e-3f, $"{velocities[0]} vs {velocities[1]}");
        // Up and away from the camera, fast enough to reach the boxes before it drops far.
        Assert.True(velocities[0].Z > 15 && velocities[0].Y > 0, velocities[0].ToString());
    }

    // With instant spawn the next bomb comes at once and the thrown one lasts 8 s; without it the next comes
    // 0.4 s later and the thrown one goes after 5 s. The waits follow the throw one after another: none waiting
    // for the first (skipped at 0), one waiting after the second, the thrown bomb still there after the third
    // and gone after the fourth.
    [Theory]
    [InlineData(true, 0f, 1f / 60f, 6f, 2.1f)]
    [InlineData(false, 0.35f, 0.1f, 4.4f, 0.2f)]
    public void The_next_bomb_follows_a_throw_at_once_or_0_4_s_later_and_the_thrown_one_lasts_8_s_or_5_s(
        bool instantSpawn, float noneFor, float thenOneWithin, float thrownStillThereAfter, float thrownGoneAfter)
    {
        var (run, bomb, grab) = Ready(1f / 60f);
        DamageManager.sharedInstance!.instantSpawn = instantSpawn;
        run.FlickBombTo(grab + new Vector2(0, 250));
        Assert.True(bomb.GetComponent<ThrowRocket>()!.thrown);
        if (noneFor > 0)
        {
            run.Seconds(noneFor);
            Assert.Null(run.WaitingBomb());
        }
        run.Seconds(thenOneWithin);
        Assert.NotNull(run.WaitingBomb());
        // Counted from the throw, the two checks fall at about 6.02 s and 8.12 s with instant
        // spawn, and at 4.85 s and 5.05 s without.
        run.Seconds(thrownStillThereAfter);
        Assert.True(EngineObject.IsAlive(bomb));
        run.Seconds(thrownGoneAfter);
        Assert.False(EngineObject.IsAlive(bomb));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.39f)]
    public void A_bomb_removed_soon_after_its_throw_still_brings_the_next(float after)
    {
        var (run, bomb, grab) = Ready(1f / 60f);
        run.FlickBombTo(grab + new Vector2(0, 250));
        run.Seconds(after);
        run.Engine.Destroy(bomb);
        // Tops the wait up to 0.45 s after the throw in both cases, 0.1 + 0.35 or 0.39 + 0.06, so
        // the 0.4 s for the next bomb have just passed.
        run.Seconds(0.45f - after);
        Assert.False(EngineObject.IsAlive(bomb));
        Assert.NotNull(run.WaitingBomb());
        Assert.Single(run.Engine.FindAll<ThrowRocket>());
    }

    [Fact]
    public void A_bomb_grabbed_and_flicked_while_time_stands_still_has_no_push_and_drops_once_time_runs()
    {
        var (run, bomb, grab) = Ready(1f / 60f);
        run.Click("Canvas/TopBar/PauseButton");
        run.FlickBombTo(grab + new Vector2(0, 250));
        var rocket = bomb.GetComponent<ThrowRocket>()!;
        Assert.True(rocket.thrown);
        Assert.Equal(0f, rocket.BallSpeed);
        // With time stopped the bomb does not follow the finger 250 px up: it is still at the
        // height where it was grabbed.
        Assert.Equal(grab.Y, run.OnScreen(bomb.Transform.Position).Y, 0);
        run.Click("Canvas/Pause/Resume");
        var y = bomb.Transform.Position.Y;
        run.Seconds(0.5f);
        Assert.True(bomb.Transform.Position.Y < y - 0.5f);
        // No speed in depth: the bomb only falls, and the push is not made up for later.
        Assert.Equal(0f, bomb.GetComponent<Rigidbody>()!.Velocity.Z, 3);
    }
}
