using System.Numerics;

namespace Quorvantel.Platform.Rendering;

/// <summary>A polyline through its positions, drawn with one width and one colour.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions = new();
    public float Width = 0.1f;
    public Color Color = Color.White;

    /// <summary>Positions are world points; otherwise they are in the object's own space.</summary>
    public bool UseWorldSpace = true;

    public bool Loop;

    /// <summary>Growing adds points at the origin; shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have fewer than no points.");
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)Positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"The line has {Positions.Count} points; set PositionCount first.");
        Positions[index] = position;
    }

    public Vector3 GetPosition(int index) => Positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Positions.Clear();
        foreach (var p in positions) Positions.Add(p);
    }

    /// <summary>The points in world space, for drawing.</summary>
    public void WorldPositions(List<Vector3> into)
    {
        into.Clear();
        if (UseWorldSpace)
        {
            into.AddRange(Positions);
            return;
        }
        var m = Transform.LocalToWorld;
        foreach (var p in Positions) into.Add(Vector3.Transform(p, m));
    }
}
