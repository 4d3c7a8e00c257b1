/*
 * Checks text fields, sliders, toggles and image fill against a running UI scene. Field tests
 * focus the field with a tap, queue characters and keys on the engine's keyboard, then step the
 * host, which is when the queue is handled; only after that step are the value and the recorded
 * events read. Slider and toggle tests use the pointer instead and collect each change
 * notification in a list, so repeated or missing notifications show up as well as wrong values.
 */
using System.Numerics;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// A limit of 0 leaves the length open. Events holds changes and ended edits in one list, so
    /// tests can check their order against each other.
    /// </summary>
    private static (UiScene Ui, InputField Field, Text Shown, Text Hint, List<string> Events) FieldScene(int limit = 0, InputContentType type = InputContentType.Standard)
    {
        InputField field = null!;
        Text shown = null!, hint = null!;
        var events = new List<string>();
        var ui = UiScene.Build((u, s) =>
        {
            var go = UiScene.Widget(s, "Email", u.Canvas.Transform, new(540, 960), new(600, 100));
            go.AddComponent<Image>();
            field = go.AddComponent<InputField>();
            field.CharacterLimit = limit;
            field.ContentType = type;
            shown = s.CreateObject("Text", go.Transform).AddComponent<Text>();
            hint = s.CreateObject("Placeholder", go.Transform).AddComponent<Text>();
            hint.Value = "your e-mail";
            field.TextComponent = shown;
            field.Placeholder = hint;
            // Gives tests a widget outside the field to press, for ending an edit.
            u.Button(s, "Elsewhere", new(540, 300));
        });
        field.OnValueChanged.AddListener(v => events.Add("changed:" + v));
        field.OnEndEdit.AddListener(v => events.Add("end:" + v));
        return (ui, field, shown, hint, events);
    }

    [Fact]
    public void Typing_goes_into_the_focused_field_up_to_its_limit_and_enter_ends_the_edit()
    {
        var (ui, field, shown, hint, events) = FieldScene(limit: 5);
        // Nothing has focus yet, so these characters are dropped rather than kept for the field
        // that is focused later.
        ui.Engine.Ui.Keyboard.Type("lost");
        ui.Host.Step();
        Assert.Equal("", field.Value);
        Assert.True(hint.Enabled);

        ui.Tap(field);
        Assert.True(field.IsFocused);
        ui.Engine.Ui.Keyboard.Type("hello world");
        ui.Host.Step();

        Assert.Equal("hello", field.Value);
        Assert.Equal("hello", shown.Value);
        Assert.False(hint.Enabled);
        // Each accepted character raises its own change, and those refused beyond the limit raise
        // none.
        Assert.Equal(new[] { "changed:h", "changed:he", "changed:hel", "changed:hell", "changed:hello" }, events);

        events.Clear();
        // From "hello" with the caret at the end: Left puts it before "o", Backspace removes the
        // second "l" to give "helo", and "p" makes "helpo". Enter then ends the edit, so "zz" is
        // dropped although it was queued for the same frame.
        ui.Engine.Ui.Keyboard.Press(TextKeyKind.Left);
        ui.Engine.Ui.Keyboard.Press(TextKeyKind.Backspace);
        ui.Engine.Ui.Keyboard.Type("p");
        ui.Engine.Ui.Keyboard.Press(TextKeyKind.Enter);
        ui.Engine.Ui.Keyboard.Type("zz");
        ui.Host.Step();

        Assert.Equal("helpo", field.Value);
        Assert.Equal(new[] { "changed:helo", "changed:helpo", "end:helpo" }, events);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_a_hidden_field_takes_no_typing()
    {
        var (ui, field, _, _, events) = FieldScene();
        ui.Tap(field);
        ui.Engine.Ui.Keyboard.Type("ab");
        ui.Host.Step();
        // The "Elsewhere" button's centre (540, 300), scaled by two thirds to screen pixels: (360,
        // 200).
        ui.Host.Press(540 * 2f / 3, 300 * 2f / 3);
        ui.Host.Release();
        Assert.False(field.IsFocused);
        Assert.Equal("end:ab", events[^1]);

        ui.Tap(field);
        // Hiding the field takes its focus away, and showing it again does not give it back. So
        // "cd" and "ef" are both lost and the value stays "ab".
        field.GameObject.SetActive(false);
        ui.Engine.Ui.Keyboard.Type("cd");
        ui.Host.Step();
        field.GameObject.SetActive(true);
        ui.Engine.Ui.Keyboard.Type("ef");
        ui.Host.Step();
        Assert.Equal("ab", field.Value);
        Assert.Null(ui.Engine.Ui.FocusedField);
    }

    /// <summary>
    /// Filtering works character by character and carries on after a refusal. For Integer,
    /// "-12a-3.4" loses the letter, the second minus and the point, yet keeps the digits after
    /// them. Decimal keeps the first point only.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Integer, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.Decimal, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Standard, "Ann Lee!", "Ann Lee!")]
    public void The_content_type_keeps_out_what_does_not_belong(InputContentType type, string typed, string kept)
    {
        var (ui, field, _, _, _) = FieldScene(type: type);
        ui.Tap(field);
        ui.Engine.Ui.Keyboard.Type(typed);
        ui.Host.Step();
        Assert.Equal(kept, field.Value);
    }

    [Theory]
    [InlineData(InputContentType.Email)]
    [InlineData(InputContentType.Standard)]
    public void A_field_keeps_every_character_typed_and_shows_the_invisible_ones_as_a_mark(InputContentType type)
    {
        var (ui, field, shown, _, _) = FieldScene(type: type);
        ui.Tap(field);
        // Mixes accented letters with a line break, a zero-width space, a right-to-left override
        // and an emoji that takes two UTF-16 units.
        const string typed = "j\u00F6rg m\u00FCller@ex\u00E4mple.test\nBcc: x@y.test\u200B\u202E\U0001F600";
        ui.Engine.Ui.Keyboard.Type(typed);
        ui.Host.Step();

        Assert.Equal(typed, field.Value);
        var m = TextMarks.Mark;
        // The line break and the two invisible characters each become one mark. Only the shown
        // text changes; the field's value keeps what was typed.
        Assert.Equal($"j\u00F6rg m\u00FCller@ex\u00E4mple.test{m}Bcc: x@y.test{m}{m}\U0001F600", shown.Value);

        // The emoji goes with one key, as it came, and the caret steps over characters, not halves.
        ui.Engine.Ui.Keyboard.Press(TextKeyKind.Left);
        ui.Engine.Ui.Keyboard.Press(TextKeyKind.Backspace);
        ui.Engine.Ui.Keyboard.Press(TextKeyKind.Delete);
        ui.Host.Step();
        // Left steps over the whole emoji, Backspace removes the override before it and Delete the
        // emoji after it: 1 + 2 = 3 UTF-16 units gone.
        Assert.Equal(typed[..^3], field.Value);
    }

    [Fact]
    public void A_byte_limit_counts_UTF8_and_never_cuts_a_character_in_two()
    {
        var (ui, field, _, _, _) = FieldScene();
        field.ByteLimit = 10;
        ui.Tap(field);
        // 3 + 2 + 2 + 1 bytes, then an emoji of 4 that no longer fits, then one that does.
        ui.Engine.Ui.Keyboard.Type("\u20AC\u00F6\u00E4a\U0001F600b");
        ui.Host.Step();
        // The first four characters take 8 bytes, so the emoji would make 12 and is refused whole,
        // while "b" makes 9 and is still taken.
        Assert.Equal("\u20AC\u00F6\u00E4ab", field.Value);

        // Setting the value from code obeys the limit too: 9 + 4 bytes exceed 10, so the emoji is
        // left out entirely rather than cut.
        field.Value = "abcdefghi\U0001F600";
        Assert.Equal("abcdefghi", field.Value);
    }

    [Fact]
    public void A_slider_follows_the_drag_and_stays_within_its_range()
    {
        Slider slider = null!;
        UiRect fill = null!;
        var values = new List<float>();
        var ui = UiScene.Build((u, s) =>
        {
            // 600 reference pixels wide from x = 240 to 840: 160 to 560 on the 720-pixel screen.
            var go = UiScene.Widget(s, "Volume", u.Canvas.Transform, new(540, 960), new(600, 60));
            go.AddComponent<Image>();
            slider = go.AddComponent<Slider>();
            slider.MinValue = 0;
            slider.MaxValue = 10;
            fill = s.CreateObject("Fill", go.Transform).AddComponent<UiRect>();
            slider.FillRect = fill;
        });
        slider.OnValueChanged.AddListener(values.Add);

        ui.Host.Press(260, 640);
        // (260 - 160) / 400 is a quarter of the track, which on the range 0 to 10 gives 2.5. The
        // fill's right anchor follows the same fraction.
        Assert.Equal(2.5f, slider.Value, 4);
        Assert.Equal(0.25f, fill.AnchorMax.X, 4);
        // Beyond the right end and below or above the bar: the slider keeps following a drag that
        // has left it, and the value is held at the maximum.
        ui.Host.MoveTo(700, 900);
        Assert.Equal(10f, slider.Value);
        ui.Host.MoveTo(-50, 640);
        Assert.Equal(0f, slider.Value);
        ui.Host.Release();
        // One notification per change, and none for the release, which leaves the value as it was.
        Assert.Equal(new[] { 2.5f, 10f, 0f }, values);

        slider.WholeNumbers = true;
        slider.Value = 7.6f;
        // 7.6 rounds to the nearest whole number, and a value set from code is held to the range
        // just as a dragged one is.
        Assert.Equal(8f, slider.Value);
        slider.Value = 99;
        Assert.Equal(10f, slider.Value);
        slider.Interactable = false;
        // The same spot gave 2.5 before; a slider that is not interactable must leave its value at
        // 10.
        ui.Host.Press(260, 640);
        ui.Host.Release();
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_checkmark_only_while_on()
    {
        Toggle toggle = null!;
        Image check = null!;
        var seen = new List<bool>();
        var ui = UiScene.Build((u, s) =>
        {
            var go = UiScene.Widget(s, "Sound", u.Canvas.Transform, new(540, 960), new(100, 100));
            go.AddComponent<Image>();
            toggle = go.AddComponent<Toggle>();
            check = s.CreateObject("Check", go.Transform).AddComponent<Image>();
            toggle.Checkmark = check;
        });
        toggle.OnValueChanged.AddListener(seen.Add);

        ui.Tap(toggle);
        // A new toggle starts on, so the first click turns it off.
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        ui.Tap(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // The checkmark is a child: a press on it still reaches the toggle.
        ui.Tap(check);
        Assert.Equal(new[] { false, true, false }, seen);

        // The toggle is off after the third click, so this is a real change, yet it must not reach
        // the listener.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// NaN needs its own case because it fails every comparison, so a plain clamp could let it
    /// through; it has to read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.65f, 0.65f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_stays_within_nothing_and_all(float set, float read)
    {
        // The image belongs to no object or scene, so the limit has to be applied by the property
        // itself and not by a layout or drawing step.
        var image = new Image { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }
}
