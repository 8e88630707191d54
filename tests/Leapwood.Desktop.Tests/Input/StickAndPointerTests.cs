using System.Numerics;
using Leapwood.Desktop.Input;
using Leapwood.Desktop.Window;

namespace Leapwood.Desktop.Tests.Input;

public sealed class StickAndPointerTests
{
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]        // pushed up: raylib's y is negative
    [InlineData(0.5f, 0.25f, 0.5f, -0.25f)]
    [InlineData(1.3f, -1.2f, 1f, 1f)]    // drivers that overshoot are clamped
    [InlineData(-1.05f, 1.5f, -1f, -1f)]
    [InlineData(float.NaN, float.NaN, 0f, 0f)]
    public void RaylibStickBecomesUpPositiveAndClamped(float x, float y, float expectedX, float expectedY)
    {
        Assert.Equal(new Vector2(expectedX, expectedY), StickReading.FromRaylib(x, y));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.2f, -0.1f, true)]     // a worn stick's drift
    [InlineData(0.2f, 0.2f, false)]     // diagonal drift counts by its length
    [InlineData(0.25f, 0f, false)]
    [InlineData(0f, -1f, false)]
    public void AStickRestsOnlyInsideTheRestRadius(float x, float y, bool atRest)
    {
        Assert.Equal(atRest, StickReading.IsAtRest(new Vector2(x, y)));
    }

    public static TheoryData<Letterbox, Vector2, bool, Vector2> Points => new()
    {
        // Bars above and below (a 1920 × 1200 window): the view starts 60 pixels down.
        { new Letterbox(0, 60, 1920, 1080), new Vector2(10, 60), true, new Vector2(10, 1080) },   // top edge of the view
        { new Letterbox(0, 60, 1920, 1080), new Vector2(10, 1139), true, new Vector2(10, 1) },    // last row
        { new Letterbox(0, 60, 1920, 1080), new Vector2(10, 30), false, new Vector2(10, 1110) },  // on the upper bar
        { new Letterbox(0, 60, 1920, 1080), new Vector2(10, 1140), false, new Vector2(10, 0) },   // on the lower bar
        // Bars left and right (a 2560 × 1080 window).
        { new Letterbox(320, 0, 1920, 1080), new Vector2(320, 540), true, new Vector2(0, 540) },
        { new Letterbox(320, 0, 1920, 1080), new Vector2(2240, 540), false, new Vector2(1920, 540) },
        { new Letterbox(320, 0, 1920, 1080), new Vector2(100, 540), false, new Vector2(-220, 540) },
        // A small window: view pixels are window pixels, not the reference resolution.
        { new Letterbox(0, 0, 640, 360), new Vector2(320, 90), true, new Vector2(320, 270) },
        { new Letterbox(0, 0, 640, 360), new Vector2(-1, 90), false, new Vector2(-1, 270) },      // left the window
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WindowPointsBecomeViewPixelsFromTheBottomLeft(Letterbox view, Vector2 window, bool inside, Vector2 screen)
    {
        Assert.Equal(inside, ViewPointer.TryToScreen(view, window, out var actual));
        Assert.Equal(screen, actual);
    }
}
