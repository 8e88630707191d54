using System.Numerics;
using System.Runtime.CompilerServices;
using Leapwood.Engine;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Draws terrain outlines: the fill from a triangulation kept until the outline changes, its texture
/// tiled in world space, then the antialiased edge (or a one-pixel fade when there is no edge), with
/// the top strip's art in place of the edge where the outline faces up.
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
    private bool[] _up = new bool[64];
    private Vector2[] _runPoints = new Vector2[65];
    private Vector2[] _runMiters = new Vector2[65];
    private float[] _runWorldX = new float[65];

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
            float width = shape.edgeWidth * scale * view.PixelsPerUnit;
            var strip = shape.topStrip is { } art ? textures.Tiling(art, shape.topStripSize * view.PixelsPerUnit) : null;
            if (strip is { } texture) EdgeWithStrip(shape, points, miters, width, texture.Id, view.PixelsPerUnit, tile);
            else OutlineBands.Stroke(points, miters, shape.closed, width, shape.edgeColor.ToRaylib());
        }
        else if (filled)
        {
            var color = shape.fillColor.ToRaylib();
            float outward = EarClipper.SignedArea(points) > 0f ? -1f : 1f;
            OutlineBands.Band(points, miters, true, 0f, color, outward, color with { A = 0 }, fillTexture, _uv.AsSpan(0, n));
        }
    }

    /// <summary>The edge where the outline faces sideways or down, the strip where it faces up.</summary>
    private void EdgeWithStrip(ShapeRenderer shape, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> miters,
        float width, uint texture, float pixelsPerUnit, float tile)
    {
        int n = points.Length;
        int segments = shape.closed ? n : n - 1;
        var up = _up.AsSpan(0, segments);
        float away = UpFacing.Mark(points, shape.closed, up);
        int start = 0;
        if (shape.closed)
        {
            // Begin where a stretch begins, so no stretch is cut in two by the outline's first point.
            while (start < segments && up[start] == up[(start + segments - 1) % segments]) start++;
            if (start == segments)
            {
                if (!up[0]) OutlineBands.Stroke(points, miters, true, width, shape.edgeColor.ToRaylib());
                return;
            }
        }
        var edge = shape.edgeColor.ToRaylib();
        for (int done = 0; done < segments;)
        {
            int first = (start + done) % segments;
            int count = 1;
            while (done + count < segments && up[(first + count) % segments] == up[first]) count++;
            var run = CopyRun(points, first, count);
            // Each run takes joins of its own: ends square to their segment, so an edge does not poke
            // up past the strip at a cliff's top corner.
            var joins = _runMiters.AsSpan(0, run.Length);
            OutlineBands.Miters(run, closed: false, joins);
            if (up[first]) Strip(shape, run, joins, away, texture, pixelsPerUnit, tile);
            else OutlineBands.Stroke(run, joins, false, width, edge);
            done += count;
        }
    }

    /// <summary>Points <paramref name="first"/> … <paramref name="first"/> + <paramref name="segments"/> (wrapping), with their world x.</summary>
    private ReadOnlySpan<Vector2> CopyRun(ReadOnlySpan<Vector2> points, int first, int segments)
    {
        int n = points.Length;
        for (int k = 0; k <= segments; k++)
        {
            int i = (first + k) % n;
            _runPoints[k] = points[i];
            _runWorldX[k] = _uv[i].X;
        }
        return _runPoints.AsSpan(0, segments + 1);
    }

    private void Strip(ShapeRenderer shape, ReadOnlySpan<Vector2> run, Span<Vector2> joins, float away, uint texture, float pixelsPerUnit, float tile)
    {
        for (int k = 0; k < joins.Length; k++) joins[k] *= away;
        // The art reads left to right; a run drawn the other way would show it mirrored and wound backwards.
        if (run[^1].X < run[0].X)
        {
            _runPoints.AsSpan(0, run.Length).Reverse();
            joins.Reverse();
            _runWorldX.AsSpan(0, run.Length).Reverse();
        }
        var size = shape.topStripSize;
        float repeat = size.X * pixelsPerUnit;
        float height = size.Y * pixelsPerUnit;
        float startX = _runWorldX[0] * tile;
        TopStrip.Draw(run, joins, texture, startX / MathF.Max(size.X, 1e-3f), repeat,
            shape.topStripLine * height, (1f - shape.topStripLine) * height, Raylib_cs.Color.White);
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
            _up = new bool[size];
            _runPoints = new Vector2[size + 1];
            _runMiters = new Vector2[size + 1];
            _runWorldX = new float[size + 1];
        }
        for (int i = 0; i < n; i++)
        {
            var world = Vector3.Transform(new Vector3(outline[i], 0f), localToWorld);
            _view[i] = view.ToView(world);
            _uv[i] = new Vector2(world.X / tile, -world.Y / tile);
        }
    }
}
