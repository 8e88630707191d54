/*
 * Checks SvgRasterizer from a file on disk to finished pixels: placement and alpha, the fallback
 * picture for art it cannot read, its in-memory cache and the limits on size. Each test writes
 * small drawings into its own temporary folder and points a rasterizer there. Where errors or
 * warnings matter, a LogCapture is set up first so that it catches the engine's log lines.
 */
using Leapwood.Desktop.Art;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests.Art;

public sealed class SvgRasterizerTests : IDisposable
{
    // Left half opaque red; top right half-transparent blue; bottom right empty.
    private const string Quadrants =
        "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 2'>" +
        "<rect x='0' y='0' width='2' height='2' fill='#FF0000'/>" +
        "<rect x='2' y='0' width='2' height='1' fill='#0000FF' fill-opacity='0.5'/></svg>";

    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-art-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the bare name because the rasterizer looks files up relative to its own folder.
    /// </summary>
    private string Write(string name, string text)
    {
        File.WriteAllText(Path.Combine(_dir, name), text);
        return name;
    }

    /// <summary>
    /// At 40 × 20 one viewBox unit spans 10 pixels, so (10, 10) falls in the red half, (30, 5) in
    /// the blue and (30, 15) in the empty corner. Half opacity gives alpha 128; premultiplying also
    /// scales blue from 255 to 128.
    /// </summary>
    [Theory]
    [InlineData(AlphaMode.Straight, 10, 10, 255, 0, 0, 255)]
    [InlineData(AlphaMode.Straight, 30, 5, 0, 0, 255, 128)]
    [InlineData(AlphaMode.Premultiplied, 30, 5, 0, 0, 128, 128)]
    [InlineData(AlphaMode.Straight, 30, 15, 0, 0, 0, 0)]
    public void DrawsTheViewBoxTopRowFirstInTheAskedAlphaMode(AlphaMode alpha, int x, int y, int r, int g, int b, int a)
    {
        using var rasterizer = new SvgRasterizer(_dir);
        var image = rasterizer.Rasterize(Write("q.svg", Quadrants), 40, 20, alpha);

        Assert.False(image.IsFallback);
        Assert.Equal((40, 20, 40 * 20 * 4), (image.Width, image.Height, image.Pixels.Length));
        Assert.Equal(alpha, image.Alpha);
        var p = image[x, y];
        // Two steps of tolerance absorb the rounding of half opacity and of converting between
        // alpha modes.
        Assert.InRange(p.R, r - 2, r + 2);
        Assert.InRange(p.G, g - 2, g + 2);
        Assert.InRange(p.B, b - 2, b + 2);
        Assert.InRange(p.A, a - 2, a + 2);
    }

    /// <summary>
    /// Each row fails for another reason: no file, XML cut short, no XML at all, an empty viewBox,
    /// no size given, and a wrong root element. Null means the file is never written.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 2'><rect", "Line 1")]
    [InlineData("just some text", "not readable SVG")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 0'/>", "no drawable size")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>", "neither a viewBox")]
    [InlineData("<html/>", "not <svg>")]
    public void UnreadableArtIsLoggedWithItsFileAndDrawnAsTheMagentaChecker(string? text, string expected)
    {
        using var log = new LogCapture();
        using var rasterizer = new SvgRasterizer(_dir);
        var file = text is null ? "absent.svg" : Write("broken.svg", text);

        var image = rasterizer.Rasterize(file, 64, 32);

        Assert.True(image.IsFallback);
        Assert.Equal((64, 32), (image.Width, image.Height));
        // Squares of an eighth of the short side: light at the corner, dark one square along.
        Assert.Equal(((byte)255, (byte)0, (byte)255, (byte)255), image[0, 0]);
        // The short side is 32, so a square is 4 pixels wide and x = 4 is the first pixel of the
        // second one.
        Assert.Equal(((byte)90, (byte)0, (byte)90, (byte)255), image[4, 0]);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains(file, line.Message);
        Assert.Contains(expected, line.Message);
    }

    [Fact]
    public void RepeatedRequestsComeFromTheCacheAndABadFileIsReportedOnce()
    {
        using var log = new LogCapture();
        using var rasterizer = new SvgRasterizer(_dir);
        var good = Write("q.svg", Quadrants);

        // Compares references: both calls return one object, so callers share its pixels.
        Assert.Same(rasterizer.Rasterize(good, 8, 4), rasterizer.Rasterize(good, 8, 4));
        // The alpha mode is part of the cache key, since the same drawing has different bytes in
        // each mode.
        Assert.NotSame(rasterizer.Rasterize(good, 8, 4), rasterizer.Rasterize(good, 8, 4, AlphaMode.Premultiplied));
        rasterizer.Rasterize("absent.svg", 8, 8);
        // Another size needs another picture, yet the error is logged per file, so there is still
        // one line.
        rasterizer.Rasterize("absent.svg", 16, 16);

        Assert.Single(log.Lines);
    }

    [Fact]
    public void SidesOutsideTheDrawableRangeAreClampedWithAWarning()
    {
        using var log = new LogCapture();
        using var rasterizer = new SvgRasterizer(_dir);

        var image = rasterizer.Rasterize(Write("q.svg", Quadrants), 0, SvgRasterizer.MaxSide + 1);

        // Zero is raised to 1 and MaxSide + 1 lowered to MaxSide; each side warns for itself,
        // hence two warnings.
        Assert.Equal((1, SvgRasterizer.MaxSide), (image.Width, image.Height));
        Assert.Equal(2, log.Lines.Count(l => l.Kind == LogKind.Warning));
    }
}
