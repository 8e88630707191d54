using Leapwood.Desktop.Tests.Support;
using Leapwood.TestHost;

namespace Leapwood.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class GlyphTests
{
    private readonly DisplayServer _display;

    public GlyphTests(DisplayServer display) => _display = display;

    /// <summary>
    /// Raylib draws '?' for a character it has no glyph for, and nothing for one the font file lacks:
    /// every Czech letter and typographic mark must show ink that does not look like the fallback.
    /// </summary>
    [Fact]
    public void EveryCzechGlyphIsDrawnFromTheFont()
    {
        string file = LeapwoodProcess.TempPng("glyphs");
        var run = LeapwoodProcess.RunWithTestScenes(_display.Display, "--scene", GlyphSheet.SceneName, "--screenshot", file, "--at", "0.5", "--quit-after", "0.6");
        Assert.True(run.ExitCode == 0, $"leapwood exited with {run.ExitCode}: {run.Errors}");
        var shot = Picture.Load(file);
        File.Delete(file);

        var fallback = Cell(shot, 0);
        Assert.True(fallback.Count(dark => dark) > 20, "the fallback glyph drew nothing to compare with");
        var faults = new List<string>();
        for (int i = 1; i < GlyphSheet.Cells.Count; i++)
        {
            var cell = Cell(shot, i);
            int ink = cell.Count(dark => dark);
            if (ink < 4) faults.Add($"'{GlyphSheet.Cells[i]}' drew nothing");
            else if (Likeness(cell, fallback) > 0.8) faults.Add($"'{GlyphSheet.Cells[i]}' looks like the fallback glyph");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    private static bool[] Cell(Picture shot, int index)
    {
        float scale = shot.Height / (float)DesktopTestScenes.LayoutHeight;
        var at = GlyphSheet.CellAt(index) * scale;
        var size = GlyphSheet.CellSize * scale;
        return shot.InkMask((int)at.X, (int)at.Y, (int)size.X, (int)size.Y);
    }

    /// <summary>Shared ink over all ink of the two cells: 1 for the same glyph.</summary>
    private static double Likeness(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 1 : both / (double)either;
    }
}
