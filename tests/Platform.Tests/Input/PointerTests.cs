/*
 * Checks the way from a pointer press on the screen to the object under it and to the polled input
 * state. Each test builds a scene with a ball in front of a large backdrop, drives the pointer
 * through the host, and compares the messages each object's ContactLog received. The object that
 * takes the press keeps receiving drags and the release, wherever the pointer goes.
 */
using System.Numerics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Physics;
using Quorvantel.Platform.Tests.Physics;

namespace Quorvantel.Platform.Tests.Input;

public sealed class PointerTests
{
    /// <summary>
    /// A screen point where the ball covers the backdrop, given the camera and positions in
    /// BallScene.
    /// </summary>
    private static readonly Vector2 OnBall = new(360, 640);

    /// <summary>
    /// Left unstarted so that a test can still change the engine before the first collider exists.
    /// The backdrop stands behind the ball and catches presses that miss it.
    /// </summary>
    private static PhysicsScene BallScene() => new PhysicsScene().With(scene =>
    {
        PhysicsScene.MainCamera(scene);
        PhysicsScene.Ball(scene, "Player", new Vector3(0, 0, 10), radius: 1f, gravity: false);
        PhysicsScene.Box(scene, "Backdrop", new Vector3(0, 0, 30), new Vector3(100, 100, 1));
    });

    private static PhysicsScene BallInView() => BallScene().Start();

    /// <summary>A host's own idea of what is under the pointer: always the named object.</summary>
    private sealed class FixedPicker(Engine engine, string name) : IPointerPicker
    {
        public GameObject? Pick(Vector2 screenPosition) => engine.Find(name);
    }

    [Fact]
    public void Press_drag_and_release_on_a_ball_arrive_with_touch_zero_began_and_ended()
    {
        var s = BallInView();
        var log = s.Get<ContactLog>("Player");
        s.Host.Press(OnBall.X, OnBall.Y);
        Assert.Equal("Player", s.Engine.PressedObject?.Name);
        s.Host.MoveTo(400, 700);
        // Two frames at one place: the first reports Moved, the second Stationary, and both send a
        // drag. With the earlier move that makes three drags.
        s.Host.MoveTo(600, 1200, frames: 2);
        s.Host.Release(); // far off the ball: the release still goes to it

        Assert.Equal(new[] { "MouseDown", "MouseDrag", "MouseDrag", "MouseDrag", "MouseUp" }, log.Entries);
        Assert.Null(s.Engine.PressedObject);
        Assert.Equal(new[] { "Began", "Moved", "Moved", "Stationary", "Ended" }, log.TouchPhases);
        Assert.Equal(new Vector2(600, 1200), s.Engine.Input.GetTouch(0).Position);
        Assert.Empty(s.Get<ContactLog>("Backdrop").Entries);

        // An ended touch stays readable during the frame of its release and is gone in the next.
        s.Step();
        Assert.Equal(0, s.Engine.Input.TouchCount);
    }

    [Fact]
    public void A_press_beside_the_ball_goes_to_what_is_there_and_button_states_last_one_frame()
    {
        var s = BallInView();
        var input = s.Engine.Input;
        s.Host.Press(50, 50);
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0) && !input.GetMouseButtonUp(0));
        s.Step();
        Assert.True(!input.GetMouseButtonDown(0) && input.GetMouseButton(0));
        s.Host.Release();
        Assert.True(input.GetMouseButtonUp(0) && !input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(new[] { "MouseDown", "MouseDrag", "MouseUp" }, s.Get<ContactLog>("Backdrop").Entries);
        Assert.Empty(s.Get<ContactLog>("Player").Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picker_the_host_sets_decides_presses_whether_it_came_before_the_first_collider_or_after(bool beforeTheScene)
    {
        var s = BallScene();
        // The picker always names the backdrop, although the press lands on the ball, so the
        // result shows whether it was consulted. Starting the scene must not replace a picker that
        // is already set.
        if (beforeTheScene) s.Engine.PointerPicker = new FixedPicker(s.Engine, "Backdrop");
        s.Start();
        if (!beforeTheScene) s.Engine.PointerPicker = new FixedPicker(s.Engine, "Backdrop");

        s.Host.Press(OnBall.X, OnBall.Y);
        s.Host.Release();
        Assert.Equal(new[] { "MouseDown", "MouseUp" }, s.Get<ContactLog>("Backdrop").Entries);
        Assert.Empty(s.Get<ContactLog>("Player").Entries);
    }

    [Fact]
    public void A_cancelled_touch_is_reported_as_cancelled()
    {
        var s = BallInView();
        s.Host.Press(OnBall.X, OnBall.Y);
        // Touch code sees Canceled instead of Ended, but the pressed object still gets its
        // MouseUp, so it is not left waiting.
        s.Host.Cancel();
        Assert.Equal(TouchPhase.Canceled, s.Engine.Input.GetTouch(0).Phase);
        Assert.Equal("MouseUp", s.Get<ContactLog>("Player").Entries[^1]);
    }
}
