using Leapwood.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Leapwood.Desktop.Art;

/// <summary>
/// The parsed SVG drawings of <see cref="SvgRasterizer"/>, each read once, and their drawing into pixels. Kept apart so
/// that the SVG and Skia libraries are loaded only when some art has to be drawn. One thread only.
/// </summary>
internal sealed class SvgDrawings : IDisposable
{
    private readonly string _artDirectory;
    private readonly Dictionary<string, SKSvg?> _drawings = new(StringComparer.Ordinal);

    public SvgDrawings(string artDirectory) => _artDirectory = artDirectory;

    /// <summary>Draws the art into <paramref name="pixels"/> (<c>width × height</c> RGBA); false when it cannot be read (logged once).</summary>
    public bool TryDraw(string file, int width, int height, AlphaMode alpha, Span<byte> pixels)
    {
        if (Drawing(file)?.Picture is not { } picture) return false;
        Draw(picture, width, height, alpha, pixels);
        return true;
    }

    public void Dispose()
    {
        foreach (var svg in _drawings.Values) svg?.Dispose();
        _drawings.Clear();
    }

    private SKSvg? Drawing(string file)
    {
        if (_drawings.TryGetValue(file, out var svg)) return svg;
        svg = Load(Path.Combine(_artDirectory, file));
        _drawings[file] = svg;
        return svg;
    }

    private static SKSvg? Load(string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogError($"Art file '{path}' is missing; drawing the missing-art pattern.");
            return null;
        }
        var svg = new SKSvg();
        try
        {
            var problem = SvgHeader.Problem(path);
            if (problem is null && svg.Load(path) is not null) return svg;
            Debug.LogError($"Art file '{path}' is not drawable: {problem ?? "the renderer made nothing of it"}. Drawing the missing-art pattern.");
        }
        catch (Exception e)
        {
            Debug.LogError($"Art file '{path}' is not readable SVG: {e.Message} Drawing the missing-art pattern.");
        }
        svg.Dispose();
        return null;
    }

    private static unsafe void Draw(SKPicture picture, int width, int height, AlphaMode alpha, Span<byte> pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var box = picture.CullRect;
            canvas.Scale(width / box.Width, height / box.Height);
            canvas.Translate(-box.Left, -box.Top);
            canvas.DrawPicture(picture);
        }

        var target = info.WithAlphaType(alpha == AlphaMode.Straight ? SKAlphaType.Unpremul : SKAlphaType.Premul);
        using var source = bitmap.PeekPixels();
        fixed (byte* into = pixels) source.ReadPixels(target, (IntPtr)into, target.RowBytes, 0, 0);
    }
}
