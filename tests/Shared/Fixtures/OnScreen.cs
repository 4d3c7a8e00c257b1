using System.Numerics;
using Quorvantel.Platform;
using Quorvantel.Platform.Rendering;
using Quorvantel.Platform.Ui;

namespace Quorvantel.Game.Tests.Fixtures;

/// <summary>Where a scene's buttons, texts and shapes land in a window, for the checks across window shapes.</summary>
public static class OnScreen
{
    /// <summary>The phone's own shape, a narrower and a wider window, a short landscape one.</summary>
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (420, 960), (700, 1000), (800, 600)];

    /// <summary><see cref="Windows"/> as a theory's cases: <c>[MemberData(nameof(OnScreen.WindowCases), MemberType = typeof(OnScreen))]</c>.</summary>
    public static TheoryData<int, int> WindowCases
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (var (w, h) in Windows) data.Add(w, h);
            return data;
        }
    }

    public static string PathOf(GameObject o) =>
        o.Transform.Parent is { } p ? PathOf(p.GameObject) + "/" + o.Name : o.Name;

    public static bool Inside(ScreenRect r, Screen screen) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= screen.Width + 0.5f && r.YMax <= screen.Height + 0.5f;

    /// <summary>The shown buttons under <paramref name="root"/>, with their paths and rectangles.</summary>
    public static List<(string Name, ScreenRect Rect)> Buttons(GameObject root) =>
        root.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (PathOf(b.GameObject), UiLayout.ScreenRectOf(b.GameObject)!.Value))
            .ToList();

    /// <summary>The shown texts under <paramref name="root"/> that are no button's own label.</summary>
    public static List<(string Name, ScreenRect Rect)> LooseTexts(GameObject root) =>
        root.GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Enabled && t.Value.Length > 0 && !InButton(t.GameObject))
            .Select(t => (PathOf(t.GameObject), UiLayout.ScreenRectOf(t.GameObject)!.Value))
            .ToList();

    private static bool InButton(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is not null) return true;
        return false;
    }

    /// <summary>How far two rectangles run into each other, in pixels along the shorter way (0 when apart).</summary>
    public static float Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Max(0, MathF.Min(MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y)));

    /// <summary>
    /// How far a shape runs into a button, in pixels (0 when apart): a face is the disc the window draws in its
    /// square (88 % of its width), a box its whole outline.
    /// </summary>
    public static float Overlap(ScreenRect button, ScreenRect shape, bool round)
    {
        if (!round) return Overlap(button, shape);
        var nearest = Vector2.Clamp(shape.Center, button.Min, button.Max);
        return MathF.Max(0, MathF.Min(shape.Width, shape.Height) * 0.44f - Vector2.Distance(nearest, shape.Center));
    }

    /// <summary>The screen rectangle round a sprite (facing the camera) or a box, from its corners seen by the main camera.</summary>
    public static ScreenRect Drawn(Engine engine, Renderer shape)
    {
        var camera = Camera.Main(engine)!;
        var t = shape.Transform;
        var half = shape is SpriteRenderer s ? new Vector3(s.Size / 2, 0) : new Vector3(0.5f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var signs = new[] { -1f, 1f };
        foreach (var corner in signs.SelectMany(x => signs.SelectMany(y => signs.Select(z => new Vector3(x, y, z)))))
        {
            var world = shape is SpriteRenderer
                ? t.Position + new Vector3(corner.X * half.X, corner.Y * half.Y, 0) * t.LossyScale
                : t.Position + Vector3.Transform(corner * half * t.LossyScale, t.Rotation);
            var p = camera.WorldToScreenPoint(world);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
