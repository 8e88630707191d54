using System.Numerics;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// An image's four corners in view pixels (origin top left, y down), named by the image corner they show.
/// A turned or mirrored image is still named this way: its top-left corner may lie anywhere on screen.
/// </summary>
public readonly record struct ViewQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public static ViewQuad FromRect(float x, float y, float width, float height) =>
        new(new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height));

    /// <summary>The point at (u, v) across the quad, u from left to right and v from top to bottom of the image.</summary>
    public Vector2 At(float u, float v)
    {
        var top = Vector2.Lerp(TopLeft, TopRight, u);
        var bottom = Vector2.Lerp(BottomLeft, BottomRight, u);
        return Vector2.Lerp(top, bottom, v);
    }

    public float Width => Vector2.Distance(TopLeft, TopRight);
    public float Height => Vector2.Distance(TopLeft, BottomLeft);
}
