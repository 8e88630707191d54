using System.Numerics;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Desktop.Overview;

/// <summary>
/// The stretch of world an overview shows: every object of the map with a margin round it, cut into
/// view-sized columns that are drawn one after another and laid side by side.
/// </summary>
public sealed record OverviewFrame(Vector2 Min, Vector2 Max, float PixelsPerUnit)
{
    public const float Margin = 2f;
    public const int MaxColumnPixels = 2048;

    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public int PixelWidth => (int)MathF.Ceiling(Width * PixelsPerUnit);
    public int PixelHeight => (int)MathF.Ceiling(Height * PixelsPerUnit);

    /// <summary>The columns' left edges in pixels, each at most <see cref="MaxColumnPixels"/> wide.</summary>
    public IEnumerable<(int Left, int Width)> Columns()
    {
        for (int left = 0; left < PixelWidth; left += MaxColumnPixels) yield return (left, Math.Min(MaxColumnPixels, PixelWidth - left));
    }

    /// <summary>The world point at the centre of a column.</summary>
    public Vector2 CentreOf(int left, int width) =>
        new(Min.X + (left + width / 2f) / PixelsPerUnit, Min.Y + PixelHeight / PixelsPerUnit / 2f);

    /// <summary>The frame round every object of the map, optionally cut to the world x range [from, to].</summary>
    public static OverviewFrame Of(LevelMap map, float pixelsPerUnit, float? from = null, float? to = null)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var o in map.Objects)
        {
            foreach (var p in Extent(o))
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        if (min.X > max.X) (min, max) = (Vector2.Zero, new Vector2(20f, 10f));
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        if (from is { } f) min.X = MathF.Max(min.X, f);
        if (to is { } t) max.X = MathF.Min(max.X, t);
        if (max.X - min.X < 1f) max.X = min.X + 1f;
        return new OverviewFrame(min, max, pixelsPerUnit);
    }

    private static IEnumerable<Vector2> Extent(MapObject o)
    {
        if (o.Points.Length > 0)
        {
            foreach (var p in o.Points) yield return o.Position + p;
            yield break;
        }
        yield return o.Position - o.Size / 2f;
        yield return o.Position + o.Size / 2f;
    }
}
