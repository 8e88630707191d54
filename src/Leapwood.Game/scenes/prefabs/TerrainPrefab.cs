using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// Level ground from a map polygon (solid, filled earth with its world's strip along the top) or polyline (a one-sided
/// edge such as a bridge), in the fill and edge of the map's world. Tagged "Terrain" unless the map asks for "Terrain2".
/// A polygon with "solid" false is earth to look at only: a long road gets its ground from polylines along its
/// top instead, since a wheel rolling over the seams between a polygon's convex pieces is knocked into the air.
/// </summary>
public static class TerrainPrefab
{
    public static Prefab Definition => new("Terrain", Build)
    {
        Shapes = new ShapeSet(MapShape.Polygon, MapShape.Polyline),
        Own = [Tag, Friction, Solid],
    };

    private static readonly MapSetting Tag = MapSetting.Text("tag", "Terrain") with { Choices = ["Terrain", "Terrain2"], Help = "Terrain2: ground the heroine slides down" };
    private static readonly MapSetting Friction = MapSetting.Float("friction", 0.4f) with { Min = 0f, Max = 10f };
    private static readonly MapSetting Solid = MapSetting.Bool("solid", true) with { Help = "false: earth to look at only, with no collider (a long road's ground is a polyline along its top)" };

    private static GameObject Build(MapObject o, MapBuild build)
    {
        var go = new GameObject("Terrain") { tag = Tag.Read<string>(o) };
        var points = (Vector2[])o.Points.Clone();
        var material = new PhysicsMaterial2D("Terrain")
        {
            friction = Friction.Read<float>(o),
        };
        bool solid = Solid.Read<bool>(o);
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
        var world = LevelWorld.Of(build.Map);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.SetPoints(points);
        shape.closed = o.Shape == MapShape.Polygon;
        shape.fillColor = Color.white;
        shape.fillTexture = world.TerrainFill;
        shape.textureWorldSize = 2f;
        shape.edgeColor = world.TerrainEdge;
        // Earth to look at lies in pieces along a long road: the polyline over it draws the grass, not each piece's sides.
        shape.edgeWidth = solid ? 0.35f : 0f;
        if (solid && world.TerrainTop is { } top && ArtCatalog.TryGet(top, out var strip))
        {
            shape.topStrip = top;
            shape.topStripSize = strip.Size;
            shape.topStripLine = 1f - strip.Pivot.Y;
        }
        shape.sortingOrder = 10;
        return go;
    }
}
