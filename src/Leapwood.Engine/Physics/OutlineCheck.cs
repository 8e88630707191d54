using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Leapwood.Engine;

/// <summary>
/// Whether an outline is safe for the physics library's finer decomposition: strictly simple (no repeated
/// point, no two edges that cross or touch) and without spikes (an edge turning back along the one before,
/// or nearly so). On anything else that decomposition can recurse without end and overflow the stack.
/// </summary>
internal static class OutlineCheck
{
    /// <summary>Sine of the sharpest spike allowed, about half a degree: no drawn level has one that thin.</summary>
    private const float SpikeSine = 1e-2f;

    /// <summary>Sine below which a corner counts as straight: a thousandth, far under anything drawn on purpose.</summary>
    private const float StraightSine = 1e-3f;

    /// <summary>
    /// The outline without repeated points and without corners that go on all but straight. Both
    /// decompositions can loop without end on a corner that is reflex by a hair (three points almost
    /// in line), and dropping it moves the outline by far less than anything can see or feel.
    /// </summary>
    public static Vertices Straightened(Vertices outline)
    {
        var points = new List<AVector2>(outline);
        bool changed = true;
        while (changed && points.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < points.Count && points.Count >= 3; i++)
            {
                AVector2 a = points[(i + points.Count - 1) % points.Count], b = points[i], c = points[(i + 1) % points.Count];
                AVector2 u = b - a, v = c - b;
                bool repeated = u.LengthSquared() == 0f;
                bool straight = Dot(u, v) > 0f && MathF.Abs(Cross(a, b, c)) <= StraightSine * u.Length() * v.Length();
                if (!repeated && !straight) continue;
                points.RemoveAt(i);
                changed = true;
                i--;
            }
        }
        return new Vertices(points);
    }

    public static bool IsSafe(Vertices outline)
    {
        int n = outline.Count;
        float scale = 0f;
        foreach (var p in outline) scale = MathF.Max(scale, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        // Areas below this count as zero: far under any gap a level is drawn with, far over float noise.
        float epsilon = MathF.Max(scale * scale, 1f) * 1e-9f;
        for (int i = 0; i < n; i++)
        {
            AVector2 a = outline[i], b = outline[(i + 1) % n], c = outline[(i + 2) % n];
            if (a == b) return false;
            // The next edge goes back along this one, or within a hair of it.
            AVector2 u = b - a, v = c - b;
            float cross = MathF.Abs(Cross(a, b, c));
            if (Dot(u, v) < 0f && (cross <= epsilon || cross <= SpikeSine * u.Length() * v.Length())) return false;
        }
        for (int i = 0; i < n; i++)
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (Touch(outline[i], outline[(i + 1) % n], outline[j], outline[(j + 1) % n], epsilon)) return false;
            }
        return true;
    }

    private static bool Touch(AVector2 a, AVector2 b, AVector2 c, AVector2 d, float epsilon)
    {
        float d1 = Cross(a, b, c), d2 = Cross(a, b, d), d3 = Cross(c, d, a), d4 = Cross(c, d, b);
        if (((d1 > epsilon && d2 < -epsilon) || (d1 < -epsilon && d2 > epsilon)) &&
            ((d3 > epsilon && d4 < -epsilon) || (d3 < -epsilon && d4 > epsilon))) return true;
        return (MathF.Abs(d1) <= epsilon && Within(a, b, c)) || (MathF.Abs(d2) <= epsilon && Within(a, b, d))
            || (MathF.Abs(d3) <= epsilon && Within(c, d, a)) || (MathF.Abs(d4) <= epsilon && Within(c, d, b));
    }

    private static float Cross(AVector2 o, AVector2 a, AVector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static float Dot(AVector2 u, AVector2 v) => u.X * v.X + u.Y * v.Y;

    /// <summary>p, known to lie on the line through a and b, lies on the segment between them.</summary>
    private static bool Within(AVector2 a, AVector2 b, AVector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
