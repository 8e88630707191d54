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

    public static HeadlessHost Open(string level, int framesPerSecond, IInputSource? input = null)
    {
        var host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions
        {
            Input = input,
            Store = new StoreOptions { InMemory = true, Presets = [new("GameFirstStart", "1"), new("CoinScore", "0")] },
        }, framesPerSecond);
        host.Runtime.LoadSceneNow(level);
        return host;
    }
}
