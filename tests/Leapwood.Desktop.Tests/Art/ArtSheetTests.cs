/*
 * Writes the art sheet to a temporary folder and checks the result from outside: the PNG
 * signature, the page size the layout gives, then sampled pixels in each cell's box.
 */
using Leapwood.Desktop.Art;
using SkiaSharp;

namespace Leapwood.Desktop.Tests.Art;

public class ArtSheetTests
{
    [Fact]
    public void WritesOnePngPageWithArtInEveryCell()
    {
        // The folder is not created here, so Write has to make it; the unique name keeps parallel
        // runs apart.
        var path = Path.Combine(Path.GetTempPath(), $"art-sheet-{Guid.NewGuid():N}", "sheet.png");
        try
        {
            ArtSheet.Write(path);

            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
            using var page = SKBitmap.Decode(bytes);
            Assert.Equal(ArtSheetLayout.PageSize(ArtSheet.CellCount), (page.Width, page.Height));

            // An empty box shows only the two checker colours; art brings many more.
            for (int cell = 0; cell < ArtSheet.CellCount; cell++)
            {
                var box = ArtSheetLayout.ImageBox(cell);
                var colours = new HashSet<SKColor>();
                // Every second pixel both ways is enough to count colours, at a quarter of the
                // reads.
                for (int y = box.Top; y < box.Bottom; y += 2)
                    for (int x = box.Left; x < box.Right; x += 2)
                        colours.Add(page.GetPixel(x, y));
                Assert.True(colours.Count > 8, $"cell {cell} looks blank ({colours.Count} colours)");
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
