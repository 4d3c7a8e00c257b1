/*
 * Paints square sprites in memory, choosing the drawing from the name alone, so equal names give
 * equal pictures. Make sorts a name into a known face, drawn by Face, or anything else, drawn by
 * Fallback. Both test the centre of each pixel against an outline and write hits through Put into
 * a new zeroed buffer, so pixels outside the outline stay fully transparent. Face then stamps eyes
 * and mouth over the body with Disc, and later stamps replace earlier ones.
 */
namespace Quorvantel.Desktop;

/// <summary>A generated picture: RGBA, 8 bits a channel, rows from the top.</summary>
internal sealed record Picture(int Width, int Height, byte[] Pixels)
{
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        // Needs x below Width: a larger x lands in the next row instead of failing, unless it runs
        // off the array.
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

/// <summary>
/// Draws the game's sprites at start, so the repository holds no image files: the character faces by
/// their resource names, and a fallback picture for any other name a scene asks for.
/// </summary>
internal static class SpriteFactory
{
    public const int Size = 128;

    public static readonly (string Name, (byte R, byte G, byte B) Rgb)[] Colours =
    {
        ("Blue", (60, 120, 255)), ("Yellow", (255, 210, 40)), ("Green", (60, 200, 90)),
        ("Indiego", (90, 60, 200)), ("Orange", (255, 140, 30)), ("Red", (225, 45, 45)),
    };

    /// <summary>Every face name the character selectors load, in slot order without repeats.</summary>
    public static IReadOnlyList<string> FaceNames { get; } =
        Game.characterChange1.Catalogue.OfType<string>().Append(Game.CharacterSlots.PlainBall).Distinct(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// "3GhostGreen" ends in Green, starts with variant 3 and leaves "Ghost" between, so it becomes
    /// a green ghost. The two plain balls carry no colour suffix and are matched whole first.
    /// </summary>
    public static Picture Make(string name)
    {
        if (name == "1Main") return Face(Shape.Ball, (245, 245, 245), 1);
        if (name == Game.CharacterSlots.PlainBall) return Face(Shape.Ball, (245, 245, 245), 0);
        foreach (var (colour, rgb) in Colours)
        {
            // Colour names start with a letter, so a leading digit means the name is longer than
            // its suffix and the slice below is valid; "1Red" gives an empty body.
            if (!name.EndsWith(colour, StringComparison.Ordinal) || name.Length < 2 || !char.IsDigit(name[0])) continue;
            var variant = name[0] - '0';
            var body = name[1..^colour.Length];
            // An unknown body yields null rather than throwing, so such a name ends in Fallback.
            var shape = body switch { "Square" => Shape.Square, "Ghost" => Shape.Ghost, "Flufy" => Shape.Fluffy, _ => (Shape?)null };
            if (shape is { } s) return Face(s, rgb, variant);
        }
        return Fallback(name);
    }

    private enum Shape { Ball, Square, Ghost, Fluffy }

    private static Picture Face(Shape shape, (byte R, byte G, byte B) rgb, int variant)
    {
        var px = new byte[Size * Size * 4];
        var c = Size / 2f;
        var r = Size * 0.44f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Half a pixel is added to measure from pixel centres: offsets run from -63.5 to
                // 63.5, which keeps shapes symmetric.
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                var inside = shape switch
                {
                    Shape.Square => RoundedBox(dx, dy, r * 0.92f, r * 0.3f),
                    Shape.Ghost => Ghost(dx, dy, r),
                    Shape.Fluffy => Fluffy(dx, dy, r),
                    _ => MathF.Sqrt(dx * dx + dy * dy) <= r,
                };
                if (!inside) continue;
                // A little shading from the top-left so the face reads as round.
                var shade = 1.1f - 0.35f * Math.Clamp((dx + dy) / (2 * r) + 0.5f, 0, 1);
                Put(px, x, y, Scale(rgb.R, shade), Scale(rgb.G, shade), Scale(rgb.B, shade), 255);
            }
        // Variant 0 is the ball with no face at all.
        if (variant == 0) return new Picture(Size, Size, px);
        // Eyes: white with a dark pupil; the variant digit changes where the pupils look and the mouth.
        var eyeY = c - r * 0.12f;
        // Sideways pupil shift, negative to the left. The largest, 0.35, moves a pupil about 2.4
        // pixels, so it stays within the white of the eye.
        var look = variant switch { 1 => 0f, 2 => -0.35f, 3 => 0.35f, 4 => -0.2f, _ => 0.2f };
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = c + side * r * 0.38f;
            Disc(px, ex, eyeY, r * 0.2f, 255, 255, 255);
            Disc(px, ex + look * r * 0.12f, eyeY + r * 0.03f, r * 0.1f, 25, 25, 35);
        }
        var mouthY = c + r * 0.38f;
        var smile = variant % 2 == 1;
        for (var i = -10; i <= 10; i++)
        {
            var t = i / 10f;
            var mx = c + t * r * 0.35f;
            // y grows downward, so a positive bulge lowers the middle of the mouth by about 6.8
            // pixels and odd variants smile; even ones frown. Steps of about 2 pixels make the 21
            // discs overlap into one line.
            var my = mouthY + (smile ? 1 : -1) * (1 - t * t) * r * 0.12f;
            Disc(px, mx, my, r * 0.05f, 30, 20, 25);
        }
        return new Picture(Size, Size, px);
    }

