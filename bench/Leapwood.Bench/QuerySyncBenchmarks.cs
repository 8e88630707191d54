using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapwood.Engine;

namespace Leapwood.Bench;

/// <summary>
/// A ray cast in a level-sized scene of 300 static colliders and 10 bodies, after one transform moved: a
/// figure's limb with no collider (nothing for physics to do), or one of the bodies (one to teleport). Every
/// query first brings the bodies up to date with their transforms; this shows what that costs when little moved.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class QuerySyncBenchmarks
{
    private HeadlessHost _host = null!;
    private Transform _limb = null!;
    private Transform _body = null!;
    private float _turn;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(framesPerSecond: 50);
        _host.Runtime.Build(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                var tile = new GameObject("Tile" + i);
                tile.transform.position = new Vector3(i % 60, -(i / 60), 0f);
                tile.AddComponent<BoxCollider2D>();
            }
            for (int i = 0; i < 10; i++)
            {
                var crate = new GameObject("Crate" + i);
                crate.transform.position = new Vector3(i * 6f, 5f, 0f);
                crate.AddComponent<BoxCollider2D>();
                crate.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                if (i == 0) _body = crate.transform;
            }
            var figure = new GameObject("Figure");
            _limb = new GameObject("Arm").transform;
            _limb.SetParent(figure.transform, false);
            return 0;
        });
        _host.RunFrames(10);
    }

    [Benchmark(Baseline = true)]
    public bool RayAfterALimbTurned()
    {
        _turn = _turn > 90f ? 0f : _turn + 1f;
        _limb.localEulerAngles = new Vector3(0f, 0f, _turn);
        return Physics2D.Raycast(new Vector2(10f, 3f), Vector2.UnitY * -1f, 5f).collider is not null;
    }

    [Benchmark]
    public bool RayAfterABodyMoved()
    {
        _turn = _turn > 90f ? 0f : _turn + 1f;
        _body.position = new Vector3(_turn * 0.01f, 5f, 0f);
        return Physics2D.Raycast(new Vector2(10f, 3f), Vector2.UnitY * -1f, 5f).collider is not null;
    }
}
