using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Every class an on-foot level map may place.</summary>
public static class LevelPrefabs
{
    /// <summary>The classes the map's kind of level may use: a map that places the car is a car level.</summary>
    public static PrefabRegistry For(LevelMap map) =>
        map.Objects.Any(o => o.Class == CarPrefab.Definition.ClassName) ? VehiclePrefabs.CarLevelRegistry : Registry;

    public static PrefabRegistry Registry { get; } = new PrefabRegistry()
        .Add(FlowPrefabs.Player)
        .Add(TerrainPrefab.Definition)
        .Add(FlowPrefabs.Ladder)
        .Add(FlowPrefabs.CheckPoint)
        .Add(FlowPrefabs.SpawnPoint)
        .Add(FlowPrefabs.Door)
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
        .Add(TriggerPrefabs.CrateSwitch);
}
