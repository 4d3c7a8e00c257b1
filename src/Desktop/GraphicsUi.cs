using System.Numerics;
using Quorvantel.Platform.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using UiImage = Quorvantel.Platform.Ui.Image;
using UiText = Quorvantel.Platform.Ui.Text;

namespace Quorvantel.Desktop;

internal sealed unsafe partial class Graphics
{
    /// <summary>
    /// A text field's line as drawn: at its own size, however long, and scrolled so the caret stays in the
    /// box. The widths of its prefixes are measured again only when the text or its size changes.
    /// </summary>
    private sealed class FieldLine
    {
        public string Text = "";
        public float Size;
        public float[] Prefix = [0];
        public float Scroll;
    }

    private readonly Dictionary<UiText, InputField> _fieldTexts = new();
    private readonly Dictionary<InputField, FieldLine> _fieldLines = new();

    // Under a window that asks for a choice nothing takes a press, so nothing there may look as if it would.
    private static readonly RColor UnderWindowShade = new(0, 0, 0, 130);

    /// <summary>
    /// The canvases, as draws through <see cref="DrawList"/>: the engine lays every element out; we paint images,
    /// texts and carets in order.
    /// </summary>
    public void ResolveCanvas() => DrawCanvas(_engine.Screen.Width, _engine.Screen.Height);

