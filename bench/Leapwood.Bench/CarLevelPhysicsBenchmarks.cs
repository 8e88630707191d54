using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapwood.Engine;
using Leapwood.Game;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Bench;

/// <summary>
/// The car on Level 23's road: its body, pivots and wheels on their slider, spring and hinge joints, with the
/// level's terrain, driven for four seconds. Aether's bare step of that world (the car rolls on, undriven) against
/// our layer's physics step of the same rolling car (sync, the step, write-back, the wheels' contact reports, the
/// car's controller and wheels switched off); then our step with the car driven by its controller, and a whole
/// runtime frame around that step (input, interface, sound and the rest of the frame on top).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CarLevelPhysicsBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Targets = [nameof(AetherStep), nameof(LayerStepDriven), nameof(LayerFrameDriven)])]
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

    [GlobalSetup(Target = nameof(LayerStep))]
    public void SetupRolling()
    {
        Setup();
        foreach (var script in EngineObject.FindObjectsOfType<Behaviour>())
            if (script is CarController2D or Wheel2D) script.enabled = false;
    }

    [Benchmark(Baseline = true)]
    public void AetherStep() => _host.Runtime.Physics.World.Step(0.02f);

    [Benchmark]
    public void LayerStep() => _host.Runtime.FixedStep(0.02f);

    [Benchmark]
    public void LayerStepDriven() => _host.Runtime.FixedStep(0.02f);

    [Benchmark]
    public void LayerFrameDriven() => _host.Runtime.Frame(0.02f);
}
