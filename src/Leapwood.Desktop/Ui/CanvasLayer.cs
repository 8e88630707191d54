using System.Numerics;
using Leapwood.Desktop.Rendering;
using Leapwood.Desktop.Rendering.Text;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Image = Leapwood.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Leapwood.Desktop.Ui;

/// <summary>
/// Draws the game's UI canvases over the scene, back to front: images (plain, nine-slice, or a solid
/// fill when they have no art), and texts in Nunito at the canvas's scale.
/// </summary>
public sealed class CanvasLayer : IScreenLayer
{
    /// <summary>Interface art is drawn at 100 canvas pixels per catalogue unit.</summary>
    private const float CanvasPixelsPerUnit = 100f;

    private readonly Runtime _runtime;

    public CanvasLayer(Runtime runtime) => _runtime = runtime;

    public void Draw(ScreenPainter painter)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var graphics = _runtime.Ui.DrawOrder();
        var focus = _runtime.Ui.shownFocus;
        // The ring goes on with the focused widget's own graphic, so a dialog drawn above still covers it.
        var ringed = focus?.targetGraphic ?? (Graphic?)focus?.GetComponent<Graphic>();
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.isActiveAndEnabled) continue;
            var color = g.displayColor;
            if (color.a <= 0f) continue;
            g.rectTransform.GetWorldCorners(corners);
            // Canvas space has its origin at the bottom left; the view's is at the top left.
            float h = painter.Height;
            var quad = new ViewQuad(
                new Vector2(corners[1].X, h - corners[1].Y), new Vector2(corners[2].X, h - corners[2].Y),
                new Vector2(corners[3].X, h - corners[3].Y), new Vector2(corners[0].X, h - corners[0].Y));
            float scale = g.canvas?.scaleFactor ?? 1f;
            switch (g)
            {
                case Image image: DrawImage(painter, image, quad, color, scale); break;
                case Text text: DrawText(painter, text, quad, color, scale); break;
            }
            if (g == ringed)
                FocusRing.Draw(painter, MathF.Min(quad.TopLeft.X, quad.BottomLeft.X), MathF.Min(quad.TopLeft.Y, quad.TopRight.Y),
                    MathF.Max(quad.TopRight.X, quad.BottomRight.X), MathF.Max(quad.BottomLeft.Y, quad.BottomRight.Y), scale);
        }
    }

    private static void DrawImage(ScreenPainter painter, Image image, in ViewQuad quad, Leapwood.Engine.Color color, float scale)
    {
        if (image.sprite is not { } sprite)
        {
            painter.Fill(quad, color);
            return;
        }
        if (image.type == Image.Type.Sliced && ArtCatalog.TryGet(sprite.art, out var entry) && entry.Slice > 0f)
        {
            var natural = entry.Size * CanvasPixelsPerUnit * scale;
            var cornerUv = new Vector2(entry.Slice / entry.Size.X, entry.Slice / entry.Size.Y);
            painter.SlicedImage(sprite.art, quad, color, natural, cornerUv, entry.Slice * CanvasPixelsPerUnit * scale);
            return;
        }
        if (image.type == Image.Type.Filled && image.fillMethod == Image.FillMethod.Horizontal && image.fillAmount < 1f)
        {
            var filled = new ViewQuad(quad.TopLeft, quad.At(image.fillAmount, 0f), quad.At(image.fillAmount, 1f), quad.BottomLeft);
            painter.Image(sprite.art, filled, color);
            return;
        }
        painter.Image(sprite.art, quad, color);
    }

    private static void DrawText(ScreenPainter painter, Text text, in ViewQuad quad, Leapwood.Engine.Color color, float scale)
    {
        // A text on a button turned edge-on has no width and is not seen.
        if (text.text.Length == 0 || quad.Width < 1f || quad.Height < 1f) return;
        var box = new Rectangle(quad.TopLeft.X, quad.TopLeft.Y, quad.Width, quad.Height);
        var (horizontal, vertical) = Align(text.alignment);
        var weight = text.fontStyle == FontStyle.Bold ? FontWeight.ExtraBold : FontWeight.Regular;
        // Like the canvas texts it models, a text wraps at spaces to stay inside its box's width.
        painter.Text.Draw(text.text, box, text.fontSize * scale, color, horizontal, vertical, weight, wrap: true);
    }

    private static (HorizontalAlign, VerticalAlign) Align(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (HorizontalAlign.Left, VerticalAlign.Top),
        TextAnchor.UpperCenter => (HorizontalAlign.Center, VerticalAlign.Top),
        TextAnchor.UpperRight => (HorizontalAlign.Right, VerticalAlign.Top),
        TextAnchor.MiddleLeft => (HorizontalAlign.Left, VerticalAlign.Middle),
        TextAnchor.MiddleCenter => (HorizontalAlign.Center, VerticalAlign.Middle),
        TextAnchor.MiddleRight => (HorizontalAlign.Right, VerticalAlign.Middle),
        TextAnchor.LowerLeft => (HorizontalAlign.Left, VerticalAlign.Bottom),
        TextAnchor.LowerCenter => (HorizontalAlign.Center, VerticalAlign.Bottom),
        _ => (HorizontalAlign.Right, VerticalAlign.Bottom),
    };
}
