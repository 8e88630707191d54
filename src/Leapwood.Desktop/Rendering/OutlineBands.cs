using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Strips of constant distance along an outline in view pixels, with a colour at each side: an edge
/// is three of them (a one-pixel fade, the line, a fade), which antialiases it without multisampling.
/// </summary>
internal static class OutlineBands
{
    /// <summary>How far a sharp corner's join may reach, in multiples of the distance, before it is cut.</summary>
    private const float MiterLimit = 4f;

    /// <summary>
    /// Per point, the vector that moves both neighbouring edges one pixel to their left (y down:
    /// outward for an outline of negative signed area). Open ends take their one edge's normal.
    /// </summary>
    public static void Miters(ReadOnlySpan<Vector2> points, bool closed, Span<Vector2> miters)
    {
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            bool hasIn = closed || i > 0, hasOut = closed || i < n - 1;
            var nIn = hasIn ? LeftNormal(points[(i + n - 1) % n], points[i]) : Vector2.Zero;
            var nOut = hasOut ? LeftNormal(points[i], points[(i + 1) % n]) : Vector2.Zero;
            if (nIn == Vector2.Zero) nIn = nOut;
            if (nOut == Vector2.Zero) nOut = nIn;
            var sum = nIn + nOut;
            if (sum.LengthSquared() < 1e-8f) { miters[i] = nOut; continue; }
            var dir = Vector2.Normalize(sum);
            float cos = Vector2.Dot(dir, nOut);
            miters[i] = dir * MathF.Min(MiterLimit, 1f / MathF.Max(cos, 1f / MiterLimit));
        }
    }

    /// <summary>
    /// The strip between distances <paramref name="from"/> and <paramref name="to"/> left of the outline,
    /// plain, or textured with each point's texture coordinates in <paramref name="uvs"/> across the strip.
    /// </summary>
    public static void Band(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> miters, bool closed,
        float from, RColor fromColor, float to, RColor toColor, uint texture = 0, ReadOnlySpan<Vector2> uvs = default)
    {
        int n = points.Length;
        int segments = closed ? n : n - 1;
        if (segments <= 0) return;
        bool textured = uvs.Length >= n;
        Batch.BeginQuads(textured ? texture : Batch.WhiteTexture, fromColor);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            var uvI = textured ? uvs[i] : Vector2.Zero;
            var uvJ = textured ? uvs[j] : Vector2.Zero;
            Batch.Color(fromColor);
            Batch.Vertex(points[i] + miters[i] * from, uvI.X, uvI.Y);
            Batch.Vertex(points[j] + miters[j] * from, uvJ.X, uvJ.Y);
            Batch.Color(toColor);
            Batch.Vertex(points[j] + miters[j] * to, uvJ.X, uvJ.Y);
            Batch.Vertex(points[i] + miters[i] * to, uvI.X, uvI.Y);
        }
        Batch.End();
    }

    /// <summary>A line of <paramref name="width"/> pixels centred on the outline, faded over a pixel each side.</summary>
    public static void Stroke(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> miters, bool closed, float width, RColor color)
    {
        float half = MathF.Max(width, 1f) / 2f;
        var clear = color with { A = 0 };
        Band(points, miters, closed, -half - 1f, clear, -half, color);
        Band(points, miters, closed, -half, color, half, color);
        Band(points, miters, closed, half, color, half + 1f, clear);
    }

    private static Vector2 LeftNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }
}
