using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// Spikes along the bottom of every pit, where the view ends when she stands on the level's lowest
/// ground, so a pit reads as danger before she jumps; drawn behind the terrain, so only the gap shows them.
/// </summary>
public static class PitArt
{
    public const float Height = 1f;
    private const int Order = 5;

    public static void Build(LevelMap map, float viewBottom)
    {
        foreach (var zone in map.Objects.Where(o => o.Class == "KillZone"))
        {
            float top = zone.Position.Y + zone.Size.Y / 2f;
            float baseY = float.IsFinite(viewBottom) ? MathF.Max(top, viewBottom) : top;
            var spikes = Parts.Sprite("PitSpikes", "pit_spikes", Order, size: new Vector2(zone.Size.X, Height));
            spikes.GetComponent<SpriteRenderer>()!.drawMode = SpriteDrawMode.Tiled;
            spikes.transform.position = new Vector3(zone.Position.X, baseY, 0f);
        }
    }
}
