using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Art laid along a run of outline in view pixels, repeating along it: the strip's top pokes out of the
/// ground and the rest hangs over the fill. Its repeat follows world x at the run's start, so pieces of
/// ground that meet show one continuous strip.
/// </summary>
internal static class TopStrip
{
    /// <param name="points">The run's points, in view pixels.</param>
    /// <param name="away">Per point, the join vector pointing away from the ground, one pixel long along each segment's normal.</param>
    /// <param name="startU">Where in the art's repeat the run starts (world x over the repeat's length).</param>
    /// <param name="pixelsPerRepeat">View pixels one repeat of the art covers along the run.</param>
    /// <param name="above">Pixels of the strip above the outline.</param>
    /// <param name="below">Pixels of the strip below it.</param>
    public static void Draw(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> away, uint texture,
        float startU, float pixelsPerRepeat, float above, float below, RColor tint)
    {
        if (points.Length < 2) return;
        // Half a texel in from the art's top and bottom rows, so the repeat's wrap never bleeds one into the other.
        float vTop = 0.5f / MathF.Max(above + below, 1f), vBottom = 1f - vTop;
        float u = startU;
        Batch.BeginQuads(texture, tint);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float next = u + Vector2.Distance(points[i], points[i + 1]) / MathF.Max(pixelsPerRepeat, 1e-3f);
            Batch.Vertex(points[i] + away[i] * above, u, vTop);
            Batch.Vertex(points[i] - away[i] * below, u, vBottom);
            Batch.Vertex(points[i + 1] - away[i + 1] * below, next, vBottom);
            Batch.Vertex(points[i + 1] + away[i + 1] * above, next, vTop);
            u = next;
        }
        Batch.End();
    }
}
