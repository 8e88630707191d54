using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapwood.Engine;
using Leapwood.Game;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Bench;

/// <summary>
/// The car driving over Level 23's road: its body, pivots and wheels on their slider, spring and hinge joints,
/// with the level's terrain. Aether's bare step of that world against one runtime frame of one physics step
/// through our layer (the car's controller, the wheels' contact reports, sync and write-back included).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CarLevelPhysicsBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(options: new RuntimeOptions { Services = new AppServicesOptions { TouchMode = true } }, framesPerSecond: 50);
        var map = LevelMapReader.Read(LevelCatalog.MapFile(23));
        var car = _host.Runtime.Build(() =>
        {
            GameLayers.Register();
            var road = new LevelMap(map.File, map.PixelsPerUnit, map.SizeInUnits, map.Objects.Where(o => o.Class is "Terrain" or "Car").ToList(), map.Properties);
            var made = MapSceneBuilder.Build(road, VehiclePrefabs.CarLevelRegistry);
            return made.Select(m => m.Made.GetComponent<CarController2D>()).First(c => c is not null)!;
        });
        car.DriveRight();
        // Settle on the springs and get rolling, so every buffer reaches its steady size.
        _host.RunFrames(200);
    }

    [Benchmark(Baseline = true)]
    public void AetherStep() => _host.Runtime.Physics.World.Step(0.02f);

    [Benchmark]
    public void LayerFrame() => _host.Runtime.Frame(0.02f);
}
