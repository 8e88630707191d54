using BenchmarkDotNet.Attributes;
using Leapwood.Engine;

namespace Leapwood.Bench;

/// <summary>
/// The reference world stepped three ways: Aether's bare step (the floor), one full runtime frame of one
/// physics step through our layer (scripts, sync, write-back, contact callbacks included), and headless frames
/// at 60 frames a second as the game runs them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Targets = [nameof(AetherStep), nameof(LayerFrame)])]
    public void SetupFiftyFps() => Setup(50);

    [GlobalSetup(Target = nameof(HeadlessFrameAt60Fps))]
    public void SetupSixtyFps() => Setup(60);

    private void Setup(int fps)
    {
        _host = new HeadlessHost(framesPerSecond: fps);
        _host.Runtime.Build(() => { ReferenceWorld.Build(); return 0; });
        // Settle: bodies land, pendulums swing, every buffer reaches its steady size.
        _host.RunFrames(200);
    }

    [Benchmark(Baseline = true)]
    public void AetherStep() => _host.Runtime.Physics.World.Step(0.02f);

    [Benchmark]
    public void LayerFrame() => _host.Runtime.Frame(0.02f);

    [Benchmark]
    public void HeadlessFrameAt60Fps() => _host.RunFrames(1);
}
