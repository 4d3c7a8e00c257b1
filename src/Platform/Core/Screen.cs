namespace Quorvantel.Platform;

/// <summary>The drawing surface in pixels. Hosts keep it current; headless runs use a portrait phone size.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    public float Dpi { get; set; } = 160;
}
