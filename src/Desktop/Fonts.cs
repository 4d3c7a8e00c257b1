using System.Numerics;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>A TrueType font found on the system, else raylib's built-in one.</summary>
internal sealed class Fonts : IDisposable
{
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    private readonly bool _owned;

    // Each glyph's advance in atlas pixels, by codepoint: raylib finds a glyph by walking the whole glyph table,
    // for every character of every text it measures, and texts are measured every frame to place them.
    private readonly float[] _latin = new float[256];
    private readonly Dictionary<int, float> _others = new();
    private readonly float _fallback;

    private unsafe Fonts(Font font, bool owned, string? path)
    {
        Font = font;
        _owned = owned;
        Path = path;
        Array.Fill(_latin, float.NaN);
        var fallback = 0;
        // As raylib picks: the first glyph of a codepoint, and '?' for a codepoint the font lacks.
        for (var i = font.GlyphCount - 1; i >= 0; i--)
        {
            var g = font.Glyphs[i];
            var advance = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            if (g.Value is >= 0 and < 256) _latin[g.Value] = advance;
            else _others[g.Value] = advance;
            if (g.Value == '?') fallback = i;
        }
        if (font.GlyphCount > 0)
        {
            var f = font.Glyphs[fallback];
            _fallback = f.AdvanceX > 0 ? f.AdvanceX : font.Recs[fallback].Width + f.OffsetX;
        }
    }

    /// <summary>What raylib's MeasureTextEx gives for a line of text at this size with no spacing, without its glyph search.</summary>
    public Vector2 Measure(string text, float size) => Measure(text, text.Length, size);

    /// <summary>The same for the text's first <paramref name="length"/> characters.</summary>
    public Vector2 Measure(string text, int length, float size)
    {
        if (length == 0 || Font.Texture.Id == 0) return Vector2.Zero;
        var span = text.AsSpan(0, length);
        // Lines are raylib's to measure: their spacing is its setting.
        if (span.Contains('\n')) return Raylib.MeasureTextEx(Font, text[..length], size, 0);
        var width = 0f;
        foreach (var rune in span.EnumerateRunes())
        {
            var c = rune.Value;
            float advance;
            if (c < 256) advance = _latin[c];
            else if (!_others.TryGetValue(c, out advance)) advance = float.NaN;
            width += float.IsNaN(advance) ? _fallback : advance;
        }
        return new Vector2(width * (size / Font.BaseSize), size);
    }

    public Font Font { get; }
    public string? Path { get; }

    /// <summary>The pixel size glyphs were rasterised at; text is drawn scaled from it.</summary>
    public const int BaseSize = 64;

    // raylib's own padding between glyphs in the atlas.
    private const int Padding = 4;

    /// <summary>
    /// The font's glyphs rasterised into an atlas with all its mipmaps, on the CPU: it needs no window, so it is
    /// made while the window opens. Null when the system has no TrueType font (or it cannot be read).
    /// </summary>
    public static unsafe Prepared? Prepare()
    {
        var path = Find();
        if (path is null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        // Texts are drawn well below the size they were rasterised at: the mipmaps keep them smooth.
        Raylib.ImageMipmaps(&atlas);
        return new Prepared(path, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>The prepared font on the GPU; raylib's built-in font if there is none. Needs the window.</summary>
    public static unsafe Fonts Load(Prepared? prepared)
    {
        if (prepared is { } p)
        {
            var texture = Raylib.LoadTextureFromImage(p.Atlas);
            Raylib.UnloadImage(p.Atlas);
            var font = new Font { BaseSize = BaseSize, GlyphCount = p.Count, GlyphPadding = Padding, Texture = texture, Recs = p.Recs, Glyphs = p.Glyphs };
            if (texture.Id != 0 && p.Count > 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                return new Fonts(font, true, p.Path);
            }
            Raylib.UnloadFont(font);
        }
        return new Fonts(Raylib.GetFontDefault(), false, null);
    }

    internal sealed unsafe class Prepared(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public string Path { get; } = path;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Image Atlas { get; } = atlas;
    }

    private static string? Find()
    {
        foreach (var c in Candidates)
            if (File.Exists(c)) return c;
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                var any = Directory.EnumerateFiles(root, "*.ttf", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal).FirstOrDefault();
                if (any is not null) return any;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    // ASCII, Latin-1 (accented names) and the few symbols the game's texts use (stars, arrows, ticks, the note of
    // the sound switch, the square a text field shows for a character that takes no room).
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2605, 0x2606, 0x2190, 0x2192, 0x2713, 0x2715, 0x20AC, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x00D7, 0x266A, 0x25B2, 0x25BC, 0x2212, 0x25A1 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
