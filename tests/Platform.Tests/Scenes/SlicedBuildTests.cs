using Quorvantel.Platform.Input;
using Quorvantel.Platform.Scenes;

namespace Quorvantel.Platform.Tests.Scenes;

/// <summary>The shown scene's frame calls, counted.</summary>
public sealed class FxTicker : Component
{
    public static int Frames;

    protected internal override void Update() => Frames++;
}

/// <summary>Notes, at its wake, a class-wide value and how many frames the shown scene had run by then.</summary>
public sealed class FxWaker : Component
{
    public static int Value;
    public static readonly List<(int Value, int Frames)> Seen = new();

    protected internal override void Awake() => Seen.Add((Value, FxTicker.Frames));
}

/// <summary>The pointer as a scene's code reads it and as the engine presses the object under it.</summary>
public sealed class FxPointer : Component
{
    public static readonly List<string> Seen = new();

    protected internal override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Seen.Add($"{Scenes.ActiveSceneName} down");
        if (Input.GetMouseButtonUp(0)) Seen.Add($"{Scenes.ActiveSceneName} up{(Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Canceled ? " cancelled" : "")}");
    }

    protected internal override void OnMouseDown() => Seen.Add($"{Scenes.ActiveSceneName} pressed");
}

/// <summary>Every press lands on the shown scene's "Pointer".</summary>
internal sealed class FxPicker(Engine engine) : IPointerPicker
{
    public GameObject? Pick(System.Numerics.Vector2 screenPosition) => engine.Scenes.Active?.FindByPath("Pointer");
}

