using SkiaSharp;

namespace Leapwood.Desktop.Art;

/// <summary>Where things sit on the art sheet: a title band, a scene, then a grid of cards, each an image box over a label.</summary>
public static class ArtSheetLayout
{
    public const int Columns = 8;
    public const int Margin = 24;
    public const int HeaderHeight = 110;
    public const int SceneHeight = 640;
    public const int CellWidth = 236;
    public const int CellHeight = 276;
    public const int Gap = 12;
    public const int ImageInset = 10;
    public const int ImageHeight = 200;

    private const int PageWidth = 2 * Margin + Columns * CellWidth + (Columns - 1) * Gap;
    private const int GridTop = HeaderHeight + SceneHeight + 2 * Gap;

    public static (int Width, int Height) PageSize(int cells)
    {
        int rows = Math.Max(1, (cells + Columns - 1) / Columns);
        return (PageWidth, GridTop + rows * CellHeight + (rows - 1) * Gap + Margin);
    }

    /// <summary>The band below the title where a scene built from the art is shown.</summary>
    public static SKRect Scene => new(Margin, HeaderHeight, PageWidth - Margin, HeaderHeight + SceneHeight);

    public static SKRectI Cell(int index)
    {
        int x = Margin + index % Columns * (CellWidth + Gap);
        int y = GridTop + index / Columns * (CellHeight + Gap);
        return new SKRectI(x, y, x + CellWidth, y + CellHeight);
    }

    /// <summary>The checkered box inside a cell that the art is fitted into.</summary>
    public static SKRectI ImageBox(int index)
    {
        var cell = Cell(index);
        return new SKRectI(cell.Left + ImageInset, cell.Top + ImageInset, cell.Right - ImageInset, cell.Top + ImageInset + ImageHeight);
    }
}
