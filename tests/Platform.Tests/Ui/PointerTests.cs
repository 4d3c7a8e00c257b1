/*
 * Checks how pointer input reaches widgets: which one takes a press, when a press becomes a click,
 * and what a click calls. Tests build a scene with UiScene, send presses, moves and releases
 * through its host, then read the shared Listener's journal, where each bound operation leaves an
 * entry in call order. Positions given to the host are screen pixels, while widgets are placed in
 * reference units, so tests convert through CenterOf. Copies made with Instantiate are checked for
 * state or listeners carried over from their source.
 */
using System.Numerics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Tests.Ui;

public class PointerTests
{
    private sealed class PressedObject : Component
    {
        public int Presses;
        protected internal override void OnMouseDown() => Presses++;
    }

    /// <summary>
    /// Gives the same object for every position, so whether that object gets the press depends on
    /// the UI alone and not on where the pointer is.
    /// </summary>
    private sealed class Picker(GameObject under) : IPointerPicker
    {
        public GameObject? Pick(Vector2 screenPosition) => under;
    }

    [Fact]
    public void A_press_on_a_widget_does_not_also_press_the_object_under_it()
    {
        Button button = null!;
        PressedObject ball = null!;
        var ui = UiScene.Build((u, s) =>
        {
            button = u.Button(s, "Menu", new(540, 960));
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Ping"));
            ball = s.CreateObject("Ball").AddComponent<PressedObject>();
        });
        // Set only after Build, because the ball exists once the scene builder has run.
        ui.Engine.PointerPicker = new Picker(ball.GameObject);

        var p = ui.CenterOf(button);
        ui.Host.Press(p.X, p.Y);
        ui.Host.Release();
        Assert.Equal(new[] { "Ping" }, ui.Listener.Journal);
        Assert.Equal(0, ball.Presses);

        // Off the widget the object under the pointer takes the press as before.
        ui.Host.Press(5, 5);
        ui.Host.Release();
        Assert.Equal(1, ball.Presses);
    }

