using BenchmarkDotNet.Attributes;
using Leapwood.Engine;

namespace Leapwood.Bench;

/// <summary>
/// One frame of one physics step over a scene of idle behaviours (FixedUpdate, Update and LateUpdate that do
/// nothing), some of them switched off: what the engine's step lists cost per behaviour, live or not.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StepDispatchBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>Behaviours in the scene, and how many of them are switched off.</summary>
    [Params(200)]
    public int Behaviours { get; set; }

    [Params(0, 150)]
    public int SwitchedOff { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(framesPerSecond: 50);
        var idle = _host.Runtime.Build(() => Enumerable.Range(0, Behaviours).Select(i => new GameObject("idle" + i).AddComponent<Idle>()).ToArray());
        _host.RunFrames(2);
        // Spread through the order, as idle scripts are in a level.
        for (int i = 0; i < SwitchedOff; i++) idle[i * Behaviours / SwitchedOff].enabled = false;
        _host.RunFrames(2);
    }

    [Benchmark]
    public void Frame() => _host.Runtime.Frame(0.02f);

    private sealed class Idle : Behaviour
    {
        protected override void FixedUpdate() { }
        protected override void Update() { }
        protected override void LateUpdate() { }
    }
}
