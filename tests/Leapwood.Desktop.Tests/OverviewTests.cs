using Leapwood.Desktop.Tests.Support;

namespace Leapwood.Desktop.Tests;

/// <summary>The designers' overview of a whole level: one picture, several columns of drawing joined, markers on top.</summary>
[Collection(DisplayCollection.Name)]
public sealed class OverviewTests(DisplayServer display)
{
    [Fact]
    public void Level1IsDrawnEndToEndWithItsPitMarked()
    {
        // At 40 pixels a unit Level 1 is wider than one column of drawing, so the joins are in the picture.
        string file = LeapwoodProcess.TempPng("overview");
        var run = LeapwoodProcess.Run(display.Display, "--overview", file, "--scene", "Level1", "--ppu", "40");
        Assert.True(run.ExitCode == 0, $"leapwood exited with {run.ExitCode}: {run.Errors}");
        var shot = Picture.Load(file);
        File.Delete(file);

        // Level 1's objects reach from x -3 to 114 and y -10 to 16; a margin of 2 goes round them.
        Assert.Equal(121 * 40, shot.Width);
        Assert.Equal(30 * 40, shot.Height);
        // No column is left undrawn: sky near the top all the way along, either side of each join.
        foreach (int x in new[] { 10, 2040, 2056, 4090, 4100, shot.Width - 10 })
            Assert.True(shot[x, 60].B > 180, $"no sky at x {x}: {shot[x, 60]}");
        // The pit's kill zone (x 33 … 36.5, y -5 … -7 in the world) is tinted red.
        int red = 0;
        for (int x = (33 + 5) * 40 + 10; x < (36 + 5) * 40; x += 4)
            for (int y = (18 - -5) * 40 + 5; y < (18 - -7) * 40 - 5; y += 4)
                if (shot[x, y].R > shot[x, y].G + 10) red++;
        Assert.True(red > 50, $"the pit's kill zone is not marked ({red} red samples)");
    }
}