    [Fact]
    public void A_click_calls_the_bindings_in_order_then_the_listeners_and_only_on_release()
    {
        Button button = null!;
        var ui = UiScene.Build((u, s) =>
        {
            button = u.Button(s, "Play", new(540, 960));
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Say", BindingArgument.String, s: "first"));
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Ping"));
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Count", BindingArgument.Int, i: 3));
        });
        button.OnClick.AddListener(() => ui.Listener.Journal.Add("listener"));

        var p = ui.CenterOf(button);
        ui.Host.Press(p.X, p.Y);
        // The press alone calls nothing; it only marks the button as pressed. The click waits for
        // the release.
        Assert.Empty(ui.Listener.Journal);
        Assert.True(ui.Engine.Ui.IsPointerOverUi);
        Assert.True(button.IsPressed);

        ui.Host.Release();
        Assert.Equal(new[] { "Say:first", "Ping", "Count:3", "listener" }, ui.Listener.Journal);
        Assert.False(button.IsPressed);

        // Further frames without input must not repeat the click, so the journal stays at its four
        // entries.
        ui.Host.Step(3);
        Assert.Equal(4, ui.Listener.Journal.Count);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("object hidden")]
    [InlineData("parent hidden")]
    [InlineData("button disabled")]
    [InlineData("covered by a later image")]
    public void A_button_that_cannot_take_the_pointer_does_nothing(string why)
    {
        Button button = null!;
        GameObject cover = null!;
        var ui = UiScene.Build((u, s) =>
        {
            var panel = UiScene.Widget(s, "panel", u.Canvas.Transform, new(540, 960), new(1080, 1920));
            button = u.Button(s, "Play", new(540, 960), panel.Transform);
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Ping"));
            // Added after the panel with the same size, so it lies over the button. Its clear
            // colour does not stop it from taking the pointer. It starts hidden so that it affects
            // only the case that shows it.
            cover = UiScene.Widget(s, "cover", u.Canvas.Transform, new(540, 960), new(1080, 1920));
            cover.AddComponent<Image>().Color = Color.Clear;
            cover.SetActive(false);
        });
        // Read before the state changes, because CenterOf needs a screen rect and a hidden widget
        // may have none.
        var p = ui.CenterOf(button);
        switch (why)
        {
            case "not interactable": button.Interactable = false; break;
            case "object hidden": button.GameObject.SetActive(false); break;
            case "parent hidden": button.Transform.Parent!.GameObject.SetActive(false); break;
            case "button disabled": button.Enabled = false; break;
            case "covered by a later image": cover.SetActive(true); break;
        }

        ui.Host.Press(p.X, p.Y);
        ui.Host.Release();
        // A click from code honours the button's own state, not what covers it.
        if (why != "covered by a later image") button.Click();

        Assert.Empty(ui.Listener.Journal);
        // Refusing the click is not enough: the button must not react to the pointer resting on it
        // either.
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void An_image_that_is_no_pointer_target_lets_the_press_through_and_a_label_on_the_button_passes_it_up()
    {
        Button button = null!;
        Text label = null!;
        var ui = UiScene.Build((u, s) =>
        {
            button = u.Button(s, "Play", new(540, 960));
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Ping"));
            // The button is 300 by 120, so (150, 60) is its middle and a tap on the label's centre
            // also falls within the button.
            label = UiScene.Widget(s, "label", button.Transform, new(150, 60), new(200, 80)).AddComponent<Text>();
            var fader = s.CreateObject("fader", u.Canvas.Transform);
            fader.AddComponent<UiRect>().Fill();
            var img = fader.AddComponent<Image>();
            img.Color = Color.Black.WithAlpha(0);
            // This flag is what lets the press through, not the zero alpha: the fader fills the
            // canvas and comes after the button, and a fully clear image with the flag left alone
            // does block a press.
            img.RaycastTarget = false;
        });

        // The press lands on the label, which has no click of its own, so it has to travel up to
        // the parent button.
        ui.Tap(label);
        Assert.Equal(new[] { "Ping" }, ui.Listener.Journal);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither_but_coming_back_clicks_the_first()
    {
        Button a = null!, b = null!;
        var ui = UiScene.Build((u, s) =>
        {
            a = u.Button(s, "A", new(300, 500));
            b = u.Button(s, "B", new(800, 500));
            a.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Say", BindingArgument.String, s: "A"));
            b.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Say", BindingArgument.String, s: "B"));
        });
        var pa = ui.CenterOf(a);
        var pb = ui.CenterOf(b);

        ui.Host.Press(pa.X, pa.Y);
        ui.Host.MoveTo(pb.X, pb.Y);
        // Leaving the button drops its pressed look, and the button now under the pointer does not
        // take over the press that began elsewhere.
        Assert.False(a.IsPressed);
        Assert.False(b.IsPressed);
        ui.Host.Release();
        Assert.Empty(ui.Listener.Journal);

        ui.Host.Press(pa.X, pa.Y);
        ui.Host.MoveTo(pb.X, pb.Y);
        ui.Host.MoveTo(pa.X, pa.Y);
        // The press still belongs to the first button while the pointer is away, so coming back
        // restores the pressed state and the release counts as a click.
        Assert.True(a.IsPressed);
        ui.Host.Release();
        Assert.Equal(new[] { "Say:A" }, ui.Listener.Journal);
    }

    [Fact]
    public void A_cancelled_touch_clicks_nothing()
    {
        Button button = null!;
        var ui = UiScene.Build((u, s) =>
        {
            button = u.Button(s, "Play", new(540, 960));
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Ping"));
        });
        var p = ui.CenterOf(button);
        ui.Host.Press(p.X, p.Y);
        // A cancel ends the press without a release, so no click may follow even though the
        // pointer never left the button.
        ui.Host.Cancel();
        Assert.Empty(ui.Listener.Journal);
    }

    [Fact]
    public void The_higher_sort_order_wins_then_the_later_sibling_and_the_state_tints_the_target()
    {
        Button low = null!, high = null!, early = null!, late = null!;
        var ui = UiScene.Build((u, s) =>
        {
            // The main canvas is raised above the one created later below. If creation order
            // decided between canvases, "low" would take the tap meant for "high".
            u.Canvas.SortOrder = 1;
            high = u.Button(s, "high", new(540, 1500));
            early = u.Button(s, "early", new(540, 500));
            // Same spot and same canvas as "early", so only sibling order can decide between the
            // two.
            late = u.Button(s, "late", new(540, 500));
            var under = s.CreateObject("Under").AddComponent<Canvas>();
            low = u.Button(s, "low", new(540, 1500), under.Transform);
            foreach (var b in new[] { low, high, early, late })
                b.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Say", BindingArgument.String, s: b.Name));
        });

        ui.Tap(high);
        ui.Tap(late);
        Assert.Equal(new[] { "Say:high", "Say:late" }, ui.Listener.Journal);

        var p = ui.CenterOf(high);
        ui.Host.Press(p.X, p.Y);
        Assert.Equal(high.PressedColor, high.TargetGraphic!.Tint);
        ui.Host.Release();
        // The pointer still rests on the button after the release, so the tint goes to the
        // highlighted colour rather than the normal one.
        Assert.Equal(high.HighlightedColor, high.TargetGraphic.Tint);
        high.Interactable = false;
        // The change comes from code and not from the pointer, so a frame is run before the tint
        // is read.
        ui.Host.Step();
        Assert.Equal(high.DisabledColor, high.TargetGraphic.Tint);
        Assert.Equal(high.DisabledColor.A, high.TargetGraphic.DrawColor.A);
    }

    [Fact]
    public void A_press_away_from_every_widget_is_not_over_the_ui()
    {
        var ui = UiScene.Build((u, s) => u.Button(s, "Play", new(540, 960)));
        // The button covers 260 to 460 by 600 to 680 on the 720 by 1280 screen, so (5, 5) is well
        // clear of it.
        ui.Host.Press(5, 5);
        Assert.False(ui.Engine.Ui.IsPointerOverUi);
        Assert.False(ui.Engine.Ui.PressBeganOverUi);
        ui.Host.Release();
    }

    [Fact]
    public void A_failing_binding_is_logged_and_the_rest_still_run()
    {
        Button button = null!;
        var ui = UiScene.Build((u, s) =>
        {
            button = u.Button(s, "Play", new(540, 960));
            // Listener has no method of this name, so the call fails when the click runs it, not
            // when the binding is added.
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "NoSuchOperation"));
            button.OnClick.Bindings.Add(UiScene.Call(u.Listener, "Ping"));
        });
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ui.Listener.Journal.Add("after"));

