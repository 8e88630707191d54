using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineColor = Leapwood.Engine.Color;

namespace Leapwood.Desktop.Rendering.Text;

/// <summary>
/// Draws and measures text in view pixels. Sizes are ems in pixels; lines break at '\n' and, when a
/// wrap width is given, at the last space that keeps a line inside it; they are aligned one by one.
/// Nothing here allocates per call.
/// </summary>
public sealed class TextDrawer
{
    private readonly FontLibrary _fonts;
    private byte[] _utf8 = new byte[256];

    public TextDrawer(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Baseline to baseline of two lines.</summary>
    public float LineHeight(float size, FontWeight weight = FontWeight.Regular) => size * _fonts.MetricsOf(weight).LinePerEm;

    /// <summary>Width of the widest line; height from the first line's top to the last line's bottom.</summary>
    /// <param name="wrapWidth">Lines wider than this break at spaces; 0 breaks only at '\n'.</param>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular, float wrapWidth = 0f)
    {
        float widest = 0f;
        int lines = 1;
        for (var rest = text; ; lines++)
        {
            var line = NextRow(ref rest, wrapWidth, size, weight, out bool more);
            widest = MathF.Max(widest, LineWidth(line, size, weight));
            if (!more) break;
        }
        var metrics = _fonts.MetricsOf(weight);
        return new Vector2(widest, size * (metrics.BoxPerEm + (lines - 1) * metrics.LinePerEm));
    }

    /// <summary>Text with its first line's top left at <paramref name="topLeft"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor color, FontWeight weight = FontWeight.Regular) =>
        Draw(text, new Rectangle(topLeft.X, topLeft.Y, 0f, 0f), size, color, HorizontalAlign.Left, VerticalAlign.Top, weight);

    /// <summary>Text placed inside <paramref name="box"/>; it may overflow the box, it is never cut.</summary>
    /// <param name="wrap">Break lines at spaces to keep them inside the box's width.</param>
    public void Draw(ReadOnlySpan<char> text, Rectangle box, float size, EngineColor color,
        HorizontalAlign horizontal, VerticalAlign vertical, FontWeight weight = FontWeight.Regular, bool wrap = false)
    {
        if (text.IsEmpty || color.a <= 0f) return;
        float wrapWidth = wrap ? box.Width : 0f;
        float blockHeight = Measure(text, size, weight, wrapWidth).Y;
        float y = vertical switch
        {
            VerticalAlign.Middle => box.Y + (box.Height - blockHeight) / 2f,
            VerticalAlign.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y,
        };
        float lineHeight = LineHeight(size, weight);
        var tint = color.ToRaylib();
        for (var rest = text; ; y += lineHeight)
        {
            var line = NextRow(ref rest, wrapWidth, size, weight, out bool more);
            float width = horizontal == HorizontalAlign.Left ? 0f : LineWidth(line, size, weight);
            float x = horizontal switch
            {
                HorizontalAlign.Center => box.X + (box.Width - width) / 2f,
                HorizontalAlign.Right => box.X + box.Width - width,
                _ => box.X,
            };
            DrawLine(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint, weight);
            if (!more) break;
        }
    }

    private unsafe void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, Raylib_cs.Color tint, FontWeight weight)
    {
        if (line.IsEmpty) return;
        float box = size * _fonts.MetricsOf(weight).BoxPerEm;
        Encode(line);
        fixed (byte* utf8 = _utf8) Raylib.DrawTextEx(_fonts.For(weight, box), (sbyte*)utf8, position, box, 0f, tint);
    }

    private unsafe float LineWidth(ReadOnlySpan<char> line, float size, FontWeight weight)
    {
        if (line.IsEmpty) return 0f;
        float box = size * _fonts.MetricsOf(weight).BoxPerEm;
        Encode(line);
        fixed (byte* utf8 = _utf8) return Raylib.MeasureTextEx(_fonts.For(weight, box), (sbyte*)utf8, box, 0f).X;
    }

    private ReadOnlySpan<char> NextRow(ref ReadOnlySpan<char> rest, float wrapWidth, float size, FontWeight weight, out bool more) =>
        LineBreaker.Next(ref rest, wrapWidth, new WidthOf(this, size, weight), out more);

    /// <summary>Widths in one size and weight, for the line breaker.</summary>
    private readonly struct WidthOf(TextDrawer drawer, float size, FontWeight weight) : ILineMeasure
    {
        public float Width(ReadOnlySpan<char> line) => drawer.LineWidth(line, size, weight);
    }

    private void Encode(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[written] = 0;
    }
}
