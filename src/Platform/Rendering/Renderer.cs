using System.Numerics;
using Quorvantel.Platform.Resources;

namespace Quorvantel.Platform.Rendering;

public enum PrimitiveMesh { Box, Sphere, Capsule, Cylinder, Plane, Quad, Torus }

/// <summary>Something that draws its object in the 3D scene. A disabled renderer draws nothing.</summary>
public abstract class Renderer : Component
{
    /// <summary>The material drawn with; shared with every other renderer that holds the same asset.</summary>
    public MaterialAsset? Material;

    [NotCopied] private MaterialAsset? _ownCopyOf;

    /// <summary>
    /// A material only this renderer uses, made on first call from the shared one, so tinting one ball does
    /// not tint them all.
    /// </summary>
    public MaterialAsset OwnMaterial()
    {
        if (Material is not null && ReferenceEquals(_ownCopyOf, Material)) return Material;
        var copy = Material is null ? new MaterialAsset("(own)") : CopyOf(Material);
        Material = copy;
        _ownCopyOf = copy;
        return copy;
    }

    private static MaterialAsset CopyOf(MaterialAsset m)
    {
        var copy = new MaterialAsset(m.Name) { Color = m.Color, Texture = m.Texture, Shader = m.Shader };
        foreach (var (k, v) in m.Floats) copy.Floats[k] = v;
        foreach (var (k, v) in m.Colors) copy.Colors[k] = v;
        return copy;
    }
}

/// <summary>
/// A built-in shape: unit size (box 1x1x1, sphere of diameter 1, capsule 1 wide and 2 high, cylinder 1 wide
/// and 2 high, plane 10x10 facing up, quad 1x1 facing -Z), scaled by the object's transform. A torus is a
/// ring in the object's XY plane.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Primitive = PrimitiveMesh.Box;

    /// <summary>Torus only: the ring's radius to the middle of the tube.</summary>
    public float MajorRadius = 0.5f;

    /// <summary>Torus only: the tube's radius.</summary>
    public float MinorRadius = 0.1f;

    public bool CastShadows = true;

    /// <summary>The colour drawn: the material's, or a light grey when there is none.</summary>
    public Color DrawColor => Material?.Color ?? new Color(0.8f, 0.8f, 0.8f);
}

/// <summary>A flat picture in the 3D scene, facing the object's -Z (towards a camera looking along +Z).</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>May be null: then nothing is drawn.</summary>
    public SpriteAsset? Sprite;

    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Sprites with a higher order are drawn over others at the same depth.</summary>
    public int SortingOrder;
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Text floating in the 3D scene at its object, facing the camera's way.</summary>
public sealed class TextMesh : Renderer
{
    public string Text = "";

    /// <summary>World units per line of text.</summary>
    public float CharacterSize = 0.1f;

    /// <summary>The font's pixel size the host renders at; the world size comes from <see cref="CharacterSize"/>.</summary>
    public int FontSize = 48;

    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;

    public override string ToString() => Text;
}