/// <summary>
/// A scene file built a slice a frame (the window's way): the scene shown goes on meanwhile, nothing of the new
/// one runs before the change, and the change then happens whole, as a load at once does.
/// </summary>
public class SlicedBuildTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sliced-build-").FullName;

    public SlicedBuildTests()
    {
        FxTicker.Frames = 0;
        FxWaker.Value = 0;
        FxWaker.Seen.Clear();
        FxPointer.Seen.Clear();
        var wakers = string.Join(",\n", Enumerable.Range(0, 12).Select(i =>
            $$"""{ "name": "W{{i}}", "components": [ { "type": "FxWaker" } ], "children": [ { "name": "C", "components": [ { "type": "FxWaker" } ] } ] }"""));
        File.WriteAllText(Path.Combine(_folder, "scenes.json"), """
            { "scenes": [
              { "position": 0, "name": "Shown", "file": "Shown.json" },
              { "position": 1, "name": "Next", "file": "Next.json" },
              { "position": 2, "name": "Broken", "file": "Broken.json" },
              { "position": 3, "name": "Other", "file": "Other.json" }
            ] }
            """);
        const string pointer = """{ "name": "Pointer", "components": [ { "type": "FxPointer" } ] }""";
        File.WriteAllText(Path.Combine(_folder, "Shown.json"), $$"""{ "objects": [ { "name": "Ticker", "components": [ { "type": "FxTicker" } ] }, {{pointer}} ] }""");
        File.WriteAllText(Path.Combine(_folder, "Next.json"), $$"""{ "objects": [ {{wakers}}, {{pointer}} ] }""");
        File.WriteAllText(Path.Combine(_folder, "Broken.json"), $$"""{ "objects": [ {{wakers}}, { "name": "Bad", "components": [ { "type": "NoSuchComponent" } ] } ] }""");
        File.WriteAllText(Path.Combine(_folder, "Other.json"), """{ "objects": [ { "name": "Else" } ] }""");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private HeadlessHost Shown(TimeSpan? slice)
    {
        var (host, _) = SceneFixture.Host(_folder);
        host.Engine.Scenes.BuildSlice = slice;
        Assert.True(host.Start("Shown"));
        return host;
    }

    [Fact]
    public void The_shown_scene_goes_on_while_the_next_is_built_and_values_it_sets_meanwhile_reach_the_next()
    {
        // A slice of nothing stops the build at every object: one object a frame.
        var host = Shown(TimeSpan.Zero);
        Assert.True(host.Engine.Scenes.LoadScene("Next"));
        var frames = 0;
        while (host.Engine.Scenes.ActiveSceneName == "Shown" && frames < 100)
        {
            host.Step();
            frames++;
            Assert.True(host.Engine.Scenes.ChangeUnderWay || host.Engine.Scenes.ActiveSceneName == "Next");
            if (host.Engine.Scenes.ActiveSceneName == "Shown") Assert.Empty(FxWaker.Seen);
            FxWaker.Value = frames;
        }

        Assert.Equal("Next", host.Engine.Scenes.ActiveSceneName);
        Assert.True(frames > 10, $"took effect after {frames} frames");
        Assert.False(host.Engine.Scenes.ChangeUnderWay);
        // Every object woke in the one frame of the change, and saw what the shown scene last set.
        Assert.Equal(24, FxWaker.Seen.Count);
        Assert.All(FxWaker.Seen, s => Assert.Equal((frames - 1, frames - 1), s));
    }

    [Fact]
    public void A_scene_built_a_slice_a_frame_holds_what_one_built_at_once_holds()
    {
        string Shape(HeadlessHost h) => string.Join(" ", h.Engine.Scenes.Active!.AllObjects().Select(o => $"{o.Name}:{o.ComponentList.Count}"));
        var atOnce = Shown(null);
        atOnce.Engine.Scenes.LoadScene("Next");
        atOnce.Step();
        Assert.Equal("Next", atOnce.Engine.Scenes.ActiveSceneName);

        var sliced = Shown(TimeSpan.Zero);
        sliced.Engine.Scenes.LoadScene("Next");
        Assert.True(sliced.StepUntil(() => sliced.Engine.Scenes.ActiveSceneName == "Next", 100));
        Assert.Equal(Shape(atOnce), Shape(sliced));
    }

    [Fact]
    public void A_broken_scene_is_refused_after_its_build_and_the_shown_scene_stays()
    {
        var host = Shown(TimeSpan.Zero);
        string? refused = null;
        host.Engine.Scenes.LoadRefused += n => refused = n;
        Assert.True(host.Engine.Scenes.LoadScene("Broken"));
        Assert.True(host.StepUntil(() => refused is not null, 100));

        Assert.Equal("Broken", refused);
        Assert.Equal("Shown", host.Engine.Scenes.ActiveSceneName);
        Assert.False(host.Engine.Scenes.ChangeUnderWay);
        Assert.Empty(FxWaker.Seen);
        var ticks = FxTicker.Frames;
        host.Step();
        Assert.Equal(ticks + 1, FxTicker.Frames);
    }

    [Fact]
    public void A_load_asked_for_during_a_build_takes_effect_after_it()
    {
        var host = Shown(TimeSpan.Zero);
        host.Engine.Scenes.LoadScene("Next");
        host.Step();
        Assert.Equal("Shown", host.Engine.Scenes.ActiveSceneName);
        Assert.True(host.Engine.Scenes.LoadScene("Other"));

        var seen = new List<string>();
        for (var i = 0; i < 100 && host.Engine.Scenes.ActiveSceneName != "Other"; i++)
        {
            host.Step();
            if (seen.LastOrDefault() != host.Engine.Scenes.ActiveSceneName) seen.Add(host.Engine.Scenes.ActiveSceneName);
        }
        Assert.Equal(new[] { "Shown", "Next", "Other" }, seen);
    }

    /// <summary>
    /// Once a load has been asked for, a load at once leaves the scene no frame to take a press in; built a slice
    /// a frame, the scene goes on for many, and a press there (its MENU, which stops time for the next scene too, a
    /// throw that spends a ball the retry gave back) must count for as little. A press under way ends cancelled,
    /// one made or held during the build counts for nothing until let go, and the next scene takes the next one.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Shown pressed|Shown down|Shown up cancelled")]
    public void The_shown_scene_takes_no_press_while_the_next_is_built(bool heldBefore, string before)
    {
        var host = Shown(TimeSpan.Zero);
        host.Engine.PointerPicker = new FxPicker(host.Engine);
        if (heldBefore) host.Press(5, 5);
        host.Engine.Scenes.LoadScene("Next");
        host.Step(2);
        if (!heldBefore) host.Press(5, 5);
        host.MoveTo(8, 8, frames: 2);
        host.Release();
        host.Press(5, 5);
        Assert.Equal("Shown", host.Engine.Scenes.ActiveSceneName);
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "Next", 100));
        host.Step();
        host.Release();
        host.Tap(5, 5);

        var after = new[] { "Next pressed", "Next down", "Next up" };
        Assert.Equal(before.Split('|', StringSplitOptions.RemoveEmptyEntries).Concat(after), FxPointer.Seen);
    }
}
