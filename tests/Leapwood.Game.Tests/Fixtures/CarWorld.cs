using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// The real car prefab on flat ground (top at y = 0), in touch mode so the drive buttons steer it, at
/// 50 frames a second: one physics step of 0.02 s per frame.
/// </summary>
internal sealed class CarWorld
{
    public const int StepsPerSecond = 50;
    public const float Step = 1f / StepsPerSecond;

    private CarWorld(HeadlessHost host, InjectedInput input, CarController2D car)
    {
        Host = host;
        Input = input;
        Car = car;
        Body = car.GetComponent<Rigidbody2D>()!;
    }

    public HeadlessHost Host { get; }
    public InjectedInput Input { get; }
    public CarController2D Car { get; }
    public Rigidbody2D Body { get; }

    public Rigidbody2D WheelBody(Wheel wheel) => wheel.WheelObj!.GetComponent<Rigidbody2D>()!;

    /// <summary>The car standing at <paramref name="at"/> over ground <paramref name="groundWidth"/> wide, or in the open air without ground.</summary>
    public static CarWorld Create(Vector2? at = null, float groundWidth = 400f, bool ground = true, Action? presets = null)
    {
        var input = new InjectedInput();
        var host = new HeadlessHost(options: new RuntimeOptions
        {
            Input = input,
            Services = new AppServicesOptions { TouchMode = true },
        }, framesPerSecond: StepsPerSecond);
        presets?.Invoke();
        var car = host.Runtime.Build(() =>
        {
            GameLayers.Register();
            if (ground) Ground(groundWidth);
            var body = CarPrefab.Build();
            body.transform.position = new Vector3((at ?? Vector2.Zero) + new Vector2(0f, CarPrefab.RideHeight), 0f);
            return body.GetComponent<CarController2D>()!;
        });
        return new CarWorld(host, input, car);
    }

    private static void Ground(float width)
    {
        var go = new GameObject("Ground") { tag = "Terrain" };
        go.transform.position = new Vector3(width / 2f - 20f, -1f, 0f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(width, 2f);
    }

    public void Steps(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);
}
