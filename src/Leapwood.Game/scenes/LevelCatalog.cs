using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes;

/// <summary>The levels whose maps ship in assets/levels, and level maps played from anywhere.</summary>
public static class LevelCatalog
{
    public const int FirstLevel = 1, LastLevel = 27;
    /// <summary>A map played from the command line takes this build index, clear of the game's own.</summary>
    public const int LooseMapIndex = 1000;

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

    /// <summary>Registers a map file as a scene of its own and returns the scene's name.</summary>
    public static string RegisterLooseMap(SceneCatalog catalog, string file)
    {
        string stem = Path.GetFileNameWithoutExtension(file);
        // The level texts and the checkpoint set-up run in scenes whose name says "Level".
        string name = stem.Contains("Level", StringComparison.Ordinal) ? stem : "Level " + stem;
        catalog.Add(LooseMapIndex, name, () => BuildFromFile(file, LooseMapIndex));
        return name;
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
