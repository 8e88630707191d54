using Leapwood.Desktop.Tests.Support;
using RColor = Raylib_cs.Color;

namespace Leapwood.Desktop.Tests;

/// <summary>The real game in a window: Level 1 a second in, drawn from its SVG art, with its display on top.</summary>
[Collection(DisplayCollection.Name)]
public sealed class Level1ScreenshotTests
{
    private static Picture? s_picture;

    public Level1ScreenshotTests(DisplayServer display)
    {
        if (s_picture is not null) return;
        string file = LeapwoodProcess.TempPng("level1");
        string data = Directory.CreateTempSubdirectory("leapwood-level1-shot-").FullName;
        var run = LeapwoodProcess.Run(display.Display, "--scene", "Level1", "--windowed", "--data-dir", data, "--screenshot", file, "--at", "1", "--quit-after", "1.5");
        Directory.Delete(data, recursive: true);
        Assert.True(run.ExitCode == 0, $"leapwood exited with {run.ExitCode}: {run.Errors}");
        s_picture = Picture.Load(file);
        File.Delete(file);
    }

    private static Picture Shot => s_picture!;

    /// <summary>How many pixels of a box (fractions of the view) satisfy the test.</summary>
    private static int Count(float x0, float y0, float x1, float y1, Func<RColor, bool> test)
    {
        int n = 0;
        for (int y = (int)(y0 * Shot.Height); y < (int)(y1 * Shot.Height); y += 2)
            for (int x = (int)(x0 * Shot.Width); x < (int)(x1 * Shot.Width); x += 2)
                if (test(Shot[x, y])) n++;
        return n;
    }

    [Fact]
    public void SkyAboveEarthBelowHeroineCoinsAndDisplayBetween()
    {
        Assert.True(Shot.DistinctColours() > 500, $"only {Shot.DistinctColours()} colours: not the game's art");
        // The sky fills the top of the view, the earth the bottom.
        Assert.True(Count(0.3f, 0.15f, 0.7f, 0.3f, c => c.B > 200 && c.B > c.R + 40) > 1000, "no sky at the top");
        Assert.True(Count(0f, 0.85f, 1f, 1f, c => c.R > c.G && c.G > c.B && c.R > 150) > 1000, "no earth at the bottom");
        // The first row of coins lies ahead of her: warm gold.
        Assert.True(Count(0.5f, 0.45f, 1f, 0.75f, c => c.R > 200 && c.G is > 120 and < 210 && c.B < 80) > 20, "no coin ahead of her");
        // Her hair and skin stand out against the sky in the middle of the view.
        Assert.True(Count(0.4f, 0.4f, 0.6f, 0.75f, c => c.R > 150 && c.G < 120 && c.B < 90) > 20, "no heroine in the middle");
        // The ground's top carries the meadow's grass strip: the dark green outline of its blades and
        // lip, which neither a plain edge nor the backdrop's hills have.
        Assert.True(Count(0f, 0.5f, 1f, 1f, c => Math.Abs(c.R - 0x3E) < 10 && Math.Abs(c.G - 0x8E) < 10 && Math.Abs(c.B - 0x2A) < 10) > 100, "no grass along the ground's top");
        // The display: a red heart top left, the coin count in cream top right.
        Assert.True(Count(0f, 0f, 0.06f, 0.1f, c => c.R > 200 && c.G < 100) > 20, "no heart top left");
        Assert.True(Count(0.8f, 0f, 0.9f, 0.1f, c => c.R > 230 && c.G > 220 && c.B > 190) > 20, "no coin count top right");
    }
}
