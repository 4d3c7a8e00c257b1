/*
 * Checks that a shown ModalWindow keeps presses from everything outside it and is drawn above
 * ordinary canvases. Level.Build makes a small scene whose buttons write their names to the
 * listener's journal, while the ball keeps a journal of its own. A press therefore leaves its
 * trace in one of the two, or in neither when it was swallowed. The tests show or hide windows,
 * send presses through the host, then compare the journals or the draw list.
 */
using System.Numerics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Tests.Ui;

public class ModalWindowTests
{
    private sealed class Ball : Component
    {
        public List<string> Journal = new();
        protected internal override void OnMouseDown() => Journal.Add("down");
        protected internal override void OnMouseDrag() => Journal.Add("drag");
        protected internal override void OnMouseUp() => Journal.Add("up");
    }

    /// <summary>
    /// Reports the same object for any position, so a press the UI lets through reaches the ball
    /// wherever it lands. An empty ball journal then means that the UI held the press back, not
    /// that it missed.
    /// </summary>
    private sealed class Picker(GameObject under) : IPointerPicker
    {
        public GameObject? Pick(Vector2 screenPosition) => under;
    }

    /// <summary>
    /// A level in small: a button on the level's canvas, a MENU button on a canvas above it, a ball in the scene,
    /// a window on the level's canvas with its own button and a smaller window inside it, and a curtain canvas
    /// above everything.
    /// </summary>
    private sealed class Level
    {
        public UiScene Ui = null!;
        public Button Spawn = null!, Menu = null!, Retry = null!, Ok = null!;
        public GameObject Window = null!, Inner = null!, Curtain = null!;
        public Ball Ball = null!;

        public static Level Build()
        {
            var l = new Level();
            l.Ui = UiScene.Build((u, s) =>
            {
                l.Spawn = u.Button(s, "Spawn", new(540, 300));
                l.Window = UiScene.Widget(s, "Window", u.Canvas.Transform, new(540, 960), new(900, 900));
                l.Window.AddComponent<Image>();
                l.Window.AddComponent<ModalWindow>();
                l.Retry = u.Button(s, "Retry", new(450, 200), l.Window.Transform);
                l.Inner = UiScene.Widget(s, "Inner", l.Window.Transform, new(450, 700), new(400, 200));
                l.Inner.AddComponent<Image>();
                l.Inner.AddComponent<ModalWindow>();
                l.Ok = u.Button(s, "Ok", new(200, 100), l.Inner.Transform);
                // Inner gets its own inactive flag before Window is hidden, so showing Window
                // later brings up Retry but not Ok.
                l.Inner.SetActive(false);
                l.Window.SetActive(false);

                var overlay = s.CreateObject("Overlay").AddComponent<Canvas>();
                overlay.SortOrder = 10;
                l.Menu = u.Button(s, "Menu", new(540, 960), overlay.Transform);

                var curtain = s.CreateObject("Curtain").AddComponent<Canvas>();
                curtain.SortOrder = 1000;
                l.Curtain = UiScene.Widget(s, "Fader", curtain.Transform, new(540, 960), new(1080, 1920));
                // The fader covers the whole canvas at the highest sort order. As a raycast target
                // it would catch the presses meant for everything below it.
                l.Curtain.AddComponent<Image>().RaycastTarget = false;

                // A click adds "Say:" and the button's name to the listener's journal, which tells
                // the tests which button took it.
                foreach (var b in new[] { l.Spawn, l.Menu, l.Retry, l.Ok })
                    b.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Say", BindingArgument.String, s: b.Name));
                l.Ball = s.CreateObject("Ball").AddComponent<Ball>();
            });
            // Set after the build, because the ball has to exist before the picker can be given
            // its object.
            l.Ui.Engine.PointerPicker = new Picker(l.Ball.GameObject);
            return l;
        }

        public List<string> Journal => Ui.Listener.Journal;

        public string[] Drawn()
        {
            var list = new List<UiElement>();
            Ui.Engine.Ui.BuildDrawList(list);
            return list.Select(e => e.Object.Name).ToArray();
        }

        public void TapAt(Component c)
        {
            var p = Ui.CenterOf(c);
            Ui.Host.Press(p.X, p.Y);
            Ui.Host.Release();
        }
    }

