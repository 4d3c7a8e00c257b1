/*
 * Builds one menu scene, steps it 120 frames to settle, then times two things on the same host.
 * Frame moves the pointer and steps the engine; DrawList only builds the canvas's draw list,
 * without stepping.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Bench;

/// <summary>
/// One engine frame of a busy menu: a canvas of 60 buttons with labels and 60 more labels, the pointer
/// moving over the buttons, and 5 particle effects emitting; plus the host's draw list of the same canvas.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class UiBench
{
    private HeadlessHost _host = null!;
    private readonly List<UiElement> _drawList = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var list = new SceneList();
        list.Add("Menu", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            for (var i = 0; i < 60; i++)
            {
                var go = scene.CreateObject($"b{i}", canvas.Transform);
                var r = go.AddComponent<UiRect>();
                r.AnchorMin = r.AnchorMax = Vector2.Zero;
                // Six columns and ten rows, 160 apart: i = 7 gives (310, 360) and i = 59 gives
                // (950, 1640). Buttons of 140 leave gaps of 20.
                r.AnchoredPosition = new Vector2(150 + i % 6 * 160, 200 + i / 6 * 160);
                r.Size = new Vector2(140, 140);
                go.AddComponent<Image>();
                go.AddComponent<Button>();
                var label = scene.CreateObject("label", go.Transform);
                label.AddComponent<UiRect>().Fill();
                label.AddComponent<Text>().Value = i.ToString();
                var info = scene.CreateObject($"t{i}", canvas.Transform);
                info.AddComponent<UiRect>();
                info.AddComponent<Text>().Value = "info";
            }
            for (var i = 0; i < 5; i++) scene.CreateObject($"fx{i}").AddComponent<ParticleEffect>().Rate = 50;
        });
        _host = new HeadlessHost(list);
        _host.Start();
        _host.Step(120);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // X runs over 100 to 699 and Y over 200 to 1099. The periods of 600 and 900 differ, so the
        // path repeats only after 1,800 frames.
        _host.PointerTo(100 + _frame % 600, 200 + _frame % 900);
        _host.Step();
    }

    [Benchmark]
    public int DrawList()
    {
        _host.Engine.Ui.BuildDrawList(_drawList);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work is not
        // optimised away.
        return _drawList.Count;
    }
}