        ui.Tap(button);

        Assert.Equal(new[] { "Ping", "after" }, ui.Listener.Journal);
        // One error is for the unknown operation and one for the listener that throws. Each
        // failure is caught by itself, which is why "Ping" and "after" still run.
        Assert.Equal(2, ui.Engine.Log.Entries.Count(e => e.Level == Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_target_and_keeps_no_listener_of_the_original()
    {
        GameObject template = null!;
        var ui = UiScene.Build((u, s) =>
        {
            template = u.Button(s, "Item", new(540, 960)).GameObject;
            // The binding's target sits on the copied object itself, so the copy has a Listener of
            // its own to which its binding must point.
            var own = template.AddComponent<Listener>();
            template.GetComponent<Button>()!.OnClick.Bindings.Add(UiScene.Call(own, "Ping"));
            template.SetActive(false);
        });
        var original = template.GetComponent<Button>()!;
        // A listener added from code, unlike a binding, must stay with the original; an entry in
        // the scene's journal would show that the copy had taken it along.
        original.OnClick.AddListener(() => ui.Listener.Journal.Add("original listener"));

        var copy = ui.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity, ui.Canvas.Transform);
        // The copy is made from a hidden template, so it has to be shown before its button will
        // accept a click.
        copy.SetActive(true);
        copy.GetComponent<Button>()!.Click();

        Assert.Equal(new[] { "Ping" }, copy.GetComponent<Listener>()!.Journal);
        Assert.Empty(template.GetComponent<Listener>()!.Journal);
        Assert.Empty(ui.Listener.Journal);
    }

    [Fact]
    public void A_copy_made_while_the_pointer_holds_a_widget_starts_untouched()
    {
        Button button = null!;
        InputField field = null!;
        var ui = UiScene.Build((u, s) =>
        {
            button = u.Button(s, "Held", new(540, 960));
            var f = UiScene.Widget(s, "Field", u.Canvas.Transform, new(540, 400), new(600, 120));
            f.AddComponent<Image>();
            field = f.AddComponent<InputField>();
        });
        var at = ui.CenterOf(button);
        ui.Host.Press(at.X, at.Y);
        // Focus is given from code because the pointer is busy holding the button. Both widgets
        // are then in mid-use when they are copied.
        field.ActivateInputField();
        Assert.True(button.IsPressed && button.IsHovered && field.IsFocused);

        var copy = ui.Engine.Instantiate(button.GameObject, Vector3.Zero, Quaternion.Identity, ui.Canvas.Transform).GetComponent<Button>()!;
        var fieldCopy = ui.Engine.Instantiate(field.GameObject, Vector3.Zero, Quaternion.Identity, ui.Canvas.Transform).GetComponent<InputField>()!;
        // Moves off the held button before letting go, so that neither a click nor a hover at the
        // old place blurs the checks on the copies.
        ui.Host.MoveTo(10, 10);
        ui.Host.Release();

        Assert.False(copy.IsPressed || copy.IsHovered, "the copy was never pressed");
        // The colour is checked besides the flags, since a copied tint would leave the new button
        // looking pressed although its flags are clear.
        Assert.Equal(copy.NormalColor, copy.CurrentTint);
        Assert.False(fieldCopy.IsFocused, "only the original has the keyboard");
    }
}
