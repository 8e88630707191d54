using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Scenes;

/// <summary>Reads and checks a level map file as the game would play it, without playing it.</summary>
public static class MapFileLint
{
    /// <summary>The map when it could be read, and every problem; a file that cannot be read is one problem.</summary>
    public static (LevelMap? Map, IReadOnlyList<MapProblem> Problems) Check(string file, SceneCatalog scenes, bool playedFromFile)
    {
        LevelMap map;
        try { map = LevelMapReader.Read(file); }
        catch (MapFormatException e) { return (null, [MapProblem.Unreadable(e.Message)]); }
        var problems = MapLint.Check(map, LevelPrefabs.For(map), scenes.Indices()).ToList();
        if (playedFromFile && LevelCatalog.LevelNumber(map) is null)
            problems.Add(new MapProblem(file, 0, "", $"no level number (a \"{LevelPrefabs.LevelNumber.Name}\" map property or a file name LevelN): finishing it records nothing", IsWarning: true));
        return (map, problems);
    }
}
