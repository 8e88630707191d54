using System.Numerics;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Splits a simple polygon, convex or not, in either winding, into triangles by clipping ears.
/// Meant for outlines that change rarely: callers keep the result until the outline changes.
/// </summary>
public static class EarClipper
{
    private const float Epsilon = 1e-7f;

    /// <summary>
    /// Appends index triples into <paramref name="outline"/>, each counter-clockwise. Repeated and
    /// collinear points give no triangles. Returns false when the outline crosses itself; it is then
    /// filled as well as it goes, never left half done.
    /// </summary>
    public static bool Triangulate(IReadOnlyList<Vector2> outline, List<int> triangles)
    {
        var ring = DistinctRing(outline);
        if (SignedArea(outline, ring) < 0f) ring.Reverse();

        bool simple = !CrossesItself(outline, ring);
        int cursor = 0;
        while (ring.Count > 3)
        {
            int ear = FindEar(outline, ring, cursor);
            if (ear < 0) { simple = false; ear = cursor % ring.Count; }
            Clip(outline, ring, ear, triangles);
            cursor = ear == 0 ? 0 : ear - 1;
        }
        if (ring.Count == 3) Clip(outline, ring, 1, triangles);
        return simple;
    }

    /// <summary>Positive when the points run counter-clockwise with y up (clockwise on a y-down screen).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float twice = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            twice += Cross(points[j], points[i]);
        return twice / 2f;
    }

    private static float SignedArea(IReadOnlyList<Vector2> points, List<int> ring)
    {
        float twice = 0f;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            twice += Cross(points[ring[j]], points[ring[i]]);
        return twice / 2f;
    }

    /// <summary>Whether two edges that do not share a point cross or touch.</summary>
    private static bool CrossesItself(IReadOnlyList<Vector2> points, List<int> ring)
    {
        int n = ring.Count;
        for (int i = 0; i < n; i++)
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (SegmentsMeet(points[ring[i]], points[ring[(i + 1) % n]], points[ring[j]], points[ring[(j + 1) % n]])) return true;
            }
        return false;
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a);
        float d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return d1 * d2 <= 0f && d3 * d4 <= 0f && !(d1 == 0f && d2 == 0f && !Overlap(a, b, c, d));
    }

    /// <summary>For collinear segments: whether their boxes meet.</summary>
    private static bool Overlap(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) <= MathF.Min(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) &&
        MathF.Max(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) <= MathF.Min(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));

    private static List<int> DistinctRing(IReadOnlyList<Vector2> outline)
    {
        var ring = new List<int>(outline.Count);
        for (int i = 0; i < outline.Count; i++)
            if (ring.Count == 0 || !Same(outline[ring[^1]], outline[i])) ring.Add(i);
        while (ring.Count > 1 && Same(outline[ring[0]], outline[ring[^1]])) ring.RemoveAt(ring.Count - 1);
        return ring;
    }

    /// <summary>An ear at or after <paramref name="start"/>: a convex corner with no other point inside, or a flat one.</summary>
    private static int FindEar(IReadOnlyList<Vector2> points, List<int> ring, int start)
    {
        int n = ring.Count;
        for (int k = 0; k < n; k++)
        {
            int i = (start + k) % n;
            var a = points[ring[(i + n - 1) % n]];
            var b = points[ring[i]];
            var c = points[ring[(i + 1) % n]];
            float turn = Cross(b - a, c - b);
            if (MathF.Abs(turn) <= Epsilon) return i;
            if (turn > 0f && !HoldsAnotherPoint(points, ring, i, a, b, c)) return i;
        }
        return -1;
    }

    private static bool HoldsAnotherPoint(IReadOnlyList<Vector2> points, List<int> ring, int ear, Vector2 a, Vector2 b, Vector2 c)
    {
        int n = ring.Count;
        for (int k = 2; k < n - 1; k++)
        {
            var p = points[ring[(ear + k) % n]];
            if (Same(p, a) || Same(p, b) || Same(p, c)) continue;
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return true;
        }
        return false;
    }

    private static void Clip(IReadOnlyList<Vector2> points, List<int> ring, int i, List<int> triangles)
    {
        int n = ring.Count;
        int a = ring[(i + n - 1) % n], b = ring[i], c = ring[(i + 1) % n];
        float turn = Cross(points[b] - points[a], points[c] - points[b]);
        if (MathF.Abs(turn) > Epsilon)
        {
            // Only a forced clip of a crossing outline can turn clockwise; keep the promised winding.
            triangles.Add(a);
            triangles.Add(turn > 0f ? b : c);
            triangles.Add(turn > 0f ? c : b);
        }
        ring.RemoveAt(i);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Same(Vector2 p, Vector2 q) => Vector2.DistanceSquared(p, q) <= Epsilon;
}
