using System.Numerics;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>A fault in a map, located by file and object.</summary>
public sealed record MapProblem(string File, int ObjectId, string ObjectName, string Message)
{
    public override string ToString() =>
        ObjectId > 0 ? $"{File}: object {ObjectId}{(ObjectName.Length > 0 ? $" '{ObjectName}'" : "")}: {Message}" : $"{File}: {Message}";
}

/// <summary>Checks a map against the prefabs before anything is built.</summary>
public static class MapLint
{
    public static IReadOnlyList<MapProblem> Check(LevelMap map, PrefabRegistry prefabs)
    {
        var problems = new List<MapProblem>();
        void Report(MapObject? o, string message) => problems.Add(new MapProblem(map.File, o?.Id ?? 0, o?.Name ?? "", message));

        var seen = new HashSet<int>();
        var counts = new Dictionary<string, int>();
        foreach (var o in map.Objects)
        {
            if (!seen.Add(o.Id)) Report(o, $"duplicate object id {o.Id}");
            if (o.Class.Length == 0) { Report(o, "has no class"); continue; }
            if (!prefabs.TryGet(o.Class, out var prefab)) { Report(o, $"unknown class '{o.Class}'"); continue; }
            counts[o.Class] = counts.GetValueOrDefault(o.Class) + 1;
            if (!prefab.Shapes.Contains(o.Shape)) Report(o, $"class '{o.Class}' cannot be a {o.Shape.ToString().ToLowerInvariant()}");
            if (o.Shape is MapShape.Polygon or MapShape.Polyline && PolygonFault(o) is { } fault) Report(o, fault);
            foreach (var p in o.Properties.Values)
            {
                if (prefab.OwnProperties.Contains(p.Name)) continue;
                var field = prefab.FieldsOf is null ? null : PrefabFields.Field(prefab.FieldsOf, p.Name);
                if (field is null) { Report(o, $"unknown property '{p.Name}' for class '{o.Class}'"); continue; }
                if (PrefabFields.Mismatch(field, p) is { } mismatch) Report(o, mismatch);
                if (p.Type == MapPropertyType.Object && (int)p.Value != 0 && !map.Objects.Any(x => x.Id == (int)p.Value))
                    Report(o, $"property '{p.Name}' refers to object {(int)p.Value}, which the map does not have");
            }
        }
        foreach (var prefab in prefabs.All)
        {
            int n = counts.GetValueOrDefault(prefab.ClassName);
            if (n < prefab.Required) Report(null, $"needs at least {prefab.Required} '{prefab.ClassName}' object(s), has {n}");
            if (n > prefab.Limit) Report(null, $"may hold at most {prefab.Limit} '{prefab.ClassName}' object(s), has {n}");
        }
        return problems;
    }

    /// <summary>Why the shape cannot become a collider, or null.</summary>
    public static string? PolygonFault(MapObject o)
    {
        var pts = o.Points;
        bool closed = o.Shape == MapShape.Polygon;
        if (pts.Count < (closed ? 3 : 2)) return $"a {o.Shape.ToString().ToLowerInvariant()} needs at least {(closed ? 3 : 2)} points, has {pts.Count}";
        for (int i = 0; i < pts.Count; i++)
        {
            var next = pts[(i + 1) % pts.Count];
            if ((closed || i + 1 < pts.Count) && Vector2.DistanceSquared(pts[i], next) < 1e-8f) return $"points {i} and {(i + 1) % pts.Count} are the same";
        }
        if (!closed) return null;
        int n = pts.Count;
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                if (j == i + 1 || (i == 0 && j == n - 1)) continue;
                if (SegmentsCross(pts[i], pts[(i + 1) % n], pts[j], pts[(j + 1) % n])) return $"the polygon crosses itself (edges {i} and {j})";
            }
        if (MathF.Abs(SignedArea(pts)) < 1e-4f) return "the polygon has no area";
        return null;
    }

    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
