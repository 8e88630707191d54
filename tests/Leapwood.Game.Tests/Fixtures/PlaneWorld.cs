using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// The real plane prefab high in open air, in touch mode so the climb buttons steer it, at 50 frames a
/// second (one physics step a frame), with a music source for it to fade and optional terrain blocks.
/// </summary>
internal sealed class PlaneWorld
{
    public const int FramesPerSecond = 50;
    public const float Frame = 1f / FramesPerSecond;

    private PlaneWorld(HeadlessHost host, PlaneScript plane, AudioSource music)
    {
        Host = host;
        Plane = plane;
        Music = music;
    }

    public HeadlessHost Host { get; }
    public PlaneScript Plane { get; }
    public AudioSource Music { get; }
    public Rigidbody2D Body => Plane.GetComponent<Rigidbody2D>()!;
    public AudioSource[] Sounds => Plane.GetComponents<AudioSource>();

    /// <summary>The plane at (0, 30); each block is (centre, size, tag).</summary>
    public static PlaneWorld Create(Action? presets = null, params (Vector2 Centre, Vector2 Size, string Tag)[] blocks) => Create(FramesPerSecond, presets, blocks);

    /// <summary>The same at another frame rate, so several frames (or none) may fall between physics steps.</summary>
    public static PlaneWorld Create(int framesPerSecond, Action? presets = null, params (Vector2 Centre, Vector2 Size, string Tag)[] blocks)
    {
        var host = new HeadlessHost(options: new RuntimeOptions { Services = new AppServicesOptions { TouchMode = true } }, framesPerSecond: framesPerSecond);
        presets?.Invoke();
        var (plane, music) = host.Runtime.Build(() =>
        {
            GameLayers.Register();
            foreach (var (centre, size, tag) in blocks)
            {
                var block = new GameObject("Rock") { tag = tag };
                block.transform.position = new Vector3(centre, 0f);
                block.AddComponent<BoxCollider2D>().size = size;
            }
            var camera = new GameObject("Main Camera");
            var music = camera.AddComponent<AudioSource>();
            music.volume = 0.8f;
            var body = PlanePrefab.Build();
            body.transform.position = new Vector3(0f, 30f, 0f);
            var script = body.GetComponent<PlaneScript>()!;
            script.cameraAudioSourceComponent = music;
            return (script, music);
        });
        return new PlaneWorld(host, plane, music);
    }

    public void Frames(int count) => Host.RunFrames(count);
    public void Seconds(double seconds) => Host.RunSeconds(seconds);
}
