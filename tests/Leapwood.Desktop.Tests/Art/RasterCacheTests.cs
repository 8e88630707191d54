/*
 * Checks which images and mip chains RasterCache keeps on disk and when it refuses them, by
 * altering the kept files or the drawing between calls. Draw builds a new rasterizer and cache
 * each time and keeps no images in memory, so a repeated result can only come from the files. The
 * last test leaves the rasterizer out and passes chains to the cache directly.
 */
using Leapwood.Desktop.Art;

namespace Leapwood.Desktop.Tests.Art;

public sealed class RasterCacheTests : IDisposable
{
    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 2 2'><rect width='2' height='2' fill='#FF0000'/></svg>";

    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-raster-").FullName;
    private string Art => Path.Combine(_dir, "art");
    private string Cache => Path.Combine(_dir, "cache");

    public RasterCacheTests() => Directory.CreateDirectory(Art);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private RgbaImage Draw(int side = 8)
    {
        using var rasterizer = new SvgRasterizer(Art, keepImages: false, new RasterCache(Cache));
        return rasterizer.Rasterize("a.svg", side, side);
    }

    /// <summary>Overwrites every kept image with one grey, to tell a kept image from a fresh drawing.</summary>
    private void PaintKeptImagesGrey()
    {
        // The length stays the same, so the file still passes as a whole image; every byte, alpha
        // included, becomes 77.
        foreach (var file in Directory.GetFiles(Cache)) File.WriteAllBytes(file, Enumerable.Repeat((byte)77, (int)new FileInfo(file).Length).ToArray());
    }

    [Fact]
    public void TheNextRunTakesTheKeptImageUntilTheDrawingChanges()
    {
        File.WriteAllText(Path.Combine(Art, "a.svg"), Square);
        Assert.Equal((255, 0, 0, 255), Draw()[4, 4]);
        PaintKeptImagesGrey();

        Assert.Equal((77, 77, 77, 77), Draw()[4, 4]);
        // The size is part of what identifies a kept image: none exists at 16, so this one is
        // drawn afresh.
        Assert.Equal((255, 0, 0, 255), Draw(side: 16)[4, 4]);

        // Path and size stay the same, so only the changed content can make the kept image
        // invalid.
        File.WriteAllText(Path.Combine(Art, "a.svg"), Square.Replace("#FF0000", "#0000FF"));
        Assert.Equal((0, 0, 255, 255), Draw()[4, 4]);
    }

    [Fact]
    public void ATornKeptImageIsDrawnAgainAndMissingArtIsNeverKept()
    {
        File.WriteAllText(Path.Combine(Art, "a.svg"), Square);
        Draw();
        // Three bytes cannot hold an 8 × 8 image, so the length gives the damage away.
        foreach (var file in Directory.GetFiles(Cache)) File.WriteAllBytes(file, [1, 2, 3]);
        Assert.Equal((255, 0, 0, 255), Draw()[4, 4]);

        using (var rasterizer = new SvgRasterizer(Art, keepImages: false, new RasterCache(Cache)))
            Assert.True(rasterizer.Rasterize("missing.svg", 8, 8).IsFallback);
        // One file, for a.svg: the torn one was replaced, and the fallback for the missing art
        // left nothing behind.
        Assert.Single(Directory.GetFiles(Cache));
    }

    [Fact]
    public unsafe void AKeptMipChainMapsBackByteForByteOnlyAtItsOwnSizeAndDrawing()
    {
        File.WriteAllText(Path.Combine(Art, "a.svg"), Square);
        string svg = Path.Combine(Art, "a.svg");
        // Levels of 32, 8, 2 and 1 pixels, 43 in all, make 172 bytes.
        long bytes = MipChain.Bytes(8, 4, 4);
        var cache = new RasterCache(Cache);
        var chain = new PixelBuffer(bytes);
        // With 172 bytes and a step of 7 no value repeats, so a shifted or swapped byte would
        // show.
        for (long i = 0; i < bytes; i++) chain.Pointer[i] = (byte)(i * 7);
        // Copied now because WriteChain takes the buffer over and disposes it.
        var expected = chain.Slice(0, (int)bytes).ToArray();

        Assert.False(cache.HasChain(svg, 8, 4));
        cache.WriteChain(svg, 8, 4, chain);
        // Writing goes on in the background; without this wait the file and the disposal checked
        // next might not have happened yet.
        cache.WaitForWrites();
        Assert.Throws<ObjectDisposedException>(() => chain.Slice(0, 1).Length);
        Assert.True(cache.HasChain(svg, 8, 4));

        using (var mapped = cache.MapChain(svg, 8, 4, bytes))
        {
            Assert.NotNull(mapped);
            Assert.Equal(expected, new ReadOnlySpan<byte>(mapped.Pointer, (int)bytes).ToArray());
        }
        // Another size, a length that does not match, a changed drawing: nothing is mapped.
        Assert.Null(cache.MapChain(svg, 4, 8, bytes));
        Assert.Null(cache.MapChain(svg, 8, 4, bytes + 4));
        File.WriteAllText(svg, Square.Replace("#FF0000", "#0000FF"));
        // A fresh instance, as in a new run, has to notice the edit from the drawing itself.
        var edited = new RasterCache(Cache);
        Assert.False(edited.HasChain(svg, 8, 4));
        Assert.Null(edited.MapChain(svg, 8, 4, bytes));
        // A drawing that cannot be read is never kept.
        var unread = new PixelBuffer(bytes);
        // Ownership passes to the cache even when nothing is kept, so this buffer must end up
        // disposed too.
        edited.WriteChain(Path.Combine(Art, "missing.svg"), 8, 4, unread);
        edited.WaitForWrites();
        Assert.Throws<ObjectDisposedException>(() => unread.Slice(0, 1).Length);
        Assert.Single(Directory.GetFiles(Cache));
    }
}
