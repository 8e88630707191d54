/*
 * Checks BackdropDrawer.RasterSize against a table of on-screen sizes, then checks through
 * TextureSizes.Step that a zoomed-in backdrop and one that just fills the view land on the same
 * texture size. A backdrop within the view's size step keeps its size; a larger one shrinks,
 * keeping its shape, until both sides fit.
 */
using System.Numerics;
using Leapwood.Desktop.Rendering;

namespace Leapwood.Desktop.Tests;

/// <summary>How big a backdrop's art is rasterised for a 1920 × 1080 view (size steps 2048 × 1218).</summary>
public sealed class BackdropRasterSizeTests
{
    private static readonly Vector2 View = new(1920, 1080);

    /// <summary>
    /// The smaller of the two ratios sets the scale. For 6000 × 3375 they are 2048/6000 = 0.341 and
    /// 1218/3375 = 0.361, so the width decides and the height becomes 1152. For 500 × 4000 the
    /// height decides: 1218/4000 = 0.3045 gives a width of 152.25.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Cases => new()
    {
        // name, size of one repeat on screen -> raster size
        { "smaller than the view: as seen", new(1500, 844), new(1500, 844) },
        { "between the view and its step: as seen", new(2040, 1147), new(2040, 1147) },
        { "a zoomed-in backdrop three views wide: the view's step, same shape", new(6000, 3375), new(2048, 1152) },
        { "tall and narrow: held by its height", new(500, 4000), new(152.25f, 1218) },
        { "wide and flat: held by its width", new(8192, 512), new(2048, 128) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABackdropIsRasterisedNoLargerThanTheViewsSizeStep(string name, Vector2 onScreen, Vector2 expected)
    {
        var raster = BackdropDrawer.RasterSize(onScreen, View);

        Assert.True(Vector2.Distance(raster, expected) < 0.01f, $"{name}: {raster}, expected {expected}");
    }

    [Fact]
    public void AZoomedInBackdropTakesTheSameTextureSizeAsOneThatFillsTheView()
    {
        var zoomed = BackdropDrawer.RasterSize(new Vector2(8000, 4500), View);
        var filling = BackdropDrawer.RasterSize(new Vector2(1990, 1119), View);

        Assert.Equal((TextureSizes.Step(filling.X), TextureSizes.Step(filling.Y)), (TextureSizes.Step(zoomed.X), TextureSizes.Step(zoomed.Y)));
        // 8000 × 4500 is rasterised at 2048 × 1152, and the height of 1152 then steps up to 1218.
        Assert.Equal((2048, 1218), (TextureSizes.Step(zoomed.X), TextureSizes.Step(zoomed.Y)));
    }
}
