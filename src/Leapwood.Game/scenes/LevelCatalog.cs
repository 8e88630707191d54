using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Scenes;

/// <summary>The levels whose maps ship in assets/levels, and level maps played from anywhere.</summary>
public static class LevelCatalog
{
    public const int FirstLevel = 1, LastLevel = 27;
    /// <summary>A map played from the command line that says no level number takes this build index, clear of the game's own.</summary>
    public const int LooseMapIndex = 1000;

    public static bool IsLevel(int buildIndex) => buildIndex is >= FirstLevel and <= LastLevel;

    /// <summary>
    /// The upgrade levels a level's committed playthrough is played at (jump and running speed on foot,
    /// acceleration and speed in the car, tilt and speed in the plane): what the level asks for, except the
    /// first three levels, whose scripts are played by a player who has bought nothing yet.
    /// </summary>
    public static (int First, int Second) PlaythroughUpgrades(int level) => level <= 3 ? (0, 0) : Economy.Requirements[level - 1];

    /// <summary>Store presets that give a new player the playthrough's upgrades, on the tracks the level asks for.</summary>
    public static KeyValuePair<string, string>[] PlaythroughPresets(int level)
    {
        var (first, second) = PlaythroughUpgrades(level);
        var (firstKey, secondKey) = LevelUpgrades.Keys(level);
        return [new(firstKey, first.ToString(CultureInfo.InvariantCulture)), new(secondKey, second.ToString(CultureInfo.InvariantCulture))];
    }

    /// <summary>
    /// Whether a playthrough of the level finished it: its completion key is written, or, for the plane
    /// level, which writes none, the closing scene has come.
    /// </summary>
    public static bool Finished(int level) =>
        PlayerPrefs.GetInt(SavedKeys.LevelComplete(level), 0) == 1 || SceneManager.GetActiveScene().name == EndScene.Name;

    public static string MapFile(int level) => Path.Combine(PackagedAssets.Root, "levels", $"Level{level.ToString(CultureInfo.InvariantCulture)}.tmj");

    public static void Register(SceneCatalog catalog)
    {
        for (int level = FirstLevel; level <= LastLevel; level++)
        {
            string file = MapFile(level);
            if (!File.Exists(file)) continue;
            int index = level;
            catalog.Add(index, "Level" + index.ToString(CultureInfo.InvariantCulture), () => BuildFromFile(file, index));
        }
    }

    /// <summary>
    /// Registers a map file as a scene and returns the scene's name. A map that says which level it
    /// is takes that level's place for the run, so its door records that level's completion and
    /// leads on to the next; any other map records nothing.
    /// </summary>
    public static string RegisterLooseMap(SceneCatalog catalog, LevelMap map)
    {
        if (LevelNumber(map) is { } level)
        {
            string levelName = "Level" + level.ToString(CultureInfo.InvariantCulture);
            catalog.Add(level, levelName, () => LevelScene.Build(map, level));
            return levelName;
        }
        string stem = Path.GetFileNameWithoutExtension(map.File);
        // The level texts and the checkpoint set-up run in scenes whose name says "Level".
        string name = stem.Contains("Level", StringComparison.Ordinal) ? stem : "Level " + stem;
        catalog.Add(LooseMapIndex, name, () => LevelScene.Build(map, LooseMapIndex));
        return name;
    }

    /// <summary>The campaign level a map is: its "level" property, else a file name "LevelN"; null when it says neither.</summary>
    public static int? LevelNumber(LevelMap map)
    {
        if (map.Properties.TryGetValue(LevelPrefabs.LevelNumber.Name, out var p) && p.Value is int n && IsLevel(n)) return n;
        string stem = Path.GetFileNameWithoutExtension(map.File);
        return stem.StartsWith("Level", StringComparison.Ordinal) && stem.Length > 5 && stem[5..].All(char.IsAsciiDigit)
            && int.TryParse(stem[5..], NumberStyles.None, CultureInfo.InvariantCulture, out var fromName) && IsLevel(fromName) ? fromName : null;
    }

    private static void BuildFromFile(string file, int buildIndex)
    {
        LevelMap map;
        try { map = LevelMapReader.Read(file); }
        catch (MapFormatException e)
        {
            // The player is not left in an empty world: the fault is logged and the menu comes back.
            Debug.LogError(e.Message);
            SceneManager.LoadScene("MainMenu");
            return;
        }
        LevelScene.Build(map, buildIndex);
    }
}
