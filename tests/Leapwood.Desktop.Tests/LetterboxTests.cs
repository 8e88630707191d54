using Leapwood.Desktop.Window;

namespace Leapwood.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // exactly 16:9
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]   // taller: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // wider: bars left and right
    [InlineData(1001, 1000, 0, 218, 1001, 563)]   // odd sizes round and stay inside
    [InlineData(1, 1, 0, 0, 1, 1)]                // never an empty view
    [InlineData(0, 0, 0, 0, 1, 1)]                // a minimised window reports nothing
    public void TheViewIsTheLargestCentred16By9ThatFits(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal(new Letterbox(x, y, width, height), box);
    }

    [Fact]
    public void AWindowPointOnTheViewMapsToViewPixels()
    {
        var box = Letterbox.Fit(1920, 1200);
        Assert.Equal(new System.Numerics.Vector2(10, 0), box.WindowToView(new(10, 60)));
    }
}
