using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;

namespace Leapwood.Game.Scenes.Maps;

/// <summary>
/// What a map object's class turns into: a builder that makes the object, the settings its builder
/// reads itself, and the component whose public fields the other settings fill (by their field names).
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

    /// <summary>Settings the builder reads itself (sizes, tags, art), beside the component's fields.</summary>
    public IReadOnlyList<MapSetting> Own { get; init; } = [];

    /// <summary>
    /// The component's fields a map may set. Every other field is the game's to set (wiring, start-up),
    /// so a map property naming one is refused rather than silently overwritten.
    /// </summary>
    public IReadOnlyList<MapSetting> Fields { get; init; } = [];

    /// <summary>
    /// Objects that stand on the ground (door, checkpoint, spawn point, gate, pickups) are placed by a
    /// point at their foot or by the bottom centre of a rectangle; everything else by its centre.
    /// </summary>
    public bool StandsOnGround { get; init; }

    /// <summary>How far above its foot a ground-standing object's origin is (a pickup's centre).</summary>
    public float FootLift { get; init; }

    public MapSetting? Setting(string name) =>
        Own.FirstOrDefault(s => s.Name == name) ?? Fields.FirstOrDefault(s => s.Name == name);

    /// <summary>The shapes a map may give this class; a polygon prefab needs a buildable polygon.</summary>
    public ShapeSet Shapes { get; init; } = new ShapeSet(MapShape.Rectangle, MapShape.Point);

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

    /// <summary>Settings of the map itself (its level number, …).</summary>
    public IReadOnlyList<MapSetting> MapSettings { get; init; } = [];
}
