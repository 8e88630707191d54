using Leapwood.Desktop.Rendering;
using EngineColor = Leapwood.Engine.Color;

namespace Leapwood.Desktop.Ui;

/// <summary>
/// The mark of the keyboard and pad focus: a bright band in a dark frame around the widget, so it shows
/// over the pale sky and the dark wood alike.
/// </summary>
internal static class FocusRing
{
    private static readonly EngineColor s_frame = new(0.18f, 0.09f, 0.02f, 0.95f);
    private static readonly EngineColor s_band = new(1f, 0.86f, 0.16f, 1f);

    /// <summary>Rings the box (view pixels, top left origin); <paramref name="scale"/> is the canvas's.</summary>
    public static void Draw(ScreenPainter painter, float left, float top, float right, float bottom, float scale)
    {
        float gap = 6f * scale, band = 9f * scale, frame = 4f * scale;
        Frame(painter, left - gap - band - frame, top - gap - band - frame, right + gap + band + frame, bottom + gap + band + frame, band + 2f * frame, s_frame);
        Frame(painter, left - gap - band, top - gap - band, right + gap + band, bottom + gap + band, band, s_band);
    }

    private static void Frame(ScreenPainter painter, float l, float t, float r, float b, float thickness, EngineColor color)
    {
        painter.Fill(ViewQuad.FromRect(l, t, r - l, thickness), color);
        painter.Fill(ViewQuad.FromRect(l, b - thickness, r - l, thickness), color);
        painter.Fill(ViewQuad.FromRect(l, t + thickness, thickness, b - t - 2f * thickness), color);
        painter.Fill(ViewQuad.FromRect(r - thickness, t + thickness, thickness, b - t - 2f * thickness), color);
    }
}
