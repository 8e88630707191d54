/*
 * Checks where SpriteGeometry puts a sprite's image corners in view pixels, and how large it says
 * the sprite is when facing the camera. Both tests set up a real transform and pass its
 * localToWorldMatrix together with the sprite's local bounds. Corners follow turns, flips and
 * scale, whereas the facing size follows only the amount of scale.
 */
using System.Numerics;
using Leapwood.Desktop.Rendering;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests;

/// <summary>Sprites as the renderer places them: a 1280 × 720 view of a camera at the origin, 72 pixels a unit.</summary>
public sealed class SpriteGeometryTests
{
    /// <summary>
    /// The 5 is half the view's height in units: 720 / (2 × 5) = 72 pixels a unit, with the world
    /// origin at pixel (640, 360).
    /// </summary>
    private static readonly WorldView View = new(Vector2.Zero, 5f, 1280, 720);

    /// <summary>
    /// World y points up and pixel y down. For "moved and scaled", left is 640 + 1 × 72 = 712,
    /// right 712 + 2 × 2 × 72 = 1000, and top 360 - 1.5 × 72 = 252. Left and right name the image's
    /// own sides, so a mirrored sprite has left 640 and right 496.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool, float, float, float, float> Poses => new()
    {
        // name, position, euler degrees, scale, flipX -> expected left, right, top, bottom of the image in view pixels
        { "unturned", Vector3.Zero, Vector3.Zero, Vector3.One, false, 640, 784, 324, 396 },
        { "moved and scaled", new(1, 1, 0), Vector3.Zero, new(2, 1, 1), false, 712, 1000, 252, 324 },
        { "turned 60° about y is half as wide", Vector3.Zero, new(0, 60, 0), Vector3.One, false, 640, 712, 324, 396 },
        { "turned 90° about x is a line", Vector3.Zero, new(90, 0, 0), Vector3.One, false, 640, 784, 360, 360 },
        { "flipped about its origin", Vector3.Zero, Vector3.Zero, Vector3.One, true, 640, 496, 324, 396 },
        { "negative scale mirrors like a flip", Vector3.Zero, Vector3.Zero, new(-1, 1, 1), false, 640, 496, 324, 396 },
        { "flipped twice is unflipped", Vector3.Zero, Vector3.Zero, new(-1, 1, 1), true, 640, 784, 324, 396 },
    };

    /// <summary>A 2 × 1 sprite pivoted at its left middle, so flips show which side it turns to.</summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void ImageCornersFollowTheTransform(string name, Vector3 position, Vector3 euler, Vector3 scale, bool flipX,
        float left, float right, float top, float bottom)
    {
        var host = new HeadlessHost();
        var go = new GameObject("sprite");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        go.transform.localScale = scale;
        var local = (new Vector2(0f, -0.5f), new Vector2(2f, 0.5f));

        var quad = SpriteGeometry.Corners(local, flipX, false, go.transform.localToWorldMatrix, View);

        Assert.True(Near(quad.TopLeft, new(left, top)) && Near(quad.BottomRight, new(right, bottom)),
            $"{name}: image from {quad.TopLeft} to {quad.BottomRight}, expected ({left}, {top}) to ({right}, {bottom})");
        _ = host;
    }

    [Fact]
    public void TurningOrFlippingKeepsTheRasterSizeScalingChangesIt()
    {
        var host = new HeadlessHost();
        var go = new GameObject("sprite");
        var local = (new Vector2(-1f, -0.5f), new Vector2(1f, 0.5f));
        var facing = SpriteGeometry.FacingPixelSize(local, go.transform.localToWorldMatrix, View);

        // Turned 75° about y, the sprite would look only about a quarter as wide, and the scale of
        // -1 mirrors it; neither may change the size.
        go.transform.eulerAngles = new Vector3(0f, 75f, 30f);
        go.transform.localScale = new Vector3(-1f, 1f, 1f);
        Assert.True(Near(facing, SpriteGeometry.FacingPixelSize(local, go.transform.localToWorldMatrix, View)));

        // The turn set above stays in place, so this also shows that scale is measured along the
        // sprite's own axes.
        go.transform.localScale = new Vector3(3f, 2f, 1f);
        var scaled = SpriteGeometry.FacingPixelSize(local, go.transform.localToWorldMatrix, View);
        Assert.True(Near(new Vector2(facing.X * 3f, facing.Y * 2f), scaled), $"{scaled}");
        _ = host;
    }

    /// <summary>
    /// Within a hundredth of a pixel, which leaves room for float error in the rotations.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
}
