using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Bench;

/// <summary>The levels whose maps ship in assets/levels, played headless as a new player starts them.</summary>
internal static class ShippedLevels
{
    public static IEnumerable<string> Names()
    {
        for (int level = LevelCatalog.FirstLevel; level <= LevelCatalog.LastLevel; level++)
            if (File.Exists(LevelCatalog.MapFile(level))) yield return "Level" + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A store in memory that knows the game has been started once and holds no coins.</summary>
    public static RuntimeOptions NewPlayer => new()
    {
        Store = new StoreOptions { InMemory = true, Presets = [new("GameFirstStart", "1"), new("CoinScore", "0")] },
    };
}
