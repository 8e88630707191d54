using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Geometry straight into raylib's vertex batch. Consecutive shapes with the same texture share a draw
/// call, and the batch flushes itself when full, so callers only open, emit and close. Everything is
/// sent as quads, triangles too (their last corner twice), as raylib's own shapes do: a draw call
/// opened by a texture change keeps the batch's last mode, so mixing modes can draw garbage.
/// </summary>
internal static class Batch
{
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    public static void BeginQuads(uint texture, RColor color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Color(color);
    }

    public static void Color(RColor color) => Rlgl.Color4ub(color.R, color.G, color.B, color.A);

    public static void Vertex(Vector2 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A whole textured quad; uv from <paramref name="uvTopLeft"/> to <paramref name="uvBottomRight"/>.</summary>
    public static void Quad(uint texture, in ViewQuad q, Vector2 uvTopLeft, Vector2 uvBottomRight, RColor color)
    {
        BeginQuads(texture, color);
        QuadVertices(q, uvTopLeft, uvBottomRight);
        End();
    }

    /// <summary>The four vertices of a quad inside an open quad batch, in raylib's winding.</summary>
    public static void QuadVertices(in ViewQuad q, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        Vertex(q.TopLeft, uvTopLeft.X, uvTopLeft.Y);
        Vertex(q.BottomLeft, uvTopLeft.X, uvBottomRight.Y);
        Vertex(q.BottomRight, uvBottomRight.X, uvBottomRight.Y);
        Vertex(q.TopRight, uvBottomRight.X, uvTopLeft.Y);
    }
}
