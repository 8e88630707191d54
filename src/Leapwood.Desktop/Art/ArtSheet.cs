/*
 * Renders a whole contact sheet in memory, then encodes it to disk in one go. The public Write
 * supplies the shipped folders and the private one does the work: it sizes the bitmap from
 * CellCount, paints the header and scene, then walks the catalogue and after it Puppets, giving
 * each item the next cell index. ArtSheetLayout turns that index into rectangles, so the count and
 * the two loops must agree on how many cells there are. The rasterizer and fonts live for one
 * call, and only constant tables are shared between calls.
 */
using System.Globalization;
using Leapwood.Game.Content;
using SkiaSharp;

namespace Leapwood.Desktop.Art;

/// <summary>
/// One PNG page: a scene put together from the art, then every catalogued sprite on a checker (so
/// transparency shows) with its name and size, then the puppets assembled from their rigs. The page to
/// look at when judging the art.
/// </summary>
public static class ArtSheet
{
    private static readonly SKColor Page = new(0xFF, 0xF7, 0xE6);
    private static readonly SKColor Card = SKColors.White;
    private static readonly SKColor CardEdge = new(0xE8, 0xD3, 0xAE);
    private static readonly SKColor Ink = new(0x5A, 0x3A, 0x1E);
    private static readonly SKColor SoftInk = new(0x9A, 0x7A, 0x5A);
    private static readonly SKColor CheckerLight = new(0xFF, 0xFF, 0xFF);
    private static readonly SKColor CheckerDark = new(0xEA, 0xE6, 0xEE);
    private const int CheckerSquare = 10;

    /// <summary>
    /// Matched exactly, case included, against RigPart.Name in WithoutOutfit; an outfit part whose
    /// name is not listed here stays on the bare puppets.
    /// </summary>
    private static readonly string[] OutfitParts = ["hat", "scarf1", "scarf2", "shirt", "glove1", "glove2", "boots", "bootsBack"];

    /// <summary>The puppets shown after the catalogue, each with the parts it leaves out.</summary>
    private static readonly (string Label, IReadOnlyList<RigPart> Rig, bool Dressed)[] Puppets =
    [
        ("heroine (rig)", ArtRigs.Heroine, false),
        ("heroine dressed (rig)", ArtRigs.Heroine, true),
        ("car (rig)", ArtRigs.Car, false),
        ("plane (rig)", ArtRigs.Plane, false),
    ];

    /// <summary>Cells on the page: one per catalogue entry, then one per assembled puppet.</summary>
    public static int CellCount => ArtCatalog.All.Count + Puppets.Length;

    /// <summary>Writes the sheet of the shipped art (assets beside the executable) to <paramref name="pngPath"/>.</summary>
    public static void Write(string pngPath) =>
        Write(pngPath, SvgRasterizer.DefaultArtDirectory, SheetFonts.DefaultDirectory);

