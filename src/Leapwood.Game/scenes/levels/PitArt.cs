using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// What waits in this world's pits (water, thorns, spikes) along the bottom of every pit, where the view
/// ends when she stands on the level's lowest ground, so a pit reads as danger before she jumps; drawn
/// behind the terrain, so only the gap shows it. A pit shallower than that has the art at its own bottom,
/// on the world's ground fill down to where the view ends, so no backdrop shows under it.
/// </summary>
public static class PitArt
{
    public const float Height = 1f;
    private const int Order = 5;

    public static void Build(LevelMap map, float viewBottom)
    {
        var world = LevelWorld.Of(map);
        string art = world.KillArt;
        foreach (var zone in map.Objects.Where(o => o.Class == "KillZone"))
        {
            float top = zone.Position.Y + zone.Size.Y / 2f;
            float baseY = float.IsFinite(viewBottom) ? MathF.Max(top, viewBottom) : top;
            var spikes = Parts.Sprite("PitArt", art, Order, size: new Vector2(zone.Size.X, Height));
            spikes.GetComponent<SpriteRenderer>()!.drawMode = SpriteDrawMode.Tiled;
            spikes.transform.position = new Vector3(zone.Position.X, baseY, 0f);
            if (float.IsFinite(viewBottom) && baseY > viewBottom) GroundBelow(world, zone, viewBottom, baseY);
        }
    }

    private static void GroundBelow(LevelWorld world, MapObject zone, float viewBottom, float artBase)
    {
        // Half the art's height over its base too, so the art stands on the fill rather than in front of a seam.
        float top = artBase + Height / 2f, bottom = viewBottom - 1f;
        var ground = Parts.Sprite("PitGround", world.TerrainFill, Order - 1, size: new Vector2(zone.Size.X, top - bottom));
        ground.GetComponent<SpriteRenderer>()!.drawMode = SpriteDrawMode.Tiled;
        ground.transform.position = new Vector3(zone.Position.X, (top + bottom) / 2f, 0f);
    }
}
