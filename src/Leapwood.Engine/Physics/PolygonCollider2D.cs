using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Settings = nkast.Aether.Physics2D.Settings;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Leapwood.Engine;

/// <summary>
/// One or more closed outlines. Aether takes only convex polygons of a few vertices (it would replace a
/// concave one by its hull), so each outline is split into convex pieces that together are the outline.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>The first outline (a copy); assigning it makes it the only outline.</summary>
    public Vector2[] points
    {
        get => GetPath(0);
        set
        {
            _paths.Clear();
            _paths.Add((Vector2[])(value ?? []).Clone());
            ShapeChanged();
        }
    }

    public int pathCount
    {
        get => _paths.Count;
        set
        {
            if (value < 0) { Debug.LogError($"PolygonCollider2D on '{name}': path count {value} is negative"); return; }
            while (_paths.Count > value) _paths.RemoveAt(_paths.Count - 1);
            while (_paths.Count < value) _paths.Add([]);
            ShapeChanged();
        }
    }

    public Vector2[] GetPath(int index)
    {
        if (index < 0 || index >= _paths.Count) { Debug.LogError($"PolygonCollider2D on '{name}': no path {index} (it has {_paths.Count})"); return []; }
        return (Vector2[])_paths[index].Clone();
    }

    /// <summary>Sets an outline; an index past the end adds outlines up to it.</summary>
    public void SetPath(int index, Vector2[] path)
    {
        if (index < 0) { Debug.LogError($"PolygonCollider2D on '{name}': path index {index} is negative"); return; }
        while (_paths.Count <= index) _paths.Add([]);
        _paths[index] = (Vector2[])(path ?? []).Clone();
        ShapeChanged();
    }

    internal override void AddShapes(Matrix3x2 frame, List<Shape> shapes)
    {
        for (int i = 0; i < _paths.Count; i++)
        {
            var path = _paths[i];
            if (path.Length < 3)
            {
                if (path.Length > 0) Debug.LogWarning($"PolygonCollider2D on '{name}': path {i} has {path.Length} points, needs 3");
                continue;
            }
            var outline = new Vertices(path.Length);
            foreach (var p in path) outline.Add(Apply(frame, offset + p));
            outline.ForceCounterClockWise();
            int before = shapes.Count;
            foreach (var piece in ConvexPieces(outline))
                if (piece.Count >= 3 && piece.GetArea() > MinimumArea) shapes.Add(new PolygonShape(piece, Density));
            if (shapes.Count == before) Debug.LogWarning($"PolygonCollider2D on '{name}': path {i} encloses no area and does not collide");
        }
    }

    /// <summary>
    /// The finer decomposition recurses once per split, so a long outline could exhaust the stack;
    /// past this many points the flat ear-clipping one is used.
    /// </summary>
    private const int MaxRecursiveDecomposition = 256;

    private static List<Vertices> ConvexPieces(Vertices drawn)
    {
        var outline = OutlineCheck.Straightened(drawn);
        if (outline.Count < 3) return [];
        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex()) return [outline];
        if (outline.Count > MaxRecursiveDecomposition || !OutlineCheck.IsSafe(outline))
            return Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip);
        var pieces = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit);
        return pieces.Count > 0 ? pieces : Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip);
    }

    private const float MinimumArea = 1e-6f;
}
