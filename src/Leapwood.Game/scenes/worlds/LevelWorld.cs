using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Worlds;

/// <summary>One backdrop layer: its art, how much slower than the camera it scrolls (0: not at all), its draw order.</summary>
public readonly record struct BackdropLayer(string Art, float SlowDown, int Order);

/// <summary>
/// A look for the on-foot levels: the sky and backdrop layers, the ground's fill and edge, the strip
/// along the ground's top (none on bare rock), what lies at the bottom of a pit, and the set dressing that belongs there. A map picks one with its "world" property.
/// </summary>
public sealed record LevelWorld(
    string Name,
    Color Sky,
    IReadOnlyList<BackdropLayer> Backdrop,
    string TerrainFill,
    Color TerrainEdge,
    string? TerrainTop,
    string KillArt,
    IReadOnlyList<string> Decorations)
{
    public const string MapProperty = "world";

    public static readonly LevelWorld Meadow = new("meadow", Color.FromHex(0x9ED8F5),
        [new("backdrop_sky", 0f, -400), new("backdrop_hills_far", 6f, -300), new("backdrop_hills_near", 3f, -200), new("backdrop_trees", 1.8f, -100)],
        "terrain_earth", Color.FromHex(0x6DBE45), "terrain_grass", "kill_water", ["decor_flowers", "decor_bush", "decor_fence"]);

    public static readonly LevelWorld Forest = new("forest", Color.FromHex(0x9AD3BC),
        [new("forest_sky", 0f, -400), new("forest_far", 5f, -300), new("forest_near", 2f, -200)],
        "terrain_forest_soil", Color.FromHex(0x4F9A3E), "terrain_forest_moss", "kill_thorns", ["decor_pine", "decor_mushrooms", "decor_fern"]);

    public static readonly LevelWorld Canyon = new("canyon", Color.FromHex(0xF6D9A8),
        [new("canyon_sky", 0f, -400), new("canyon_mesas", 5f, -300), new("canyon_cliffs", 2.2f, -200)],
        "terrain_canyon_rock", Color.FromHex(0xE8C07A), null, "pit_spikes", ["decor_cactus", "decor_rocks", "decor_drybush"]);

    public static readonly LevelWorld Snow = new("snow", Color.FromHex(0xD4ECF8),
        [new("snow_sky", 0f, -400), new("snow_peaks", 5f, -300), new("snow_firs", 2f, -200)],
        "terrain_snow_rock", Color.FromHex(0x9FB8D0), "terrain_snow_cap", "kill_icicles", ["decor_snowfir", "decor_snowman", "decor_rocks"]);

    public static IReadOnlyList<LevelWorld> All { get; } = [Meadow, Forest, Canyon, Snow];

    /// <summary>The map property that picks the world.</summary>
    public static readonly MapSetting Setting = MapSetting.Text(MapProperty, "meadow") with
    {
        Choices = All.Select(w => w.Name).ToArray(),
        Help = "the level's look: its sky and backdrop, the ground's fill and edge, what lies in its pits",
    };

    /// <summary>The world a name stands for, or null when there is none of that name.</summary>
    public static LevelWorld? Named(string name) => All.FirstOrDefault(w => w.Name == name);

    /// <summary>The map's world; a map that names none is a meadow.</summary>
    public static LevelWorld Of(LevelMap map) =>
        map.Properties.TryGetValue(MapProperty, out var p) && p.Value is string name && Named(name) is { } world ? world : Meadow;
}
