using Leapwood.Desktop.Art;
using Leapwood.Game.Content;

namespace Leapwood.Desktop.Tests.Art;

/// <summary>The art as the game ships it, through the real rasteriser.</summary>
public class ShippedArtTests
{
    private const float PixelsPerUnit = 64f;

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var e in ArtCatalog.All) data.Add(e.Name);
        return data;
    }

    public static TheoryData<string> TilingNames()
    {
        var data = new TheoryData<string>();
        foreach (var e in ArtCatalog.All)
            if (e.Tiling != ArtTiling.None) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void DrawsAsRealArtNotTheMissingArtPattern(string name)
    {
        using var log = new LogCapture();
        using var rasterizer = new SvgRasterizer(SvgRasterizer.DefaultArtDirectory);
        ArtCatalog.TryGet(name, out var entry);

        var image = rasterizer.Rasterize(entry!, PixelsPerUnit);

        Assert.False(image.IsFallback, string.Join("; ", log.Lines.Select(l => l.Message)));
        Assert.Empty(log.Lines);
        int covered = 0;
        for (int i = 3; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i] > 128) covered++;
        Assert.True(covered * 20 > image.Width * image.Height, $"{name} covers only {covered} of {image.Width * image.Height} pixels");
    }

    /// <summary>
    /// Where a tile meets its next copy, and on the lines just inside each edge, neighbouring pixels must
    /// differ no more than neighbours do across the tile on average: an outline drawn down both edges, or a
    /// ridge that ends at another height than it starts, shows as a seam.
    /// </summary>
    [Theory]
    [MemberData(nameof(TilingNames))]
    public void TilesMeetTheirNextCopyWithoutASeam(string name)
    {
        using var rasterizer = new SvgRasterizer(SvgRasterizer.DefaultArtDirectory);
        ArtCatalog.TryGet(name, out var entry);
        var image = rasterizer.Rasterize(entry!, PixelsPerUnit, AlphaMode.Premultiplied);

        if (entry!.Tiling.HasFlag(ArtTiling.Horizontal))
            AssertSeamless(name, image, image.Width, image.Height, (along, at) => (at, along));
        if (entry.Tiling.HasFlag(ArtTiling.Vertical))
            AssertSeamless(name, image, image.Height, image.Width, (along, at) => (along, at));
    }

    private static void AssertSeamless(string name, RgbaImage image, int across, int length, Func<int, int, (int X, int Y)> at)
    {
        double typical = 0;
        for (int i = 0; i + 1 < across; i++) typical += LineDifference(image, length, at, i, i + 1);
        typical /= across - 1;
        var seam = Math.Max(LineDifference(image, length, at, across - 1, 0),
            Math.Max(LineDifference(image, length, at, 0, 1), LineDifference(image, length, at, across - 2, across - 1)));
        Assert.True(seam <= 3 * typical + 1.0, $"{name}: {seam:0.00} per channel at the seam, {typical:0.00} on average inside");
    }

    /// <summary>Mean absolute channel difference between two lines of pixels.</summary>
    private static double LineDifference(RgbaImage image, int length, Func<int, int, (int X, int Y)> at, int a, int b)
    {
        long sum = 0;
        for (int i = 0; i < length; i++)
        {
            var (ax, ay) = at(i, a);
            var (bx, by) = at(i, b);
            var p = image[ax, ay];
            var q = image[bx, by];
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
        }
        return sum / (4.0 * length);
    }
}
