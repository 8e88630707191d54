using System.Numerics;
using System.Runtime.CompilerServices;
using Leapwood.Engine;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Draws terrain outlines: the fill from a triangulation kept until the outline changes, its texture
/// tiled in world space, then the antialiased edge (or a one-pixel fade when there is no edge).
/// </summary>
internal sealed class ShapeDrawer
{
    private sealed class Triangulation
    {
        public int Version = -1;
        public int[] Indices = [];
    }

    private readonly ConditionalWeakTable<ShapeRenderer, Triangulation> _triangulations = new();
    private readonly List<int> _scratch = new();
    private Vector2[] _view = new Vector2[64];
    private Vector2[] _uv = new Vector2[64];
    private Vector2[] _miters = new Vector2[64];

    public void Draw(ShapeRenderer shape, in Matrix4x4 localToWorld, in WorldView view, TextureLibrary textures)
    {
        var outline = shape.points;
        int n = outline.Count;
        if (n < 2) return;
        float tile = MathF.Max(shape.textureWorldSize, 1e-3f);
        Project(outline, localToWorld, view, tile);
        var points = _view.AsSpan(0, n);
        var miters = _miters.AsSpan(0, n);
        OutlineBands.Miters(points, shape.closed, miters);
        bool filled = shape.closed && n >= 3 && shape.fillColor.a > 0f;

        uint fillTexture = 0;
        if (filled)
        {
            var texture = shape.fillTexture is { } art ? textures.Tiling(art, new Vector2(tile * view.PixelsPerUnit)) : null;
            fillTexture = texture?.Id ?? Batch.WhiteTexture;
            Fill(TrianglesOf(shape), n, fillTexture, shape.fillColor.ToRaylib());
        }

        if (shape.edgeWidth > 0f && shape.edgeColor.a > 0f)
        {
            float scale = (new Vector2(localToWorld.M11, localToWorld.M12).Length() + new Vector2(localToWorld.M21, localToWorld.M22).Length()) / 2f;
            OutlineBands.Stroke(points, miters, shape.closed, shape.edgeWidth * scale * view.PixelsPerUnit, shape.edgeColor.ToRaylib());
        }
        else if (filled)
        {
            var color = shape.fillColor.ToRaylib();
            float outward = EarClipper.SignedArea(points) > 0f ? -1f : 1f;
            OutlineBands.Band(points, miters, true, 0f, color, outward, color with { A = 0 }, fillTexture, _uv.AsSpan(0, n));
        }
    }

    private void Fill(int[] indices, int n, uint texture, Raylib_cs.Color color)
    {
        Batch.BeginQuads(texture, color);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (a >= n || b >= n || c >= n) continue;
            FillVertex(a);
            FillVertex(b);
            FillVertex(c);
            FillVertex(c);
        }
        Batch.End();
    }

    private void FillVertex(int i) => Batch.Vertex(_view[i], _uv[i].X, _uv[i].Y);

    private int[] TrianglesOf(ShapeRenderer shape)
    {
        var cached = _triangulations.GetOrCreateValue(shape);
        if (cached.Version == shape.pointsVersion) return cached.Indices;
        _scratch.Clear();
        if (!EarClipper.Triangulate(shape.points, _scratch))
            Debug.LogWarning($"Shape '{shape.gameObject.Path}' crosses itself; its fill may show gaps");
        cached.Indices = _scratch.ToArray();
        cached.Version = shape.pointsVersion;
        return cached.Indices;
    }

    /// <summary>
    /// Outline points into view pixels, with texture coordinates that follow the world, so a fill
    /// texture stays upright and lines up across neighbouring shapes.
    /// </summary>
    private void Project(IReadOnlyList<Vector2> outline, in Matrix4x4 localToWorld, in WorldView view, float tile)
    {
        int n = outline.Count;
        if (_view.Length < n)
        {
            int size = Math.Max(n, _view.Length * 2);
            _view = new Vector2[size];
            _uv = new Vector2[size];
            _miters = new Vector2[size];
        }
        for (int i = 0; i < n; i++)
        {
            var world = Vector3.Transform(new Vector3(outline[i], 0f), localToWorld);
            _view[i] = view.ToView(world);
            _uv[i] = new Vector2(world.X / tile, -world.Y / tile);
        }
    }
}
