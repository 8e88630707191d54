using System.Numerics;
using Leapwood.Desktop.Rendering.Text;
using EngineColor = Leapwood.Engine.Color;

namespace Leapwood.Desktop.Rendering;

/// <summary>What a screen layer draws with, in view pixels (origin top left, y down).</summary>
public sealed class ScreenPainter
{
    private readonly ArtDrawer _art;

    public ScreenPainter(ArtDrawer art, TextDrawer text)
    {
        _art = art;
        Text = text;
    }

    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public TextDrawer Text { get; }

    public void Fill(in ViewQuad quad, EngineColor color)
    {
        if (color.a > 0f) Batch.Quad(Batch.WhiteTexture, quad, Vector2.Zero, Vector2.One, color.ToRaylib());
    }

    /// <summary>Named art stretched nine-slice over a quad: corners keep their size, edges and middle stretch.</summary>
    public void SlicedImage(string art, in ViewQuad quad, EngineColor tint, Vector2 naturalSize, Vector2 cornerUv, float cornerPixels)
    {
        if (tint.a > 0f) _art.DrawSliced(art, quad, naturalSize, cornerUv, cornerPixels, tint.ToRaylib());
    }

    /// <summary>Named art in a quad; without art, a rounded rectangle in the tint.</summary>
    /// <param name="facingSize">Its size when not turned, if it is turned; by default the quad's own.</param>
    public void Image(string art, in ViewQuad quad, EngineColor tint, Vector2? facingSize = null)
    {
        if (tint.a > 0f) _art.Draw(art, quad, facingSize ?? new Vector2(quad.Width, quad.Height), tint.ToRaylib());
    }
}
