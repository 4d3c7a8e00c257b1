using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvantel.Desktop;

internal enum DrawKind : byte
{
    Clear, Begin3D, End3D, Mesh, Texture, Text, GradientV, Ellipse, Cylinder, Sphere, Billboard, Rectangle,
    RoundedRectangle, Triangles, CullOff, CullOn, DepthMaskOff, DepthMaskOn,
}

/// <summary>One raylib drawing call with its arguments, as the host issued it.</summary>
internal struct DrawOp
{
    public DrawKind Kind;
    public Mesh Mesh;
    public Material Material;
    public Texture2D Texture;
    public Font Font;
    public Matrix4x4 Matrix;
    public Camera3D Camera;
    public Color Colour, Colour2;
    public Rectangle Source, Dest;
    public Vector3 A, B;
    public float Size, Size2;
    public int Segments, Rings;
    public string? Text;
    public Vector4[]? Vertices;
}

/// <summary>
/// Draws resolved ahead of the frame's drawing (the whole frame, in the update) and issued later by
/// <see cref="DrawList.Replay(ReadOnlySpan{DrawOp}, ReadOnlySpan{Vector4})"/>. Both lists are kept from frame to
/// frame, so a frame that resolves no more than the one before allocates nothing; a triangle op's vertices are
/// a slice of <see cref="Vertices"/> (from <see cref="DrawOp.Segments"/>, <see cref="DrawOp.Rings"/> long).
/// </summary>
internal sealed class DeferredDraws
{
    private readonly List<DrawOp> _ops = new(256);
    private Vector4[] _vertices = new Vector4[256];
    private int _vertexCount;

    public ReadOnlySpan<DrawOp> Ops => CollectionsMarshal.AsSpan(_ops);

    public ReadOnlySpan<Vector4> Vertices => _vertices.AsSpan(0, _vertexCount);

    public void Clear()
    {
        _ops.Clear();
        _vertexCount = 0;
    }

    public void Add(in DrawOp op) => _ops.Add(op);

    public void AddTriangles(Texture2D texture, ReadOnlySpan<Vector4> vertices, Color colour)
    {
        if (_vertexCount + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(2 * _vertices.Length, _vertexCount + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        _ops.Add(new DrawOp { Kind = DrawKind.Triangles, Texture = texture, Colour = colour, Segments = _vertexCount, Rings = vertices.Length });
        _vertexCount += vertices.Length;
    }
}

/// <summary>
/// Every drawing call of the host goes through here, and is only kept in <see cref="Deferring"/> (the window's
/// update resolves its whole frame so), to be issued by <see cref="Replay"/> in the draw phase. While a list is
/// recording, each call the replay issues is also kept with its arguments, so the drawing benchmark can replay
/// exactly what the host drew for a frame with raylib alone and measure what the host itself costs.
/// </summary>
internal static class DrawList
{
    /// <summary>The calls of the frame being recorded, or null (the game as played).</summary>
    public static List<DrawOp>? Recording;

    /// <summary>Where the calls are kept until they are replayed; set while the frame is resolved.</summary>
    public static DeferredDraws? Deferring;

    private static DeferredDraws Target =>
        Deferring ?? throw new InvalidOperationException("A draw was made outside the frame's resolving; nothing would issue it.");

    private static void Emit(in DrawOp op) => Target.Add(op);

    public static void Clear(Color c) => Emit(new DrawOp { Kind = DrawKind.Clear, Colour = c });

    public static void Begin3D(Camera3D camera) => Emit(new DrawOp { Kind = DrawKind.Begin3D, Camera = camera });

    public static void End3D() => Emit(new DrawOp { Kind = DrawKind.End3D });

    /// <summary>A mesh with the material's albedo colour and texture as they are set now.</summary>
    public static unsafe void Mesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        var map = material.Maps[(int)MaterialMapIndex.Albedo];
        Emit(new DrawOp { Kind = DrawKind.Mesh, Mesh = mesh, Material = material, Matrix = transform, Colour = map.Color, Texture = map.Texture });
    }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color tint) =>
        Emit(new DrawOp { Kind = DrawKind.Texture, Texture = texture, Source = source, Dest = dest, Colour = tint });

    public static void Text(Font font, string text, Vector2 position, float size, Color colour) =>
        Emit(new DrawOp { Kind = DrawKind.Text, Font = font, Text = text, A = new Vector3(position, 0), Size = size, Colour = colour });

    public static void GradientV(int x, int y, int width, int height, Color top, Color bottom) =>
        Emit(new DrawOp { Kind = DrawKind.GradientV, Dest = new Rectangle(x, y, width, height), Colour = top, Colour2 = bottom });

    public static void Ellipse(int x, int y, float rx, float ry, Color colour) =>
        Emit(new DrawOp { Kind = DrawKind.Ellipse, A = new Vector3(x, y, 0), Size = rx, Size2 = ry, Colour = colour });

    public static void Cylinder(Vector3 from, Vector3 to, float radius, int sides, Color colour) =>
        Emit(new DrawOp { Kind = DrawKind.Cylinder, A = from, B = to, Size = radius, Segments = sides, Colour = colour });

