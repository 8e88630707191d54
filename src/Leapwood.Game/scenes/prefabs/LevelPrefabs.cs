using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Every class an on-foot level map may place.</summary>
public static class LevelPrefabs
{
    /// <summary>Every class of every kind of level, for the editor's project: the on-foot ones, then the vehicles' own.</summary>
    public static PrefabRegistry Everything => new(Registry.All
        .Concat(VehiclePrefabs.CarLevelRegistry.All.Where(p => !Registry.TryGet(p.ClassName, out _)))
        .Concat(VehiclePrefabs.PlaneLevelRegistry.All.Where(p => !Registry.TryGet(p.ClassName, out _) && !VehiclePrefabs.CarLevelRegistry.TryGet(p.ClassName, out _))))
    {
        MapSettings = Registry.MapSettings,
    };

    /// <summary>The classes the map's kind of level may use: a map that places the car is a car level, the plane a plane level.</summary>
    public static PrefabRegistry For(LevelMap map) =>
        map.Objects.Any(o => o.Class == "Car") ? VehiclePrefabs.CarLevelRegistry
        : map.Objects.Any(o => o.Class == PlanePrefab.BodyName) ? VehiclePrefabs.PlaneLevelRegistry
        : Registry;

    /// <summary>The campaign level a map is, which names its completion key when it is played from a file.</summary>
    public static readonly MapSetting LevelNumber = MapSetting.Int("level", 0) with
    {
        Min = LevelCatalog.FirstLevel,
        Max = LevelCatalog.LastLevel,
        Help = "the level this map is; a map played from a file named otherwise than LevelN records its completion under this number",
    };

    public static PrefabRegistry Registry { get; } = new PrefabRegistry { MapSettings = [LevelNumber, LevelWorld.Setting] }
        .Add(FlowPrefabs.Player)
        .Add(TerrainPrefab.Definition)
        .Add(FlowPrefabs.Ladder)
        .Add(FlowPrefabs.CheckPoint)
        .Add(FlowPrefabs.SpawnPoint)
        .Add(FlowPrefabs.Door)
        .Add(FlowPrefabs.RespawnTrigger)
        .Add(FlowPrefabs.Cloud)
        .Add(PickupPrefabs.Coin)
        .Add(PickupPrefabs.PowerUp)
        .Add(PickupPrefabs.EnergyDrink)
        .Add(PlatformPrefabs.Platform)
        .Add(PlatformPrefabs.Crumbling)
        .Add(PlatformPrefabs.Flying)
        .Add(PlatformPrefabs.Sinking)
        .Add(PlatformPrefabs.Swinging)
        .Add(HazardPrefabs.Bumper)
        .Add(HazardPrefabs.Scissors)
        .Add(HazardPrefabs.SpinningWheel)
        .Add(HazardPrefabs.Crate)
        .Add(HazardPrefabs.Barrel)
        .Add(HazardPrefabs.DropDownCrate)
        .Add(TriggerPrefabs.KillZone)
        .Add(TriggerPrefabs.Teleport)
        .Add(TriggerPrefabs.ShowHide)
        .Add(TriggerPrefabs.CrateSwitch)
        .Add(SetDressingPrefabs.Decoration)
        .Add(SetDressingPrefabs.Sign);
}
