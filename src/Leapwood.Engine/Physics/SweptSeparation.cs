using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Leapwood.Engine;

/// <summary>
/// Whether two shapes that do not turn stay apart over a straight sweep by more than the distance at which Aether's
/// time of impact counts them as meeting. Along one axis their gap changes linearly with the sweep, so a gap that
/// is wide enough at both ends is wide enough throughout, and the distance between the shapes is never less than
/// it. The axes tried are the faces of both shapes: a body resting on (or sliding along) a surface keeps its gap
/// across that surface's face. Distances are between the shapes' cores (vertices and centres, without the skin
/// radius), as Aether measures them.
/// </summary>
internal static class SweptSeparation
{
    /// <summary>Kept above Aether's meeting distance, for the rounding of our sums and of Aether's.</summary>
    private const float Slack = 0.25f * Settings.LinearSlop;

    public static bool StaysApart(Shape a, int childA, in AetherTransform a0, in AetherTransform a1,
                                  Shape b, int childB, in AetherTransform b0, in AetherTransform b1)
    {
        Span<AVector2> coreA = stackalloc AVector2[Settings.MaxPolygonVertices];
        Span<AVector2> coreB = stackalloc AVector2[Settings.MaxPolygonVertices];
        int countA = Core(a, childA, coreA);
        int countB = Core(b, childB, coreB);
        if (countA == 0 || countB == 0) return false;
        // Aether's time of impact: meeting below max(slop, radii − 3 slop), with a tolerance of a quarter slop.
        float radii = a.Radius + b.Radius;
        float meeting = MathF.Max(Settings.LinearSlop, radii - 3f * Settings.LinearSlop) + 0.25f * Settings.LinearSlop + Slack;
        var shapes = new Pair(coreA[..countA], coreB[..countB], a0, a1, b0, b1);
        return AnyFaceSeparates(a, countA, coreA, a0.q, meeting, shapes, fromA: true)
            || AnyFaceSeparates(b, countB, coreB, b0.q, meeting, shapes, fromA: false)
            || AnyCornerSeparates(meeting, shapes, atStart: true)
            || AnyCornerSeparates(meeting, shapes, atStart: false);
    }

    /// <summary>
    /// Tries the directions from each corner of A to each corner of B at one end of the sweep: passing a corner (the
    /// feet's circle over a ledge's edge, say) the shapes are kept apart along the line between the nearest corners.
    /// </summary>
    private static bool AnyCornerSeparates(float meeting, in Pair shapes, bool atStart)
    {
        var xfA = atStart ? shapes.A0 : shapes.A1;
        var xfB = atStart ? shapes.B0 : shapes.B1;
        for (int i = 0; i < shapes.A.Length; i++)
        {
            var u = AetherTransform.Multiply(shapes.A[i], ref xfA);
            for (int j = 0; j < shapes.B.Length; j++)
            {
                var n = AetherTransform.Multiply(shapes.B[j], ref xfB) - u;
                if (n.LengthSquared() < 1e-12f) continue;
                n.Normalize();
                if (Separates(n, meeting, shapes, fromA: true)) return true;
            }
        }
        return false;
    }

    /// <summary>The vertices of a shape's core in body space: a polygon's corners, an edge's ends, a circle's centre.</summary>
    public static int Core(Shape shape, int child, Span<AVector2> into)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                if (vertices.Count > into.Length) return 0;
                for (int i = 0; i < vertices.Count; i++) into[i] = vertices[i];
                return vertices.Count;
            case CircleShape circle:
                into[0] = circle.Position;
                return 1;
            case EdgeShape edge:
                into[0] = edge.Vertex1;
                into[1] = edge.Vertex2;
                return 2;
            case ChainShape chain:
                into[0] = chain.Vertices[child];
                into[1] = child + 1 < chain.Vertices.Count ? chain.Vertices[child + 1] : chain.Vertices[0];
                return 2;
            default:
                return 0;
        }
    }

    private readonly ref struct Pair(ReadOnlySpan<AVector2> a, ReadOnlySpan<AVector2> b,
                                     AetherTransform a0, AetherTransform a1, AetherTransform b0, AetherTransform b1)
    {
        public readonly ReadOnlySpan<AVector2> A = a, B = b;
        public readonly AetherTransform A0 = a0, A1 = a1, B0 = b0, B1 = b1;
    }

    /// <summary>Tries the face normals of one shape (a polygon's faces, both sides of an edge); a circle has none.</summary>
    private static bool AnyFaceSeparates(Shape shape, int count, ReadOnlySpan<AVector2> core, Complex turn, float meeting, in Pair shapes, bool fromA)
    {
        if (shape is PolygonShape polygon)
        {
            var normals = polygon.Normals;
            for (int i = 0; i < normals.Count; i++)
            {
                var local = normals[i];
                if (Separates(Complex.Multiply(ref local, ref turn), meeting, shapes, fromA)) return true;
            }
            return false;
        }
        if (count != 2) return false;
        var along = core[1] - core[0];
        if (along.LengthSquared() == 0f) return false;
        along.Normalize();
        var side = new AVector2(along.Y, -along.X);
        var n = Complex.Multiply(ref side, ref turn);
        return Separates(n, meeting, shapes, fromA) || Separates(-n, meeting, shapes, fromA);
    }

    /// <summary>
    /// The gap along <paramref name="outward"/> (a face normal of one shape, pointing at the other) at both ends
    /// of the sweep, each at least <paramref name="meeting"/>.
    /// </summary>
    private static bool Separates(AVector2 outward, float meeting, in Pair shapes, bool fromA)
    {
        // Measured from A towards B: a face of B points from B to A, so it is turned round.
        var n = fromA ? outward : -outward;
        return Gap(n, shapes.A, shapes.A0, shapes.B, shapes.B0) >= meeting && Gap(n, shapes.A, shapes.A1, shapes.B, shapes.B1) >= meeting;
    }

    private static float Gap(AVector2 n, ReadOnlySpan<AVector2> a, in AetherTransform xfA, ReadOnlySpan<AVector2> b, in AetherTransform xfB)
    {
        float farthestA = float.MinValue, nearestB = float.MaxValue;
        for (int i = 0; i < a.Length; i++) farthestA = MathF.Max(farthestA, Along(a[i], xfA, n));
        for (int i = 0; i < b.Length; i++) nearestB = MathF.Min(nearestB, Along(b[i], xfB, n));
        return nearestB - farthestA;
    }

    /// <summary>A body-space point placed in the world, then measured along <paramref name="n"/>.</summary>
    private static float Along(AVector2 local, in AetherTransform xf, AVector2 n)
    {
        var q = xf.q;
        float x = q.R * local.X - q.i * local.Y + xf.p.X;
        float y = q.i * local.X + q.R * local.Y + xf.p.Y;
        return x * n.X + y * n.Y;
    }
}