    private static void Write(string pngPath, string artDirectory, string fontDirectory)
    {
        using var rasterizer = new SvgRasterizer(artDirectory);
        using var fonts = new SheetFonts(fontDirectory);
        // The page height follows from the cell count, so a cell drawn at an index of CellCount or
        // more could fall below the bitmap and be lost.
        var (width, height) = ArtSheetLayout.PageSize(CellCount);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Page);
            DrawHeader(canvas, fonts);
            new ScenePreview(canvas, rasterizer, ArtSheetLayout.Scene).Paint(fonts);
            var entries = ArtCatalog.All;
            for (int i = 0; i < entries.Count; i++)
            {
                DrawCard(canvas, fonts, i, entries[i].Name, Details(entries[i]));
                DrawEntry(canvas, rasterizer, ArtSheetLayout.ImageBox(i), entries[i]);
            }
            var painter = new RigPainter(rasterizer);
            for (int p = 0; p < Puppets.Length; p++)
            {
                // Puppets continue the numbering after the catalogue: with 120 entries, the first
                // puppet takes cell 120.
                int i = entries.Count + p;
                var (label, rig, dressed) = Puppets[p];
                DrawCard(canvas, fonts, i, label, dressed ? "sample outfit colours" : "bare parts");
                // An undressed puppet both loses its outfit parts and gets no outfit colours; a
                // dressed one keeps the full rig and is tinted with the sample outfit.
                painter.PaintFitted(canvas, ArtSheetLayout.ImageBox(i), dressed ? rig : WithoutOutfit(rig), dressed ? SheetImages.SampleOutfit : null);
            }
        }
        Save(bitmap, pngPath);
    }

    private static void DrawHeader(SKCanvas canvas, SheetFonts fonts)
    {
        using var title = new SKFont(fonts.ExtraBold, 44);
        using var subtitle = new SKFont(fonts.Regular, 20);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var soft = new SKPaint { Color = SoftInk, IsAntialias = true };
        canvas.DrawText("Leapwood art kit", ArtSheetLayout.Margin, 60, SKTextAlign.Left, title, ink);
        var note = $"{ArtCatalog.All.Count} sprites · sizes in world units (interface: 1 unit = 100 canvas px) · tiling directions · 9-slice art";
        canvas.DrawText(note, ArtSheetLayout.Margin, 92, SKTextAlign.Left, subtitle, soft);
    }

    /// <summary>
    /// Must run before the cell's art is drawn, because the checker fills the image box with opaque
    /// colour and would cover it.
    /// </summary>
    private static void DrawCard(SKCanvas canvas, SheetFonts fonts, int index, string name, string details)
    {
        var cell = ArtSheetLayout.Cell(index);
        using var card = new SKPaint { Color = Card, IsAntialias = true };
        using var edge = new SKPaint { Color = CardEdge, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        canvas.DrawRoundRect(cell, 14, 14, card);
        canvas.DrawRoundRect(cell, 14, 14, edge);
        DrawChecker(canvas, ArtSheetLayout.ImageBox(index));

        using var nameFont = new SKFont(fonts.Bold, 18);
        using var detailFont = new SKFont(fonts.Regular, 14);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var soft = new SKPaint { Color = SoftInk, IsAntialias = true };
        var box = ArtSheetLayout.ImageBox(index);
        // Baselines are measured from the image box: its bottom is 210 px into the 276 px cell, so
        // the name sits at 238 and the details at 260, leaving 16 px below.
        canvas.DrawText(name, cell.MidX, box.Bottom + 28, SKTextAlign.Center, nameFont, ink);
        canvas.DrawText(details, cell.MidX, box.Bottom + 50, SKTextAlign.Center, detailFont, soft);
    }

    private static void DrawChecker(SKCanvas canvas, SKRectI box)
    {
        using var light = new SKPaint { Color = CheckerLight };
        using var dark = new SKPaint { Color = CheckerDark };
        canvas.DrawRect(box, light);
        // Odd rows start one square further right, and squares are cut off at the box's edge. In a
        // 216 px wide box an even row's last dark square covers 200 to 210, while an odd row's
        // starts at 210 and is only 6 px wide.
        for (int y = box.Top; y < box.Bottom; y += CheckerSquare)
            for (int x = box.Left + ((y - box.Top) / CheckerSquare % 2) * CheckerSquare; x < box.Right; x += 2 * CheckerSquare)
                canvas.DrawRect(SKRect.Create(x, y, Math.Min(CheckerSquare, box.Right - x), Math.Min(CheckerSquare, box.Bottom - y)), dark);
    }

    /// <summary>Fits the art into the box; tiling art is drawn twice along its tiling direction so a seam would show.</summary>
    private static void DrawEntry(SKCanvas canvas, SvgRasterizer rasterizer, SKRectI box, ArtEntry entry)
    {
        int across = entry.Tiling.HasFlag(ArtTiling.Horizontal) ? 2 : 1;
        int down = entry.Tiling.HasFlag(ArtTiling.Vertical) ? 2 : 1;
        float margin = 8;
        // The smaller ratio wins, so all copies fit together without distortion. A 216 by 200 box
        // leaves 200 by 184 inside the margin; art of 2 by 1 units tiling horizontally gives
        // min(200 / 4, 184 / 1) = 50.
        float scale = Math.Min((box.Width - 2 * margin) / (entry.Size.X * across), (box.Height - 2 * margin) / (entry.Size.Y * down));
        var image = rasterizer.Rasterize(entry, scale, AlphaMode.Premultiplied);
        using var sk = SheetImages.ToSkImage(image);
        // Centring and stepping use the raster's real pixel size, not size times scale, so
        // neighbouring copies touch exactly and a visible line between them comes from the art.
        float left = box.MidX - image.Width * across / 2f;
        float top = box.MidY - image.Height * down / 2f;
        for (int row = 0; row < down; row++)
            for (int col = 0; col < across; col++)
                canvas.DrawImage(sk, left + col * image.Width, top + row * image.Height, new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>
    /// Art of 1.5 by 2 units that tiles horizontally reads "1.5 × 2 · tiles x"; the invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Details(ArtEntry entry)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{entry.Size.X:0.##} × {entry.Size.Y:0.##}");
        if (entry.Tiling != ArtTiling.None)
            text += " · tiles " + entry.Tiling switch { ArtTiling.Horizontal => "x", ArtTiling.Vertical => "y", _ => "x y" };
        if (entry.Slice > 0) text += " · 9-slice";
        return text;
    }

    /// <summary>
    /// Builds a new list in the same part order, since the rig passed in is the shared one that the
    /// dressed puppet also uses.
    /// </summary>
    private static List<RigPart> WithoutOutfit(IReadOnlyList<RigPart> rig)
    {
        var bare = new List<RigPart>();
        foreach (var part in rig)
            if (Array.IndexOf(OutfitParts, part.Name) < 0) bare.Add(part);
        return bare;
    }

    private static void Save(SKBitmap bitmap, string pngPath)
    {
        // A bare file name has an empty directory part, which CreateDirectory rejects; resolving
        // the full path first yields the current folder. Null means the path is a root, with
        // nothing to create.
        var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (folder is not null) Directory.CreateDirectory(folder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing sheet; it is opened only after encoding, so a failure while drawing
        // leaves the old file untouched.
        using var file = File.Create(pngPath);
        data.SaveTo(file);
    }
}