    /// <summary>
    /// Measures the distance to an inner box shrunk by radius. With half 10 and radius 3, (10, 0)
    /// is 3 away and inside, while the corner (10, 10) is 4.24 away and outside.
    /// </summary>
    private static bool RoundedBox(float dx, float dy, float half, float radius)
    {
        var qx = MathF.Abs(dx) - (half - radius);
        var qy = MathF.Abs(dy) - (half - radius);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) <= radius;
    }

    private static bool Ghost(float dx, float dy, float r)
    {
        if (dy < 0) return dx * dx + dy * dy <= r * r;
        if (MathF.Abs(dx) > r) return false;
        // Wavy hem at the bottom.
        var hem = r * 0.85f + MathF.Cos(dx / r * MathF.PI * 2.5f) * r * 0.12f;
        // The hem lies at 0.97r in the middle, rises to 0.73r at dx = ±0.4r and meets the sides at
        // 0.85r.
        return dy <= hem;
    }

    private static bool Fluffy(float dx, float dy, float r)
    {
        var a = MathF.Atan2(dy, dx);
        // The edge swings between 0.82r and 0.98r in 14 bumps. The count must be whole, or the
        // outline would break where Atan2 jumps from π to -π.
        var edge = r * (0.9f + 0.08f * MathF.Sin(a * 14));
        return dx * dx + dy * dy <= edge * edge;
    }

    /// <summary>Any other name: a rounded tile in a colour of its own with the name's first letter as a dot pattern.</summary>
    private static Picture Fallback(string name)
    {
        // An FNV-1a hash, used because string.GetHashCode varies between runs. It takes the name
        // before lowercasing, so case changes the colour.
        var hash = name.Aggregate(2166136261u, (h, ch) => (h ^ ch) * 16777619u);
        var lower = name.ToLowerInvariant();
        var px = new byte[Size * Size * 4];
        var c = Size / 2f;
        (byte, byte, byte) rgb = ((byte)(80 + hash % 150), (byte)(80 + (hash >> 8) % 150), (byte)(80 + (hash >> 16) % 150));
        // The first matching line wins, and matches are substrings: "Build" contains "ui" and
        // turns white.
        if (lower.Contains("coin") || lower.Contains("star") || lower.Contains("gold")) rgb = (250, 200, 40);
        else if (lower.Contains("gem") || lower.Contains("diamond")) rgb = (80, 220, 255);
        else if (lower.Contains("heart") || lower.Contains("life") || lower.Contains("tries")) rgb = (235, 60, 90);
        else if (lower.Contains("white") || lower.Contains("background") || lower.Contains("panel") || lower.Contains("button") || lower.Contains("ui")) rgb = (255, 255, 255);
        var round = lower.Contains("coin") || lower.Contains("circle") || lower.Contains("ball") || lower.Contains("knob");
        var gem = lower.Contains("gem") || lower.Contains("diamond");
        var star = lower.Contains("star");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                bool inside;
                // The outline is picked apart from the colour, star before gem before round, so
                // "StarCoin" is a star.
                if (star)
                {
                    var a = MathF.Atan2(dy, dx) + MathF.PI / 2;
                    // k is 1 at a tip and 0 midway between two, giving radii of 0.95c and 0.45c.
                    // The quarter turn above points one tip up; the double remainder brings
                    // negative angles into 0 to 1.
                    var k = MathF.Abs(((a / (2 * MathF.PI / 5)) % 1 + 1) % 1 - 0.5f) * 2;
                    inside = MathF.Sqrt(dx * dx + dy * dy) <= c * (0.45f + 0.5f * k);
                }
                else if (gem) inside = MathF.Abs(dx) + MathF.Abs(dy) <= c * 0.9f;
                else if (round) inside = dx * dx + dy * dy <= c * c * 0.85f;
                else inside = RoundedBox(dx, dy, c - 1, c * 0.25f);
                if (inside) Put(px, x, y, rgb.Item1, rgb.Item2, rgb.Item3, 255);
            }
        return new Picture(Size, Size, px);
    }

    /// <summary>
    /// Clamps before the cast because shading can overshoot: 255 * 1.1 becomes 255.
    /// </summary>
    private static byte Scale(byte v, float f) => (byte)Math.Clamp(v * f, 0, 255);

    private static void Disc(byte[] px, float cx, float cy, float r, byte cr, byte cg, byte cb)
    {
        for (var y = (int)(cy - r); y <= (int)(cy + r) + 1; y++)
            for (var x = (int)(cx - r); x <= (int)(cx + r) + 1; x++)
            {
                // Without this test, a disc over the side edge would spill into the neighbouring
                // row.
                if (x < 0 || y < 0 || x >= Size || y >= Size) continue;
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Put(px, x, y, cr, cg, cb, 255);
            }
    }

    private static void Put(byte[] px, int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = (y * Size + x) * 4;
        px[i] = r;
        px[i + 1] = g;
        px[i + 2] = b;
        px[i + 3] = a;
    }
}
