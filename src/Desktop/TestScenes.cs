using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Resources;
using Quorvantel.Platform.Ui;
using Camera = Quorvantel.Platform.Rendering.Camera;
using PColor = Quorvantel.Platform.Color;

namespace Quorvantel.Desktop;

/// <summary>Small scenes built in code for the window tests and the drawing benchmark.</summary>
internal static class TestScenes
{
    public static SceneList List(string name)
    {
        var list = new SceneList();
        Action<Scene> build = name switch
        {
            "drag" => Drag,
            "colours" => Colours,
            "bench" => Bench,
            "clicks" => Clicks,
            "typing" => Typing,
            "sky" => Sky,
            _ => throw new FormatException($"no test scene '{name}' (there are: colours, drag, bench, clicks, typing, sky)"),
        };
        list.Add(name, build);
        return list;
    }

    private static Camera AddCamera(Scene scene, Vector3 position)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        return cam;
    }

    private static MeshRenderer Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, PColor colour, float scale = 1)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = mesh;
        r.Material = new MaterialAsset(name) { Color = colour };
        return r;
    }

    /// <summary>
    /// Known colours at known places for the screenshot test: red cube left (+X is right), green cube right,
    /// blue sphere above, a yellow ring below, seen from z = -10 looking along +Z; a white bar along the
    /// bottom of the canvas and a half-filled magenta bar above it.
    /// </summary>
    private static void Colours(Scene scene)
    {
        AddCamera(scene, new Vector3(0, 0, -10)).BackgroundColor = new PColor(0.1f, 0.1f, 0.15f);
        Shape(scene, "Red", PrimitiveMesh.Box, new Vector3(-2, 0, 0), new PColor(1, 0, 0), 1.5f).Transform.EulerAngles = new Vector3(20, 30, 0);
        Shape(scene, "Green", PrimitiveMesh.Box, new Vector3(2, 0, 0), new PColor(0, 1, 0), 1.5f);
        Shape(scene, "Blue", PrimitiveMesh.Sphere, new Vector3(0, 2.5f, 0), new PColor(0, 0.3f, 1), 1.5f);
        var ring = Shape(scene, "Ring", PrimitiveMesh.Torus, new Vector3(0, -2.5f, 0), new PColor(1, 0.85f, 0));
        ring.MajorRadius = 0.8f;
        ring.MinorRadius = 0.18f;
        var face = scene.CreateObject("Face");
        face.Transform.Position = new Vector3(0, 0, 0);
        var sprite = face.AddComponent<SpriteRenderer>();
        sprite.Sprite = scene.Engine.Resources.Sprites.Get("1GhostGreen") ?? new SpriteAsset("1GhostGreen");
        sprite.Size = new Vector2(1.2f, 1.2f);
        var line = scene.CreateObject("Aim").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-3, -4, 0), new Vector3(3, -4, 0) });
        line.Width = 0.08f;
        line.Color = new PColor(1, 1, 1);
        var label = scene.CreateObject("Label");
        label.Transform.Position = new Vector3(0, 4.2f, 0);
        var text = label.AddComponent<TextMesh>();
        text.Text = "+100";
        text.CharacterSize = 0.8f;
        text.Color = new PColor(1, 1, 0.6f);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = BottomStrip(scene, "Bar", canvas, above: 0, height: 120);
        bar.AddComponent<Image>().Color = PColor.White;
        var title = scene.CreateObject("Title", bar.Transform);
        title.AddComponent<UiRect>().Fill();
        var t = title.AddComponent<Text>();
        t.Value = "Quorvantel";
        t.FontSize = 72;
        var meter = BottomStrip(scene, "Meter", canvas, above: 140, height: 40);
        var fill = meter.AddComponent<Image>();
        fill.Color = new PColor(1, 0, 1);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
    }

    /// <summary>A strip across the whole canvas, <paramref name="above"/> reference pixels over its bottom edge.</summary>
    private static GameObject BottomStrip(Scene scene, string name, GameObject canvas, float above, float height)
    {
        var strip = scene.CreateObject(name, canvas.Transform);
        var rect = strip.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, above);
        rect.Size = new Vector2(0, height);
        return strip;
    }

    /// <summary>
    /// A sky material behind a green wall, and a red cube that slides from x = -2 to x = +2 in its first 20
    /// frames: where the cube was, the wall must show again.
    /// </summary>
    private static void Sky(Scene scene)
    {
        AddCamera(scene, new Vector3(0, 0, -10));
        scene.CreateObject("Sky").AddComponent<Skybox>().Material = new MaterialAsset("TestSky") { Color = new PColor(0.2f, 0.4f, 1), Shader = "skybox" };
        Shape(scene, "Wall", PrimitiveMesh.Box, new Vector3(0, 0, 3), new PColor(0, 1, 0)).Transform.LocalScale = new Vector3(12, 12, 0.5f);
        Shape(scene, "Red", PrimitiveMesh.Box, new Vector3(-2, 0, 0), new PColor(1, 0, 0), 1.5f).GameObject.AddComponent<Slide>();
    }

    private sealed class Slide : Component
    {
        protected override void Update()
        {
            if (Transform.Position.X < 2) Transform.Position += new Vector3(0.2f, 0, 0);
        }
    }

    /// <summary>A hundred lit primitives in a grid, for the drawing benchmark.</summary>
    private static void Bench(Scene scene)
    {
        AddCamera(scene, new Vector3(0, 0, -22));
        foreach (var (x, y, mesh, colour) in BenchLayout())
            Shape(scene, $"P{x}_{y}", mesh, new Vector3(x, y, 0), colour, 0.8f);
    }

    /// <summary>The benchmark's 100 primitives: a 10 x 10 grid of alternating boxes and spheres.</summary>
    public static IEnumerable<(float X, float Y, PrimitiveMesh Mesh, PColor Colour)> BenchLayout()
    {
        for (var i = 0; i < 10; i++)
            for (var j = 0; j < 10; j++)
                yield return (i * 1.4f - 6.3f, j * 1.4f - 6.3f, (i + j) % 2 == 0 ? PrimitiveMesh.Box : PrimitiveMesh.Sphere, new PColor(i / 9f, j / 9f, 0.6f));
    }

    /// <summary>
    /// One big button over the whole canvas that counts its clicks on stdout, for the quick-click test, and a
    /// line every ten frames, so the test knows how many frames went by after a click.
    /// </summary>
    private static void Clicks(Scene scene)
    {
        var go = WholeCanvas(scene, "Counter", new PColor(0.2f, 0.5f, 0.9f));
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => Console.WriteLine($"clicks {++clicks}"));
        go.AddComponent<FrameProbe>();
    }

    internal sealed class FrameProbe : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames % 10 == 0) Console.WriteLine("frame " + _frames);
        }
    }

    /// <summary>A text field with the keyboard from the start; Enter writes what it holds to stdout, for the typing test.</summary>
    private static void Typing(Scene scene)
    {
        var go = WholeCanvas(scene, "Field", new PColor(0.9f, 0.9f, 0.9f));
        var field = go.AddComponent<InputField>();
        var shown = scene.CreateObject("Text", go.Transform);
        shown.AddComponent<UiRect>().Fill();
        field.TextComponent = shown.AddComponent<Text>();
        field.TextComponent.Color = new PColor(0, 0, 0);
        field.OnEndEdit.AddListener(v => Console.WriteLine($"field {v}"));
        go.AddComponent<FocusOnStart>();
    }

    /// <summary>A camera, a canvas and one image filling it.</summary>
    private static GameObject WholeCanvas(Scene scene, string name, PColor colour)
    {
        AddCamera(scene, new Vector3(0, 0, -10)).BackgroundColor = new PColor(0.1f, 0.1f, 0.1f);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = scene.CreateObject(name, canvas.Transform);
        go.AddComponent<UiRect>().Fill();
        go.AddComponent<Image>().Color = colour;
        return go;
    }

    internal sealed class FocusOnStart : Component
    {
        protected override void Start() => GetComponent<InputField>()!.ActivateInputField();
    }

    /// <summary>Writes touch 0 to stdout each frame it exists, for the mouse test.</summary>
    private static void Drag(Scene scene)
    {
        AddCamera(scene, new Vector3(0, 0, -10)).BackgroundColor = new Platform.Color(0.1f, 0.1f, 0.1f);
        scene.CreateObject("Probe").AddComponent<TouchProbe>();
    }

    internal sealed class TouchProbe : Component
    {
        protected override void Update()
        {
            if (Input.TouchCount == 0) return;
            var t = Input.GetTouch(0);
            Console.WriteLine($"touch {t.FingerId} {t.Phase} {t.Position.X:0} {t.Position.Y:0}");
        }
    }
}
