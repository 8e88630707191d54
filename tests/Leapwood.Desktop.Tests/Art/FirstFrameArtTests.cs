/*
 * Checks that FirstFrameArt remembers what a start's first frame asked for and has it ready the
 * next time. The tests share no state but a temporary folder per test: a second Begin with the
 * same start plays the part of the next launch. Art is made ahead only if its image is already in
 * the raster cache, so DrawCoin has to run before a coin can be expected.
 */
using Leapwood.Desktop.Art;
using Leapwood.Desktop.Rendering.Text;
using Leapwood.Game.Content;

namespace Leapwood.Desktop.Tests.Art;

public sealed class FirstFrameArtTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-first-frame-").FullName;
    private string Remembered => Path.Combine(_dir, "first-frame");
    private string Fonts => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A new cache object each time, so whatever one launch passes to the next goes through the
    /// disk.
    /// </summary>
    private RasterCache Cache() => new(Path.Combine(_dir, "art"));

    private FirstFrameArt Begin(string start = "") => FirstFrameArt.Begin(Remembered, start, Cache(), SvgRasterizer.DefaultArtDirectory, Fonts);

    /// <summary>Draws the coin at this size once through the cache, as the window does the first time.</summary>
    private byte[] DrawCoin(int width, int height)
    {
        using var rasterizer = new SvgRasterizer(SvgRasterizer.DefaultArtDirectory, keepImages: false, Cache());
        ArtCatalog.TryGet("coin", out var entry);
        return rasterizer.Rasterize(entry!.File, width, height).Pixels;
    }

    [Fact]
    public void WhatTheFirstFrameAskedForIsMadeAheadNextTimeAtThatSizeOnly()
    {
        var coin = DrawCoin(64, 64);
        using (var first = Begin("MainMenu"))
        {
            // The coin is on disk by now, but nothing is remembered for this start yet, so there
            // is nothing to hand out.
            Assert.Null(first.TakeArt("coin", 64, 64));
            first.Asked(FirstFrameArt.ArtKey("coin", 64, 64));
            first.Asked(FirstFrameArt.FontKey(FontWeight.Bold, 0));
        }

        using var next = Begin("MainMenu");
        using (var ready = next.TakeArt("coin", 64, 64))
        {
            Assert.NotNull(ready);
            // The buffer holds the whole mip chain, 5461 pixels of 4 bytes for 64 × 64. The
            // full-size level comes first, so its opening 16384 bytes must equal the coin as
            // drawn.
            Assert.Equal(MipChain.Bytes(64, 64, 4), ready.Length);
            Assert.Equal(coin, ready.Slice(0, coin.Length).ToArray());
        }
        // Taking hands the buffer over, so a second take of the same key finds nothing.
        Assert.Null(next.TakeArt("coin", 64, 64));
        Assert.Null(next.TakeArt("coin", 80, 80));
        using (var font = next.TakeFont(FontWeight.Bold, 0)) Assert.NotNull(font);
        Assert.Null(next.TakeFont(FontWeight.Regular, 0));

        // Another start remembers its own first frame.
        using var other = Begin("Level1");
        Assert.Null(other.TakeArt("coin", 64, 64));
    }

    [Fact]
    public void ArtNeverKeptOnDiskAndLinesThisBuildDoesNotKnowAreLeftToTheWindow()
    {
        Directory.CreateDirectory(Remembered);
        // The first line is well formed, but that coin was never drawn into the cache. The others
        // name unknown art, carry values out of range or are cut short, and must be passed over
        // without an exception.
        File.WriteAllLines(Path.Combine(Remembered, "default.txt"),
            ["art coin 32 32", "art no_such_art 8 8", "art coin -4 9", "art coin 99999 2", "font Heavy 1", "font Bold 9", "font Bold", "junk", ""]);

        using var art = Begin();
        Assert.Null(art.TakeArt("coin", 32, 32));
        Assert.Null(art.TakeArt("no_such_art", 8, 8));
        Assert.Null(art.TakeFont(FontWeight.Bold, 9));
    }

    /// <summary>
    /// Dots, slashes and spaces each become an underscore, so a start with "../" in it cannot lead
    /// out of the folder.
    /// </summary>
    [Theory]
    [InlineData("", "default.txt")]
    [InlineData("Level1", "Level1.txt")]
    [InlineData("3", "3.txt")]
    [InlineData("../../etc/x y", "______etc_x_y.txt")]
    public void EachStartHasAFileOfItsOwnInsideTheFolder(string start, string file) =>
        Assert.Equal(file, FirstFrameArt.FileName(start));
}
