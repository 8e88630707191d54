using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// What a level object's wiring step can reach once the whole map is built: the heroine and her parts,
/// the heads-up display, the managers of the level flow, the music and the map's layers. Each prefab's
/// <see cref="Prefab.Wire"/> receives it, so a new level object connects itself to the level.
/// </summary>
public sealed class LevelContext
{
    private readonly Dictionary<string, List<GameObject>> _layers = new(StringComparer.Ordinal);
    private readonly List<GameObject> _hidden = new();
    private readonly Dictionary<string, GameObject> _sections = new();

    internal LevelContext(IReadOnlyList<(MapObject Source, GameObject Made)> made, int buildIndex)
    {
        foreach (var (source, go) in made)
        {
            if (!_layers.TryGetValue(source.Layer, out var layer)) _layers[source.Layer] = layer = [];
            layer.Add(go);
        }
        BuildIndex = buildIndex;
    }

    /// <summary>The level's place in the scene list; the door's defaults come from it.</summary>
    public int BuildIndex { get; }

    public required GameObject Player { get; init; }
    /// <summary>The heroine's motor and input; none in a vehicle level, where the car or the plane is the player.</summary>
    public PlatformerCharacter2D? Motor { get; init; }
    public Platformer2DUserControl? Control { get; init; }
    /// <summary>The drivable car of a car level.</summary>
    public CarController2D? Car { get; init; }
    public required Rigidbody2D Body { get; init; }
    public required LevelHud Hud { get; init; }
    public required CheckPointManager CheckPoints { get; init; }
    public required RespawnManager Respawn { get; init; }
    public required AdMobController Ads { get; init; }
    public required AudioSource Music { get; init; }

    public CoinManagerScript Wallet => Hud.Wallet;

    /// <summary>The objects the map placed on the layer of that name, in map order.</summary>
    public IEnumerable<GameObject> Layer(string name) => _layers.TryGetValue(name, out var layer) ? layer : [];

    /// <summary>Switched off once every object is wired, so they wait hidden until something shows them.</summary>
    public void HideUntilShown(IEnumerable<GameObject> objects) => _hidden.AddRange(objects);

    /// <summary>
    /// Puts the object under the group "<paramref name="kind"/>" + its stretch layer when the map placed it
    /// on "Stretch1" or "Stretch2"; a return to a checkpoint hides the groups of the stretches behind her.
    /// </summary>
    public void GroupByStretch(string kind, MapObject source, GameObject go)
    {
        if (source.Layer is not (LevelScene.Stretch1 or LevelScene.Stretch2)) return;
        string name = kind + source.Layer;
        if (!_sections.TryGetValue(name, out var group)) _sections[name] = group = new GameObject(name);
        go.transform.SetParent(group.transform, worldPositionStays: true);
    }

    /// <summary>The level after this one, or the main menu (build index 0) after the last level that ships.</summary>
    public int NextScene => Runtime.Current.Catalog.TryGet(BuildIndex + 1, out _, out _) ? BuildIndex + 1 : 0;

    /// <summary>The wiring is done: hides what waits to be shown and hands the stretch groups to the checkpoints.</summary>
    internal void Finish()
    {
        foreach (var go in _hidden) go.SetActive(false);
        CheckPoints.coinsSections1 = _sections.GetValueOrDefault(CoinsGroup + LevelScene.Stretch1);
        CheckPoints.coinsSections2 = _sections.GetValueOrDefault(CoinsGroup + LevelScene.Stretch2);
        CheckPoints.powerUpsSection1 = _sections.GetValueOrDefault(PowerUpsGroup + LevelScene.Stretch1);
        CheckPoints.powerUpsSection2 = _sections.GetValueOrDefault(PowerUpsGroup + LevelScene.Stretch2);
    }

    /// <summary>The group kinds the checkpoints hide on a return.</summary>
    public const string CoinsGroup = "Coins", PowerUpsGroup = "PowerUps";
}