    private void DrawCanvas(int width, int height)
    {
        _engine.Ui.BuildDrawList(_ui);
        _fieldTexts.Clear();
        var shadeAt = _engine.Ui.TopWindowStart;
        for (var e = 0; e < _ui.Count; e++)
        {
            var element = _ui[e];
            if (e == shadeAt) DrawList.Rectangle(new Rectangle(0, 0, width, height), UnderWindowShade);
            var rect = ToRaylib(element.Rect, height);
            // By index: a foreach over the read-only list would box its enumerator for every element, every frame.
            // The caret goes over the element's pictures, and the first input field is the one that has it.
            var components = element.Object.Components;
            InputField? input = null;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiImage { Enabled: true } image: DrawImage(image, rect); break;
                    case UiText { Enabled: true } text: DrawText(text, rect, element.Scale); break;
                    case InputField { IsDestroyed: false } field: input ??= field; break;
                }
            }
            // A field comes before its text in the list (a parent before its children).
            if (input is { TextComponent: { } fieldText }) _fieldTexts[fieldText] = input;
            if (input is { IsFocused: true, TextComponent: { } shown }) DrawCaret(input, shown, height);
        }
    }

    /// <summary>Engine screen rectangles have y up from the bottom; raylib's grow down from the top.</summary>
    private static Rectangle ToRaylib(ScreenRect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(UiImage image, Rectangle rect)
    {
        if (!image.HasContent || rect.Width <= 0 || rect.Height <= 0) return;
        var colour = ToRaylib(image.DrawColor);
        if (colour.A == 0) return;
        var tex = TextureOf(image.Sprite) ?? _white;
        var dest = rect;
        if (image.PreserveAspect && image.Sprite is { Width: > 0, Height: > 0 } sp)
        {
            var aspect = sp.Width / (float)sp.Height;
            if (dest.Width / dest.Height > aspect) { var w = dest.Height * aspect; dest.X += (dest.Width - w) / 2; dest.Width = w; }
            else { var h = dest.Width / aspect; dest.Y += (dest.Height - h) / 2; dest.Height = h; }
        }
        var fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    if (fill <= 0) return;
                    var fromRight = image.FillOrigin == 1;
                    var src = new Rectangle(fromRight ? tex.Width * (1 - fill) : 0, 0, tex.Width * fill, tex.Height);
                    var dst = new Rectangle(fromRight ? dest.X + dest.Width * (1 - fill) : dest.X, dest.Y, dest.Width * fill, dest.Height);
                    DrawList.Texture(tex, src, dst, colour);
                    return;
                }
            case FillMethod.Vertical:
                {
                    if (fill <= 0) return;
                    var fromTop = image.FillOrigin == 1;
                    var src = new Rectangle(0, fromTop ? 0 : tex.Height * (1 - fill), tex.Width, tex.Height * fill);
                    var dst = new Rectangle(dest.X, fromTop ? dest.Y : dest.Y + dest.Height * (1 - fill), dest.Width, dest.Height * fill);
                    DrawList.Texture(tex, src, dst, colour);
                    return;
                }
            case FillMethod.Radial360:
                // A full pie is the whole picture: drawn as one, it has no seams where its slices would meet.
                if (fill >= 1) DrawList.Texture(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, colour);
                else if (fill > 0) DrawRadial(tex, dest, fill, image.FillOrigin, image.FillClockwise, colour);
                return;
            default:
                DrawList.Texture(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, colour);
                return;
        }
    }

    /// <summary>A pie of the picture: triangles from the centre, each vertex taking its place in the texture.</summary>
    private static void DrawRadial(Texture2D tex, Rectangle dest, float fill, int origin, bool clockwise, RColor colour)
    {
        // Start angle (raylib screen, y down): 0 bottom, 1 right, 2 top, 3 left.
        var start = origin switch { 1 => 0f, 2 => -MathF.PI / 2, 3 => MathF.PI, _ => MathF.PI / 2 };
        var sweep = 2 * MathF.PI * fill * (clockwise ? -1 : 1);
        // Screen y grows down, so a clockwise turn on screen is a rising angle.
        sweep = -sweep;
        var segments = Math.Max(2, (int)(64 * fill));
        var centre = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Push the ray out to the rectangle's border so the pie covers the whole image.
            var sx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : (dest.Width / 2) / MathF.Abs(d.X);
            var sy = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : (dest.Height / 2) / MathF.Abs(d.Y);
            return centre + d * MathF.Min(sx, sy);
        }
        Vector4 Vertex(Vector2 p) => new(p.X, p.Y, (p.X - dest.X) / dest.Width, (p.Y - dest.Y) / dest.Height);
        // At most 64 segments of three vertices each (fill is at most 1).
        Span<Vector4> vertices = stackalloc Vector4[3 * 64];
        segments = Math.Min(segments, 64);
        for (var i = 0; i < segments; i++)
        {
            var a0 = start + sweep * i / segments;
            var a1 = start + sweep * (i + 1) / segments;
            var p0 = Edge(a0);
            var p1 = Edge(a1);
            // Counter-clockwise on screen so raylib's 2D culling keeps the triangle.
            var (first, second) = sweep > 0 ? (p1, p0) : (p0, p1);
            vertices[3 * i] = Vertex(centre);
            vertices[3 * i + 1] = Vertex(first);
            vertices[3 * i + 2] = Vertex(second);
        }
        DrawList.Triangles(tex, vertices[..(3 * segments)], colour);
    }

    private void DrawText(UiText text, Rectangle rect, float scale)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var colour = ToRaylib(text.DrawColor);
        if (colour.A == 0) return;
        var size = MathF.Max(1, text.FontSize * scale);
        if (_fieldTexts.TryGetValue(text, out var field) && Line(field, text, size, rect) is { } line)
        {
            DrawFieldLine(line, text, rect, colour);
            return;
        }
        var measured = _fonts.Measure(text.Value, size);
        // Text wider than its box shrinks to fit rather than spilling over its neighbours.
        if (measured.X > rect.Width && rect.Width > 0)
        {
            size *= rect.Width / measured.X;
            measured = _fonts.Measure(text.Value, size);
        }
        var (ax, ay) = Anchor((int)text.Alignment);
        var pos = new Vector2(rect.X + (rect.Width - measured.X) * ax, rect.Y + (rect.Height - measured.Y) * ay);
        if (text.Backdrop.A > 0)
        {
            var pad = size * 0.35f;
            DrawList.RoundedRectangle(new Rectangle(pos.X - pad, pos.Y - pad * 0.5f, measured.X + 2 * pad, measured.Y + pad), 0.3f, 6, ToRaylib(text.Backdrop));
        }
        DrawList.Text(_fonts.Font, text.Value, pos, size, colour);
    }

    /// <summary>The field's line when it is wider than its box (it scrolls instead of shrinking), else null.</summary>
    private FieldLine? Line(InputField field, UiText text, float size, Rectangle rect)
    {
        if (!_fieldLines.TryGetValue(field, out var line))
        {
            // Fields of scenes gone by are let go of now and then.
            if (_fieldLines.Count >= 32) _fieldLines.Clear();
            _fieldLines[field] = line = new FieldLine();
        }
        if (!ReferenceEquals(line.Text, text.Value) || line.Size != size)
        {
            line.Text = text.Value;
            line.Size = size;
            line.Prefix = new float[line.Text.Length + 1];
            for (var i = 1; i <= line.Text.Length; i++) line.Prefix[i] = _fonts.Measure(line.Text, i, size).X;
        }
        var room = rect.Width - size * 0.1f;
        if (line.Prefix[^1] <= rect.Width || room <= 0)
        {
            line.Scroll = 0;
            return null;
        }
        if (!field.IsFocused) line.Scroll = 0;
        else
        {
            var caret = line.Prefix[Math.Clamp(field.CaretPosition, 0, line.Text.Length)];
            if (caret - line.Scroll > room) line.Scroll = caret - room;
            if (caret < line.Scroll) line.Scroll = caret;
        }
        line.Scroll = Math.Clamp(line.Scroll, 0, line.Prefix[^1] - room);
        return line;
    }

    /// <summary>The characters wholly inside the box, where the scroll puts them.</summary>
    private void DrawFieldLine(FieldLine line, UiText text, Rectangle rect, RColor colour)
    {
        var first = 0;
        while (first < line.Text.Length && line.Prefix[first] < line.Scroll - 0.5f) first++;
        var end = first;
        while (end < line.Text.Length && line.Prefix[end + 1] - line.Scroll <= rect.Width + 0.5f) end++;
        if (end > first && char.IsHighSurrogate(line.Text[end - 1])) end--;
        if (end <= first) return;
        var (_, ay) = Anchor((int)text.Alignment);
        var pos = new Vector2(rect.X + line.Prefix[first] - line.Scroll, rect.Y + (rect.Height - line.Size) * ay);
        DrawList.Text(_fonts.Font, line.Text[first..end], pos, line.Size, colour);
    }

    private void DrawCaret(InputField input, UiText field, int height)
    {
        if ((int)(Raylib.GetTime() * 2) % 2 == 1) return;
        var r = field.ScreenRect;
        if (r is null) return;
        var rect = ToRaylib(r.Value, height);
        var scale = UiLayout.ScaleOf(field.GameObject);
        var size = MathF.Max(1, field.FontSize * scale);
        // The caret comes before the field's text is drawn: the line is laid out here first, the same way.
        if (!string.IsNullOrEmpty(field.Value) && Line(input, field, size, rect) is { } line)
        {
            var at = line.Prefix[Math.Clamp(input.CaretPosition, 0, line.Text.Length)] - line.Scroll;
            DrawList.Rectangle(new Rectangle(rect.X + at + 1, rect.Y + (rect.Height - size) * Anchor((int)field.Alignment).Y, MathF.Max(2, size * 0.06f), size), ToRaylib(field.DrawColor));
            return;
        }
        var shown = field.Value;
        var whole = _fonts.Measure(shown, size);
        if (whole.X > rect.Width && rect.Width > 0 && whole.X > 0) size *= rect.Width / whole.X;
        whole = _fonts.Measure(shown, size);
        var caret = Math.Clamp(input.CaretPosition, 0, shown.Length);
        var before = _fonts.Measure(shown, caret, size);
        var (ax, ay) = Anchor((int)field.Alignment);
        var x = rect.X + (rect.Width - whole.X) * ax + before.X;
        var y = rect.Y + (rect.Height - size) * ay;
        DrawList.Rectangle(new Rectangle(x + 1, y, MathF.Max(2, size * 0.06f), size), ToRaylib(field.DrawColor));
    }
}
