using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// Level ground from a map polygon (solid, filled earth with a grassy edge) or polyline (a one-sided
/// edge such as a bridge), in the fill and edge of the map's world. Tagged "Terrain" unless the map asks for "Terrain2".
/// </summary>
public static class TerrainPrefab
{
    public static Prefab Definition => new("Terrain", Build)
    {
        Shapes = new HashSet<MapShape> { MapShape.Polygon, MapShape.Polyline },
        OwnProperties = new HashSet<string> { "tag", "friction" },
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
        if (o.Shape == MapShape.Polygon)
        {
            var collider = go.AddComponent<PolygonCollider2D>();
            collider.points = points;
            collider.sharedMaterial = material;
        }
        else
        {
            var edge = go.AddComponent<EdgeCollider2D>();
            edge.points = points;
            edge.sharedMaterial = material;
        }
        var world = LevelWorld.Of(build.Map);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.SetPoints(points);
        shape.closed = o.Shape == MapShape.Polygon;
        shape.fillColor = Color.white;
        shape.fillTexture = world.TerrainFill;
        shape.textureWorldSize = 2f;
        shape.edgeColor = world.TerrainEdge;
        shape.edgeWidth = 0.35f;
        shape.sortingOrder = 10;
        return go;
    }
}
