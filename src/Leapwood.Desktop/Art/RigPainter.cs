/*
 * Turns a list of rig parts into a drawn puppet by first placing the parts in rig units with y up,
 * then painting their rectangles from back to front on a canvas whose y runs down. PaintFitted
 * measures the placed parts to choose a scale and origin, then hands over to Paint, which places
 * them again. No placement is kept between calls.
 */
using System.Numerics;
using Leapwood.Game.Content;
using SkiaSharp;

namespace Leapwood.Desktop.Art;

/// <summary>Draws a puppet assembled from its rig, so the sheet shows that the parts meet where they should.</summary>
internal sealed class RigPainter
{
    private readonly SvgRasterizer _rasterizer;

    public RigPainter(SvgRasterizer rasterizer) => _rasterizer = rasterizer;

    /// <summary>Fits the whole puppet into <paramref name="box"/>.</summary>
    public void PaintFitted(SKCanvas canvas, SKRect box, IReadOnlyList<RigPart> rig, IReadOnlyDictionary<string, SKColor>? tint = null)
    {
        var (lo, hi) = Bounds(Place(rig));
        // The tighter of the two directions sets the scale, and 0.92 leaves a margin around the
        // puppet.
        float scale = Math.Min(box.Width / (hi.X - lo.X), box.Height / (hi.Y - lo.Y)) * 0.92f;
        var centre = (lo + hi) / 2f;
        // The y term is added because rig y runs up. Bounds (-1, 0) to (1, 4) in a 200 × 200 box
        // give scale 46 and centre (0, 2), so the origin lands 92 px below the middle and the top
        // 92 px above it.
        Paint(canvas, new SKPoint(box.MidX - centre.X * scale, box.MidY + centre.Y * scale), scale, rig, tint);
    }

    /// <summary>Draws the puppet with its origin at <paramref name="origin"/> (canvas pixels), y up, at <paramref name="pixelsPerUnit"/>.</summary>
    /// <param name="tint">Colour multiplied into a part, by part name; parts not named are drawn as they are.</param>
    public void Paint(SKCanvas canvas, SKPoint origin, float pixelsPerUnit, IReadOnlyList<RigPart> rig, IReadOnlyDictionary<string, SKColor>? tint = null)
    {
        foreach (var (part, rect) in SortedBySortingOrder(Place(rig)))
        {
            var entry = Entry(part.Art);
            // A canvas rectangle starts at its top edge, which is the part's highest rig y, hence
            // Max.Y.
            var target = SKRect.Create(origin.X + rect.Min.X * pixelsPerUnit, origin.Y - rect.Max.Y * pixelsPerUnit,
                entry.Size.X * pixelsPerUnit, entry.Size.Y * pixelsPerUnit);
            var image = _rasterizer.Rasterize(entry, pixelsPerUnit, AlphaMode.Premultiplied);
            using var sk = SheetImages.ToSkImage(image);
            using var paint = new SKPaint();
            if (tint is not null && tint.TryGetValue(part.Name, out var colour))
                paint.ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.Modulate);
            canvas.DrawImage(sk, target, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
    }

    private static List<(RigPart Part, (Vector2 Min, Vector2 Max) Rect)> Place(IReadOnlyList<RigPart> rig)
    {
        var pivots = new Dictionary<string, Vector2>();
        var placed = new List<(RigPart, (Vector2, Vector2))>();
        foreach (var part in rig) PivotOf(part, rig, pivots);
        foreach (var part in rig)
        {
            var entry = Entry(part.Art);
            // The entry's pivot is a fraction of its size: pivot (0.5, 0) on a 2 × 3 part jointed
            // at (1, 1) gives min (0, 1) and max (2, 4).
            var min = pivots[part.Name] - entry.Pivot * entry.Size;
            placed.Add((part, (min, min + entry.Size)));
        }
        return placed;
    }

    /// <summary>
    /// Adds up positions along the parent chain, storing each result by part name so shared parents
    /// are worked out once. Parents may come after their children in the rig, but names must be
    /// unique and each chain must end at a part without a parent.
    /// </summary>
    private static Vector2 PivotOf(RigPart part, IReadOnlyList<RigPart> rig, Dictionary<string, Vector2> pivots)
    {
        if (pivots.TryGetValue(part.Name, out var known)) return known;
        var origin = Vector2.Zero;
        if (part.Parent is not null)
        {
            var parent = FindPart(rig, part.Parent);
            origin = PivotOf(parent, rig, pivots);
        }
        return pivots[part.Name] = origin + part.Position;
    }

    private static RigPart FindPart(IReadOnlyList<RigPart> rig, string name)
    {
        foreach (var p in rig)
            if (p.Name == name) return p;
        throw new InvalidOperationException($"Rig part '{name}' is named as a parent but not in the rig.");
    }

    private static ArtEntry Entry(string art) => SheetImages.Entry(art);

    private static (Vector2 Lo, Vector2 Hi) Bounds(List<(RigPart Part, (Vector2 Min, Vector2 Max) Rect)> placed)
    {
        // Starts inverted so that the first rectangle replaces both corners.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var (_, rect) in placed)
        {
            lo = Vector2.Min(lo, rect.Min);
            hi = Vector2.Max(hi, rect.Max);
        }
        return (lo, hi);
    }

    /// <summary>
    /// OrderBy is stable, so parts with equal sorting order keep their rig order, the later one in
    /// front.
    /// </summary>
    private static IEnumerable<(RigPart Part, (Vector2 Min, Vector2 Max) Rect)> SortedBySortingOrder(List<(RigPart Part, (Vector2 Min, Vector2 Max) Rect)> placed) =>
        placed.OrderBy(p => p.Part.SortingOrder);
}
