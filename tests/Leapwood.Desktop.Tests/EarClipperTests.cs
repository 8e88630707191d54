/*
 * Checks EarClipper's triangle lists, which hold three outline indices per triangle, by geometry
 * instead of by a fixed expected list. Any valid way of cutting an outline therefore passes. Cross
 * and Inside are the test's own helpers, so the orientation and containment checks do not lean on
 * the code under test.
 */
using System.Numerics;
using Leapwood.Desktop.Rendering;

namespace Leapwood.Desktop.Tests;

public sealed class EarClipperTests
{
    /// <summary>
    /// Both windings appear, and the collinear and repeated points invite zero-area triangles,
    /// which the area check below rejects.
    /// </summary>
    public static TheoryData<string, Vector2[]> SimpleOutlines => new()
    {
        { "square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)] },
        { "square, clockwise", [new(0, 0), new(0, 1), new(1, 1), new(1, 0)] },
        { "L shape", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)] },
        { "terrain with a valley", [new(-10, -6), new(10, -6), new(10, -2), new(4, -2), new(2, -3.5f), new(-1, -3.5f), new(-3, -2), new(-10, -2)] },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "collinear points on an edge", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "a point repeated", [new(0, 0), new(1, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0)] },
        { "a reflex point close to an ear", [new(0, 0), new(4, 0), new(4, 4), new(2, 0.5f), new(0, 4)] },
    };

    [Theory]
    [MemberData(nameof(SimpleOutlines))]
    public void TrianglesCoverTheOutlineExactlyAndStayInside(string name, Vector2[] outline)
    {
        var triangles = new List<int>();
        Assert.True(EarClipper.Triangulate(outline, triangles), name);
        Assert.Equal(0, triangles.Count % 3);

        // A missing triangle leaves the sum short and a doubled one makes it too large. The unit
        // square gives 0.5 + 0.5 = 1, and the L shape must reach 3.
        float covered = 0f;
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var (a, b, c) = (outline[triangles[t]], outline[triangles[t + 1]], outline[triangles[t + 2]]);
            float area = Cross(b - a, c - a) / 2f;
            Assert.True(area > 0f, $"{name}: triangle {t / 3} is not counter-clockwise");
            Assert.True(Inside(outline, (a + b + c) / 3f), $"{name}: triangle {t / 3} lies outside the outline");
            covered += area;
        }
        // The absolute value lets clockwise outlines pass, since their signed area has the
        // opposite sign while the triangles must still come out counter-clockwise.
        Assert.Equal(MathF.Abs(EarClipper.SignedArea(outline)), covered, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void FewerThanThreePointsGiveNothing(int count)
    {
        var triangles = new List<int>();
        // An outline too small to fill counts as success with no output, not as a failure.
        Assert.True(EarClipper.Triangulate(new Vector2[] { new(0, 0), new(1, 0) }.Take(count).ToArray(), triangles));
        Assert.Empty(triangles);
    }

    [Fact]
    public void ACrossingOutlineIsReportedAndStillFinishes()
    {
        // The first and third edges cross at (1, 1). Four points allow at most two triangles,
        // hence the limit of six indices.
        Vector2[] bowTie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];
        var triangles = new List<int>();
        Assert.False(EarClipper.Triangulate(bowTie, triangles));
        Assert.True(triangles.Count <= 6);
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by u and v, positive when v lies
    /// counter-clockwise of u.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            // Each edge crossed by a ray from p towards +X flips the result, so an odd count means
            // inside. Comparing with > on both ends skips horizontal edges, which keeps the
            // divisor from being zero, and counts a shared corner once.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
