/*
 * Checks a whole map in one pass and returns the faults as a list instead of stopping at the first
 * one. Check builds a single MapLintScope from the map, so that a property can be tested against
 * the layers, objects and scenes it refers to, then tests the map's settings, each object and the
 * number of objects per class. For an object the order matters: its class must be known and its
 * coordinates bounded before its outline and properties are examined. MapSceneBuilder logs the
 * result and leaves out objects whose id carries an error.
 */
using System.Numerics;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>A fault in a map, located by file and object. Errors stop the map from being played; warnings do not.</summary>
public sealed record MapProblem(string File, int ObjectId, string ObjectName, string Message, bool IsWarning = false)
{
    /// <summary>A file the reader refused; its message already names the file and the place.</summary>
    public static MapProblem Unreadable(string readerMessage) => new("", 0, "", readerMessage);

    public override string ToString()
    {
        // Id 0 stands for a problem of the map as a whole and gives just the file; with the file
        // empty too, the message stands alone.
        string where = ObjectId > 0 ? $"{File}: object {ObjectId}{(ObjectName.Length > 0 ? $" '{ObjectName}'" : "")}: " : File.Length > 0 ? File + ": " : "";
        return $"{where}{(IsWarning ? "warning: " : "")}{Message}";
    }
}

/// <summary>Checks a map against the prefabs before anything is built.</summary>
public static class MapLint
{
    /// <summary>Far beyond any level, and near enough that the physics stays exact and fast.</summary>
    public const float MaxCoordinate = 10_000f;
    /// <summary>A level's longest terrain outline needs a few dozen points; thousands only slow the load.</summary>
    public const int MaxShapePoints = 500;

    /// <summary>The map's problems; <paramref name="sceneIndices"/> are the build indices a door may lead to (unchecked when null).</summary>
    public static IReadOnlyList<MapProblem> Check(LevelMap map, PrefabRegistry prefabs, int[]? sceneIndices = null)
    {
        var problems = new List<MapProblem>();
        // A null object gives id 0, which the builder matches to no object, so the fault is logged
        // but leaves nothing out.
        void Report(MapObject? o, string message) => problems.Add(new MapProblem(map.File, o?.Id ?? 0, o?.Name ?? "", message));

        var scope = new MapLintScope(map, sceneIndices);
        CheckSettings(map.Properties, prefabs.MapSettings, "the map", scope, m => Report(null, m));
        var seen = new Dictionary<int, MapObject>();
        foreach (var o in map.Objects)
        {
            // Checking goes on after a duplicate. The builder looks faults up by id, so this one
            // error leaves out both objects that share a positive id.
            if (!seen.TryAdd(o.Id, o)) Report(o, $"duplicate object id {o.Id}");
            if (o.Class.Length == 0) { Report(o, "has no class"); continue; }
            if (!prefabs.TryGet(o.Class, out var prefab)) { Report(o, $"unknown class '{o.Class}'"); continue; }
            // No continue here: the class is known, so the object's other faults can be reported
            // in the same run.
            if (!prefab.Shapes.Contains(o.Shape)) Report(o, $"class '{o.Class}' cannot be a {o.Shape.ToString().ToLowerInvariant()}");
            // Must come before PolygonFault, whose edge test grows with the square of the point
            // count that this call caps.
            if (GeometryFault(o) is { } outOfBounds) { Report(o, outOfBounds); continue; }
            if (o.Shape is MapShape.Polygon or MapShape.Polyline && PolygonFault(o) is { } fault) Report(o, fault);
            CheckSettings(o.Properties, prefab.Own.Concat(prefab.Fields).ToList(), $"class '{o.Class}'", scope, m => Report(o, m));
        }
        // Goes through the prefabs, not the objects, so a required class that is absent from the
        // map is still counted, as 0.
        foreach (var prefab in prefabs.All)
        {
            int n = CountOf(map, prefab.ClassName);
            if (n < prefab.Required) Report(null, $"needs at least {prefab.Required} '{prefab.ClassName}' object(s), has {n}");
            if (n > prefab.Limit) Report(null, $"may hold at most {prefab.Limit} '{prefab.ClassName}' object(s), has {n}");
        }
        return problems;
    }

    private static int CountOf(LevelMap map, string className)
    {
        int n = 0;
        foreach (var o in map.Objects)
            if (o.Class == className) n++;
        return n;
    }

