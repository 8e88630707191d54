using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// Level ground from a map polygon (solid, filled earth with a grassy edge) or polyline (a one-sided
/// edge such as a bridge). Tagged "Terrain" unless the map asks for "Terrain2". A polygon with "solid"
/// false is earth to look at only: a long road gets its ground from one polyline along its top instead,
/// since a wheel rolling over the seams between a polygon's convex pieces is knocked into the air.
/// </summary>
public static class TerrainPrefab
{
    public static readonly Color Earth = Color.FromHex(0xB07A4A);
    public static readonly Color Grass = Color.FromHex(0x6DBE45);

    public static Prefab Definition => new("Terrain", Build)
    {
        Shapes = new HashSet<MapShape> { MapShape.Polygon, MapShape.Polyline },
        OwnProperties = new HashSet<string> { "tag", "friction", "solid" },
    };

    private static GameObject Build(MapObject o, MapBuild build)
    {
        string tag = o.Properties.TryGetValue("tag", out var t) && t.Value is string s ? s : "Terrain";
        var go = new GameObject("Terrain") { tag = tag };
        var points = o.Points.ToArray();
        var material = new PhysicsMaterial2D("Terrain")
        {
            friction = o.Properties.TryGetValue("friction", out var f) ? Convert.ToSingle(f.Value) : 0.4f,
        };
        bool solid = !o.Properties.TryGetValue("solid", out var so) || so.Value is not false;
        if (solid && o.Shape == MapShape.Polygon)
        {
            var collider = go.AddComponent<PolygonCollider2D>();
            collider.points = points;
            collider.sharedMaterial = material;
        }
        else if (solid)
        {
            var edge = go.AddComponent<EdgeCollider2D>();
            edge.points = points;
            edge.sharedMaterial = material;
        }
        var shape = go.AddComponent<ShapeRenderer>();
        shape.SetPoints(points);
        shape.closed = o.Shape == MapShape.Polygon;
        shape.fillColor = Color.white;
        shape.fillTexture = "terrain_earth";
        shape.textureWorldSize = 2f;
        shape.edgeColor = Grass;
        shape.edgeWidth = 0.35f;
        shape.sortingOrder = 10;
        return go;
    }
}
