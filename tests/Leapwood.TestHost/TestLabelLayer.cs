/*
 * Goes through TestLabel.Live on each draw, so a label appears while its component is enabled.
 */
using Leapwood.Desktop.Rendering;
using Leapwood.Desktop.Rendering.Text;
using Raylib_cs;

namespace Leapwood.TestHost;

/// <summary>Draws the live test labels through the text drawer, scaled from the 1280 × 720 layout.</summary>
public sealed class TestLabelLayer : IScreenLayer
{
    public void Draw(ScreenPainter painter)
    {
        // Height alone sets the scale, and the cast keeps the fraction: at 1080 high it is 1.5, so
        // a label at (700, 24) lands at (1050, 36).
        float scale = painter.Height / (float)DesktopTestScenes.LayoutHeight;
        foreach (var label in TestLabel.Live)
        {
            var box = new Rectangle(label.position.X * scale, label.position.Y * scale, label.boxSize.X * scale, label.boxSize.Y * scale);
            var (horizontal, vertical) = label.centred ? (HorizontalAlign.Center, VerticalAlign.Middle) : (HorizontalAlign.Left, VerticalAlign.Top);
            painter.Text.Draw(label.text, box, label.size * scale, label.color, horizontal, vertical, label.weight);
        }
    }
}
