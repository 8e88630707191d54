using System.Numerics;
using Leapwood.Desktop.Rendering;

namespace Leapwood.Desktop.Tests;

/// <summary>Which stretches of ground get the grass strip: outlines in view pixels, y down.</summary>
public sealed class UpFacingTests
{
    private static bool[] Marks(bool closed, params Vector2[] points)
    {
        var up = new bool[closed ? points.Length : points.Length - 1];
        UpFacing.Mark(points, closed, up);
        return up;
    }

    // A block: its top faces up, its sides and bottom do not, whichever way round the outline runs.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyTheTopOfABlockFacesUp(bool reversed)
    {
        Vector2[] block = [new(0, 100), new(0, 0), new(200, 0), new(200, 100)]; // left side, top, right side, bottom
        if (reversed) Array.Reverse(block); // then: right side, top, left side, bottom
        Assert.Equal([false, true, false, false], Marks(true, block));
    }

    [Fact]
    public void TheUndersideOfAnOverhangAndACliffFaceDoNot()
    {
        // A ledge sticking out right: top, its front, its underside back to the wall, the wall down, the floor back.
        Vector2[] ledge = [new(0, 0), new(300, 0), new(300, 20), new(100, 20), new(100, 200), new(0, 200)];
        Assert.Equal([true, false, false, false, false, false], Marks(true, ledge));
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(49f, true)]
    [InlineData(55f, false)]
    [InlineData(80f, false)]
    public void SlopesCarryItUpTo50Degrees(float degrees, bool expected)
    {
        float rad = degrees * MathF.PI / 180f;
        var foot = new Vector2(0, 400);
        var top = foot + new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * 300f; // y down: the slope rises to the right
        Vector2[] hill = [foot, top, new(top.X, 400)];
        Assert.Equal(expected, Marks(true, hill)[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOpenLineFacesUpOnItsUpperSideWhicheverWayItRuns(bool leftwards)
    {
        // A bridge: flat, then a steep drop at its end.
        Vector2[] bridge = [new(0, 50), new(100, 50), new(100, 150)];
        if (leftwards) Array.Reverse(bridge);
        bool[] up = Marks(false, bridge);
        Assert.Equal(leftwards ? [false, true] : [true, false], up);
    }
}
