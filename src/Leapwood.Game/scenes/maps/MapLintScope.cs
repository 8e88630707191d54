namespace Leapwood.Game.Scenes.Maps;

/// <summary>What a map's references are checked against: its own layers and objects, and the game's scenes.</summary>
public sealed class MapLintScope
{
    public MapLintScope(LevelMap map, int[]? sceneIndices)
    {
        SceneIndices = sceneIndices;
        LayerNames = map.Objects.Select(o => o.Layer).ToHashSet(StringComparer.Ordinal);
        ClassById = new Dictionary<int, string>();
        foreach (var o in map.Objects) ClassById.TryAdd(o.Id, o.Class);
    }

    /// <summary>Build indices a door may lead to; null where the game's scene list is not known (the check is skipped).</summary>
    public int[]? SceneIndices { get; }

    public bool IsScene(int index)
    {
        // A loop: a set or a search over ints is compiled afresh in every process, and a game has a few dozen scenes.
        foreach (int i in SceneIndices ?? []) if (i == index) return true;
        return false;
    }
    /// <summary>Layers that hold at least one object.</summary>
    public IReadOnlySet<string> LayerNames { get; }
    public Dictionary<int, string> ClassById { get; }
}