    [Fact]
    public void While_a_window_is_shown_only_it_takes_presses_and_nothing_in_the_scene_is_pressed()
    {
        var level = Level.Build();
        level.Window.SetActive(true);
        level.Ui.Host.Step();

        // The MENU button lies over the window's middle on a canvas above; the spawn button is beside it.
        level.TapAt(level.Menu);
        level.TapAt(level.Spawn);
        // This spot touches no button. The same press is repeated below with the window hidden,
        // and there it does reach the ball, so silence here is the window's doing.
        level.Ui.Host.Press(5, 1900);
        level.Ui.Host.Release();
        Assert.Empty(level.Journal);
        Assert.Empty(level.Ball.Journal);
        Assert.Same(level.Window.GetComponent<ModalWindow>(), level.Ui.Engine.Ui.OpenWindow);

        level.TapAt(level.Retry);
        Assert.Equal(new[] { "Say:Retry" }, level.Journal);

        // Hidden again, everything under it works as before.
        level.Window.SetActive(false);
        level.Ui.Host.Step();
        level.TapAt(level.Menu);
        level.Ui.Host.Press(5, 1900);
        level.Ui.Host.Release();
        Assert.Equal(new[] { "Say:Retry", "Say:Menu" }, level.Journal);
        Assert.Equal(new[] { "down", "up" }, level.Ball.Journal);
        Assert.Null(level.Ui.Engine.Ui.OpenWindow);
    }

    /// <summary>
    /// An enabled window is lifted out of its own canvas, which has a lower order than Overlay, and
    /// still lands above Overlay's 10 but below Curtain's 1000. TopWindowStart is the index in the
    /// draw list where the innermost shown window begins: 4 for Window, 6 once Inner is shown.
    /// </summary>
    [Fact]
    public void A_window_draws_above_every_ordinary_canvas_and_below_a_canvas_of_a_higher_order()
    {
        var level = Level.Build();
        Assert.Equal(new[] { "Canvas", "Spawn", "Overlay", "Menu", "Curtain", "Fader" }, level.Drawn());

        level.Window.SetActive(true);
        Assert.Equal(new[] { "Canvas", "Spawn", "Overlay", "Menu", "Window", "Retry", "Curtain", "Fader" }, level.Drawn());

        // A window inside a window comes right after it, and a disabled one is only a panel again.
        Assert.Equal((1, 4), (level.Ui.Engine.Ui.WindowsShown, level.Ui.Engine.Ui.TopWindowStart));
        level.Inner.SetActive(true);
        Assert.Equal(new[] { "Canvas", "Spawn", "Overlay", "Menu", "Window", "Retry", "Inner", "Ok", "Curtain", "Fader" }, level.Drawn());
        // The host shades what lies under the inner window from here on: the outer one's RETRY takes no press too.
        Assert.Equal((2, 6), (level.Ui.Engine.Ui.WindowsShown, level.Ui.Engine.Ui.TopWindowStart));
        // With ModalWindow disabled the objects stay visible but go back to their place in their
        // own canvas, after Spawn and before Overlay.
        level.Window.GetComponent<ModalWindow>()!.Enabled = false;
        level.Inner.GetComponent<ModalWindow>()!.Enabled = false;
        Assert.Equal(new[] { "Canvas", "Spawn", "Window", "Retry", "Inner", "Ok", "Overlay", "Menu", "Curtain", "Fader" }, level.Drawn());
    }

    /// <summary>
    /// Inner reaches 100 from its centre and Retry's centre lies 500 away, so it is not Inner's
    /// picture that covers Retry: the outer window as a whole takes no press while the inner one is
    /// shown. Hiding Inner gives Retry its presses back.
    /// </summary>
    [Fact]
    public void A_window_shown_inside_a_window_takes_the_presses_of_both()
    {
        var level = Level.Build();
        level.Window.SetActive(true);
        level.Inner.SetActive(true);
        level.Ui.Host.Step();

        level.TapAt(level.Retry);
        Assert.Empty(level.Journal);
        level.TapAt(level.Ok);
        Assert.Equal(new[] { "Say:Ok" }, level.Journal);

        level.Inner.SetActive(false);
        level.Ui.Host.Step();
        level.TapAt(level.Retry);
        Assert.Equal(new[] { "Say:Ok", "Say:Retry" }, level.Journal);
    }

    /// <summary>
    /// The ball gets "down" and one "drag", then the window opens and neither the second move nor
    /// the release arrives. A component that starts something in OnMouseDown therefore cannot count
    /// on OnMouseUp to end it.
    /// </summary>
    [Fact]
    public void A_press_on_an_object_under_way_when_a_window_opens_is_dropped_release_and_all()
    {
        var level = Level.Build();
        level.Ui.Host.Press(5, 1900);
        level.Ui.Host.MoveTo(10, 1850);
        level.Window.SetActive(true);
        level.Ui.Host.MoveTo(15, 1800);
        level.Ui.Host.Release();
        Assert.Equal(new[] { "down", "drag" }, level.Ball.Journal);
    }
}
