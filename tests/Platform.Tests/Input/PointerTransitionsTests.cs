using System.Numerics;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Tests.Ui;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Tests.Input;

public sealed class PointerTransitionsTests
{
    // Each frame's events between two frames ("d5": pressed at x = 5, "u7": released at x = 7), then the
    // samples the engine gets frame by frame ("D5": down at x = 5, "U9": up at x = 9). The pointer rests at
    // x = 9 whenever no transition is waiting.
    [Theory]
    [InlineData("d5 u5|-|-", "D5 U5 U9")]                 // a tap inside one frame: a press, then a release
    [InlineData("d5 u5 d6 u6|-|-|-|-", "D5 U5 D6 U6 U9")] // two clicks in one frame stay two
    [InlineData("d5|-|-|u7|-", "D5 D9 D9 U7 U9")]          // a held drag: the pointer moves while down
    [InlineData("d5 u5|d6|-|-|u6", "D5 U5 D6 D9 U6")]      // a quick click, then a hold
    [InlineData("u5|d5 d6|-", "U9 D5 D9")]                 // repeats of the state it is in are no transition
    public void Transitions_reach_the_engine_one_a_frame_in_order(string frames, string expected)
    {
        var t = new PointerTransitions();
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (e != "-") t.Add(e[0] == 'd', new Vector2(int.Parse(e[1..]), 0));
            var s = t.Next(new Vector2(9, 0));
            seen.Add($"{(s.PrimaryDown ? 'D' : 'U')}{s.Position.X:0}");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_flood_of_clicks_drops_presses_but_never_leaves_the_button_down()
    {
        var t = new PointerTransitions();
        for (var i = 0; i < 100; i++)
        {
            t.Add(true, Vector2.Zero);
            t.Add(false, Vector2.Zero);
        }
        var presses = 0;
        var wasDown = false;
        for (var frame = 0; frame < 300; frame++)
        {
            var s = t.Next(Vector2.Zero);
            if (s.PrimaryDown && !wasDown) presses++;
            wasDown = s.PrimaryDown;
        }
        Assert.InRange(presses, 2, 16);
        Assert.False(t.Down);

        t.Add(true, Vector2.One);
        Assert.True(t.Next(Vector2.Zero) is { PrimaryDown: true } s2 && s2.Position == Vector2.One);
    }

    [Fact]
    public void Two_taps_between_two_frames_click_a_button_twice()
    {
        var clicks = 0;
        Button button = null!;
        var ui = UiScene.Build((u, s) => button = u.Button(s, "Play", new(540, 960)));
        button.OnClick.AddListener(() => clicks++);
        var at = ui.CenterOf(button);
        var t = new PointerTransitions();
        for (var i = 0; i < 2; i++)
        {
            t.Add(true, at);
            t.Add(false, at);
        }
        var phases = new List<TouchPhase>();
        for (var frame = 0; frame < 5; frame++)
        {
            ui.Engine.Frame(1f / 60f, t.Next(Vector2.Zero));
            if (ui.Engine.Input.TouchCount > 0) phases.Add(ui.Engine.Input.GetTouch(0).Phase);
        }
        Assert.Equal(2, clicks);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, phases);
    }
}
