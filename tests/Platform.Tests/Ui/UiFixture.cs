/*
 * Builds the one-canvas scene that the pointer and widget tests share, and records what their
 * widgets call. Build creates the canvas and the Listener, lets the test add its widgets, then
 * starts the host and returns the running scene. Widgets are placed in reference units, while
 * CenterOf and Tap work in screen pixels.
 */
using System.Numerics;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Platform.Tests.Ui;

/// <summary>Notes every operation a widget binding or listener calls.</summary>
internal sealed class Listener : Component
{
    /// <summary>
    /// Entries stand in call order, with the argument after a colon, so one comparison checks
    /// operations, arguments and order together.
    /// </summary>
    public List<string> Journal = new();

    public void Ping() => Journal.Add("Ping");
    public void Say(string word) => Journal.Add("Say:" + word);
    public void Count(int n) => Journal.Add("Count:" + n);
}

/// <summary>A portrait screen (720x1280, two thirds of the 1080x1920 reference) with one canvas.</summary>
internal sealed class UiScene
{
    /// <summary>
    /// Set by Build only after the scene is registered, and Engine reads through it, so neither
    /// belongs in a scene builder callback.
    /// </summary>
    public HeadlessHost Host = null!;
    public Canvas Canvas = null!;
    public Listener Listener = null!;

    public Engine Engine => Host.Engine;

    public static UiScene Build(Action<UiScene, Scene> build)
    {
        var ui = new UiScene();
        var list = new SceneList();
        list.Add("Ui", s =>
        {
            // Canvas and Listener are in place before the test's callback runs, since it parents
            // widgets to one and binds to the other.
            ui.Canvas = s.CreateObject("Canvas").AddComponent<Canvas>();
            ui.Listener = s.CreateObject("Listener").AddComponent<Listener>();
            build(ui, s);
        });
        ui.Host = new HeadlessHost(list);
        Assert.True(ui.Host.Start());
        return ui;
    }

    /// <summary>An object under the canvas (or a parent) with a rect centred on the given reference point.</summary>
    public static GameObject Widget(Scene s, string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = s.CreateObject(name, parent);
        var r = go.AddComponent<UiRect>();
        // With both anchors on one corner the rect keeps its fixed size and does not stretch with
        // the parent.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.AnchoredPosition = center;
        r.Size = size;
        return go;
    }

    public Button Button(Scene s, string name, Vector2 center, Transform? parent = null)
    {
        var go = Widget(s, name, parent ?? Canvas.Transform, center, new Vector2(300, 120));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Only the value that the argument kind selects matters; the others keep their defaults.
    /// </summary>
    public static PersistentCall Call(Component target, string op, BindingArgument arg = BindingArgument.None, string? s = null, int i = 0) =>
        new() { Target = target, Operation = op, Argument = arg, StringValue = s, IntValue = i };

    /// <summary>
    /// Reference point (540, 960) comes out as (360, 640). A component without a screen rect makes
    /// this throw.
    /// </summary>
    public Vector2 CenterOf(Component c) => UiLayout.ScreenRectOf(c.GameObject)!.Value.Center;

    public void Tap(Component c)
    {
        var p = CenterOf(c);
        Host.Press(p.X, p.Y);
        Host.Release();
    }
}
