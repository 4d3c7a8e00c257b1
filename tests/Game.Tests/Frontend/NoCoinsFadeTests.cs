using Quorvantel.Game.Tests.Fixtures;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Frontend;

public sealed class NoCoinsFadeTests
{
    [Fact]
    public void The_caption_fades_once_on_game_time_and_is_kept_hidden_afterwards()
    {
        GameObject window = null!, caption = null!;
        Text label = null!;
        var run = new GameRun(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                window = scene.CreateObject("NoCoins");
                caption = scene.CreateObject("Caption", window.Transform);
                label = caption.AddComponent<Text>();
                label.Color = new Color(1, 0.5f, 0.25f);
                var fade = window.AddComponent<NoCoinsFade1>();
                (fade.levelFade, fade.text) = (label, caption);
                window.SetActive(false);
            },
        });
        run.Open("Level04");
        run.Step(10);
        Assert.Equal(1f, label.Color.A);

        // The first showing starts the fade: half gone after one second, the colour otherwise kept.
        window.SetActive(true);
        run.Step();
        Assert.Equal(1f, label.Color.A);
        run.StepSeconds(1);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), label.Color with { A = MathF.Round(label.Color.A, 3) });
        run.Engine.Time.TimeScale = 0;
        run.Step(30);
        Assert.Equal(0.5f, label.Color.A, 3);
        run.Engine.Time.TimeScale = 1;
        run.StepSeconds(0.98f);
        Assert.True(caption.ActiveSelf);
        Assert.InRange(label.Color.A, 0f, 0.02f);
        // Hidden on the frame after the one whose step reaches 2 s (a frame later if the sum of the frame
        // times falls just short of 2).
        run.Step(3);
        Assert.False(caption.ActiveSelf);

        // Shown again, with the window or alone, the caption does not come back and nothing fades again.
        window.SetActive(false);
        caption.SetActive(true);
        window.SetActive(true);
        run.Step();
        Assert.False(caption.ActiveSelf);
        Assert.Empty(run.Errors);
    }
}
