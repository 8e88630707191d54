using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>
/// What a map object's class turns into: a builder that makes the object, and the component whose
/// public fields the object's custom properties fill (by their field names).
/// </summary>
public sealed class Prefab
{
    public Prefab(string className, Func<MapObject, MapBuild, GameObject> build, Type? fieldsOf = null)
    {
        ClassName = className;
        Build = build;
        FieldsOf = fieldsOf;
    }

    public string ClassName { get; }
    public Func<MapObject, MapBuild, GameObject> Build { get; }
    public Type? FieldsOf { get; }

    /// <summary>Properties the builder reads itself (sizes, tags, art), beside the component's fields.</summary>
    public IReadOnlySet<string> OwnProperties { get; init; } = new HashSet<string>();

    /// <summary>The shapes a map may give this class; a polygon prefab needs a buildable polygon.</summary>
    public IReadOnlySet<MapShape> Shapes { get; init; } = new HashSet<MapShape> { MapShape.Rectangle, MapShape.Point };

    /// <summary>
    /// Connects the built object to the level (the heroine, the display, the level flow) once the whole
    /// map is built, with the map object it came from; null when the object needs nothing of the level.
    /// </summary>
    public Action<MapObject, GameObject, LevelContext>? Wire { get; init; }

    /// <summary>How many of these every level needs at least (the heroine: 1).</summary>
    public int Required { get; init; }

    /// <summary>How many a level may hold at most (the heroine: 1).</summary>
    public int Limit { get; init; } = int.MaxValue;
}

/// <summary>What builders can reach while a map is turned into a scene.</summary>
public sealed class MapBuild
{
    private readonly Dictionary<int, GameObject> _byId = new();

    public MapBuild(LevelMap map) => Map = map;

    public LevelMap Map { get; }

    internal void Register(int id, GameObject go) => _byId[id] = go;

    public GameObject? ObjectById(int id) => _byId.GetValueOrDefault(id);
}

/// <summary>Every class a level map may use.</summary>
public sealed class PrefabRegistry
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);

    public PrefabRegistry() { }

    /// <summary>A registry holding these prefabs, to which more can be added without touching the original.</summary>
    public PrefabRegistry(IEnumerable<Prefab> prefabs)
    {
        foreach (var p in prefabs) Add(p);
    }

    public PrefabRegistry Add(Prefab prefab)
    {
        _prefabs[prefab.ClassName] = prefab;
        return this;
    }

    public bool TryGet(string className, out Prefab prefab) => _prefabs.TryGetValue(className, out prefab!);

    public IEnumerable<Prefab> All => _prefabs.Values;
}
