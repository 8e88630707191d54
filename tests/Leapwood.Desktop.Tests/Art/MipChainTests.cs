using Leapwood.Desktop.Art;

namespace Leapwood.Desktop.Tests.Art;

public sealed class MipChainTests
{
    private static byte[][] Levels(byte[] image, int width, int height, int channels)
    {
        using var chain = new PixelBuffer(MipChain.Bytes(width, height, channels));
        image.CopyTo(chain.Slice(0, image.Length));
        MipChain.Build(chain, width, height, channels);
        var levels = new byte[MipChain.LevelCount(width, height)][];
        long at = 0;
        for (int i = 0; i < levels.Length; i++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
        {
            levels[i] = chain.Slice(at, width * height * channels).ToArray();
            at += width * height * channels;
        }
        Assert.Equal(chain.Length, at);
        return levels;
    }

    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(8, 8, 4, (64 + 16 + 4 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 6, 3, (6 + 3 + 1) * 4)]
    [InlineData(2048, 725, 12, -1)]
    public void LevelsHalveEachSideDownToOnePixelAsTheGlCountsThem(int width, int height, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        if (bytes >= 0) Assert.Equal(bytes, MipChain.Bytes(width, height, 4));
    }

    [Fact]
    public void AnEvenSideAveragesEachTwoByTwoBlockRoundingHalvesUp()
    {
        // Two channels (a font atlas): one block averages to 0.5, the other to 2.75 and 75.
        byte[] image =
        [
            0, 10,   1, 10,   2, 200,   3, 0,
            0, 10,   1, 10,   3, 100,   3, 0,
        ];
        var levels = Levels(image, 4, 2, 2);
        Assert.Equal(new byte[] { 1, 10, 3, 75 }, levels[1]);
        Assert.Equal(new byte[] { 2, 43 }, levels[2]);
    }

    [Fact]
    public void AnOddSideIsSampledAtTheTargetPixelsCentreNotBoxAveraged()
    {
        // 3 → 1: the one pixel's centre lies on the middle source pixel, as the GL's own blit samples it.
        var levels = Levels([10, 10, 10, 10, 20, 20, 20, 20, 90, 90, 90, 90], 3, 1, 4);
        Assert.Equal(new byte[] { 20, 20, 20, 20 }, levels[1]);

        // 5 → 2: centres at 0.75 and 3.25 source pixels, a quarter of the way to the next.
        var five = Levels([0, 40, 80, 120, 160], 5, 1, 1);
        Assert.Equal(new byte[] { 30, 130 }, five[1]);
    }

    [Fact]
    public void ABigLevelSpreadOverCoresMatchesTheSameWorkDoneInOneRow()
    {
        // 1024 × 256 halves into a level big enough to be split by rows; each row must land where it belongs.
        const int width = 1024, height = 256;
        var image = new byte[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) image[y * width + x] = (byte)((x * 7 + y * 13) & 0xFF);
        var level = Levels(image, width, height, 1)[1];
        for (int y = 0; y < height / 2; y += 37)
            for (int x = 0; x < width / 2; x += 53)
            {
                int sum = image[2 * y * width + 2 * x] + image[2 * y * width + 2 * x + 1] + image[(2 * y + 1) * width + 2 * x] + image[(2 * y + 1) * width + 2 * x + 1];
                Assert.Equal((sum + 2) / 4, level[y * (width / 2) + x]);
            }
    }
}