    public static void Sphere(Vector3 centre, float radius, int rings, int slices, Color colour) =>
        Emit(new DrawOp { Kind = DrawKind.Sphere, A = centre, Size = radius, Rings = rings, Segments = slices, Colour = colour });

    public static void Billboard(Camera3D camera, Texture2D texture, Vector3 position, float size, Color tint) =>
        Emit(new DrawOp { Kind = DrawKind.Billboard, Camera = camera, Texture = texture, A = position, Size = size, Colour = tint });

    public static void Rectangle(Rectangle rect, Color colour) => Emit(new DrawOp { Kind = DrawKind.Rectangle, Dest = rect, Colour = colour });

    public static void RoundedRectangle(Rectangle rect, float roundness, int segments, Color colour) =>
        Emit(new DrawOp { Kind = DrawKind.RoundedRectangle, Dest = rect, Size = roundness, Segments = segments, Colour = colour });

    /// <summary>Textured 2D triangles; each vertex is (x, y, u, v).</summary>
    public static void Triangles(Texture2D texture, ReadOnlySpan<Vector4> vertices, Color colour) => Target.AddTriangles(texture, vertices, colour);

    public static void Culling(bool on) => Emit(new DrawOp { Kind = on ? DrawKind.CullOn : DrawKind.CullOff });

    /// <summary>
    /// Depth writes on or off from here on. The calls batched so far are drawn first: a switch alone would
    /// also reach them, since raylib draws its batch later (billboards drawn with the mask off wrote depth).
    /// </summary>
    public static void DepthMask(bool on) => Emit(new DrawOp { Kind = on ? DrawKind.DepthMaskOn : DrawKind.DepthMaskOff });

    /// <summary>
    /// Issues recorded or deferred calls, straight to raylib; a triangle op without its own vertices takes its
    /// slice of <paramref name="vertices"/>. While a list is recording, what is issued here is recorded too.
    /// </summary>
    public static void Replay(ReadOnlySpan<DrawOp> ops, ReadOnlySpan<Vector4> vertices = default)
    {
        for (var i = 0; i < ops.Length; i++)
        {
            ref readonly var op = ref ops[i];
            Issue(op, vertices);
            if (Recording is not null) Recording.Add(op.Kind == DrawKind.Triangles && op.Vertices is null ? op with { Vertices = vertices.Slice(op.Segments, op.Rings).ToArray(), Segments = 0, Rings = 0 } : op);
        }
    }

    /// <summary>The one place a kept call becomes raylib's.</summary>
    private static unsafe void Issue(in DrawOp op, ReadOnlySpan<Vector4> vertices)
    {
        switch (op.Kind)
        {
            case DrawKind.Clear: Raylib.ClearBackground(op.Colour); break;
            case DrawKind.Begin3D: Raylib.BeginMode3D(op.Camera); break;
            case DrawKind.End3D: Raylib.EndMode3D(); break;
            case DrawKind.Mesh:
                op.Material.Maps[(int)MaterialMapIndex.Albedo].Color = op.Colour;
                op.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = op.Texture;
                Raylib.DrawMesh(op.Mesh, op.Material, op.Matrix);
                break;
            case DrawKind.Texture: Raylib.DrawTexturePro(op.Texture, op.Source, op.Dest, Vector2.Zero, 0, op.Colour); break;
            case DrawKind.Text: Raylib.DrawTextEx(op.Font, op.Text!, new Vector2(op.A.X, op.A.Y), op.Size, 0, op.Colour); break;
            case DrawKind.GradientV: Raylib.DrawRectangleGradientV((int)op.Dest.X, (int)op.Dest.Y, (int)op.Dest.Width, (int)op.Dest.Height, op.Colour, op.Colour2); break;
            case DrawKind.Ellipse: Raylib.DrawEllipse((int)op.A.X, (int)op.A.Y, op.Size, op.Size2, op.Colour); break;
            case DrawKind.Cylinder: Raylib.DrawCylinderEx(op.A, op.B, op.Size, op.Size, op.Segments, op.Colour); break;
            case DrawKind.Sphere: Raylib.DrawSphereEx(op.A, op.Size, op.Rings, op.Segments, op.Colour); break;
            case DrawKind.Billboard: Raylib.DrawBillboard(op.Camera, op.Texture, op.A, op.Size, op.Colour); break;
            case DrawKind.Rectangle: Raylib.DrawRectangleRec(op.Dest, op.Colour); break;
            case DrawKind.RoundedRectangle: Raylib.DrawRectangleRounded(op.Dest, op.Size, op.Segments, op.Colour); break;
            case DrawKind.Triangles: Triangles(op.Texture.Id, op.Vertices is { } own ? own : vertices.Slice(op.Segments, op.Rings), op.Colour); break;
            case DrawKind.CullOff: Rlgl.DisableBackfaceCulling(); break;
            case DrawKind.CullOn: Rlgl.EnableBackfaceCulling(); break;
            case DrawKind.DepthMaskOff: Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); break;
            case DrawKind.DepthMaskOn: Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); break;
        }
    }

    private static void Triangles(uint texture, ReadOnlySpan<Vector4> vertices, Color colour)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var v in vertices)
        {
            Rlgl.TexCoord2f(v.Z, v.W);
            Rlgl.Vertex2f(v.X, v.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
