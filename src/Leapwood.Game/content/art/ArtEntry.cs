using System.Numerics;

namespace Leapwood.Game.Content;

/// <summary>Which directions a texture repeats without a seam.</summary>
[Flags]
public enum ArtTiling
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}

/// <summary>
/// One piece of art: its SVG file under assets/art, its size in world units, its pivot (0 … 1 from the
/// bottom left), how it tiles, and for nine-slice art the size of the unstretched corners in units.
/// </summary>
public sealed record ArtEntry(string Name, string File, Vector2 Size, Vector2 Pivot, ArtTiling Tiling = ArtTiling.None, float Slice = 0f)
{
    /// <summary>Pixel size of the art drawn at <paramref name="pixelsPerUnit"/>, at least one pixel each way.</summary>
    public (int Width, int Height) PixelSize(float pixelsPerUnit) =>
        (Math.Max(1, (int)MathF.Round(Size.X * pixelsPerUnit)), Math.Max(1, (int)MathF.Round(Size.Y * pixelsPerUnit)));
}