    private static void CheckSettings(IReadOnlyDictionary<string, MapProperty> properties, IReadOnlyList<MapSetting> settings, string owner,
        MapLintScope scope, Action<string> report)
    {
        // Looks only at what the map gives; the loop below finds what it leaves out. A required
        // property with a bad value is therefore reported once, here.
        foreach (var p in properties.Values)
        {
            var setting = settings.FirstOrDefault(s => s.Name == p.Name);
            if (setting is null)
            {
                string known = settings.Count == 0 ? "it takes none" : "it takes " + string.Join(", ", settings.Select(s => s.Name));
                report($"unknown property '{p.Name}' for {owner} ({known})");
            }
            else if (setting.Problem(p, scope) is { } problem) report(problem);
        }
        foreach (var s in settings)
            if (s.Required && !properties.ContainsKey(s.Name)) report($"{owner} needs the property '{s.Name}' ({s.EditorTypeName}{(s.Kind is SettingKind.Int or SettingKind.Float ? ", " + s.RangeText : "")})");
    }

    /// <summary>Coordinates, sizes and shapes beyond what any level needs, which would stall or break the physics.</summary>
    public static string? GeometryFault(MapObject o)
    {
        // The finite test is needed because NaN compares false with any limit and would pass. The
        // limit holds per axis and is inclusive: (10000, 10000) is accepted.
        static bool Far(Vector2 v) => !float.IsFinite(v.X) || !float.IsFinite(v.Y) || MathF.Abs(v.X) > MaxCoordinate || MathF.Abs(v.Y) > MaxCoordinate;
        if (Far(o.Position)) return $"lies at ({o.Position.X}, {o.Position.Y}), beyond {MaxCoordinate} units from the origin";
        if (Far(o.Size)) return $"is {o.Size.X} × {o.Size.Y} units, larger than {MaxCoordinate}";
        if (!float.IsFinite(o.Rotation)) return "has a rotation that is not a number";
        if (o.Points.Length > MaxShapePoints) return $"has {o.Points.Length} points, more than the {MaxShapePoints} a level shape may have";
        // Points are measured from the object's own origin, so its position is not added.
        foreach (var p in o.Points)
            if (Far(p)) return $"has a point at ({p.X}, {p.Y}), beyond {MaxCoordinate} units from its origin";
        return null;
    }

    /// <summary>Why the shape cannot become a collider, or null.</summary>
    public static string? PolygonFault(MapObject o)
    {
        var pts = o.Points;
        bool closed = o.Shape == MapShape.Polygon;
        if (pts.Length < (closed ? 3 : 2)) return $"a {o.Shape.ToString().ToLowerInvariant()} needs at least {(closed ? 3 : 2)} points, has {pts.Length}";
        for (int i = 0; i < pts.Length; i++)
        {
            var next = pts[(i + 1) % pts.Length];
            // The squared limit 1e-8 means closer than 0.0001 units. A polygon closes itself, so
            // five points that repeat the first at the end give "points 4 and 0 are the same"; a
            // polyline may end where it began.
            if ((closed || i + 1 < pts.Length) && Vector2.DistanceSquared(pts[i], next) < 1e-8f) return $"points {i} and {(i + 1) % pts.Length} are the same";
        }
        if (!closed) return null;
        int n = pts.Length;
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                // Neighbouring edges share a corner, and the last edge meets the first at point 0.
                // Of a square's edges this leaves the pairs 0 and 2, and 1 and 3.
                if (j == i + 1 || (i == 0 && j == n - 1)) continue;
                if (SegmentsCross(pts[i], pts[(i + 1) % n], pts[j], pts[(j + 1) % n])) return $"the polygon crosses itself (edges {i} and {j})";
            }
        // Catches points on one line, such as (0,0), (1,0), (2,0), which the crossing test lets
        // through. The absolute value accepts either winding.
        if (MathF.Abs(SignedArea(pts)) < 1e-4f) return "the polygon has no area";
        return null;
    }

    /// <summary>
    /// Sums the cross products of successive points and halves them: (0,0), (2,0), (2,2), (0,2)
    /// gives 8 / 2 = 4, and the reverse order -4.
    /// </summary>
    public static float SignedArea(Vector2[] pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    /// <summary>
    /// Segments cross when each one's ends lie strictly on opposite sides of the other. A touching
    /// end or an overlap along one line gives a zero and does not count.
    /// </summary>
    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
