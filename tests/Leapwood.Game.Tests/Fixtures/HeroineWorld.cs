using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// A headless runtime holding one small map with the real heroine prefab on it, driven by injected
/// keys or by the touch operations. At the default 50 frames a second every frame runs exactly one
/// physics step, so a frame's <c>Move</c> is always followed by one step before the next.
/// </summary>
internal sealed class HeroineWorld
{
    public const int StepsPerSecond = 50;

    private HeroineWorld(HeadlessHost host, InjectedInput input, GameObject player)
    {
        Host = host;
        Input = input;
        Player = player;
        Motor = player.GetComponent<PlatformerCharacter2D>()!;
        Control = player.GetComponent<Platformer2DUserControl>()!;
        Body = player.GetComponent<Rigidbody2D>()!;
        Anim = player.GetComponent<Animator>()!;
    }

    public HeadlessHost Host { get; }
    public InjectedInput Input { get; }
    public GameObject Player { get; }
    public PlatformerCharacter2D Motor { get; }
    public Platformer2DUserControl Control { get; }
    public Rigidbody2D Body { get; }
    public Animator Anim { get; }

    public Vector2 Position => Body.position;
    public bool Sliding => Anim.GetBool("Slide");
    public bool InState(string state) => Anim.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// Builds the map. <paramref name="presets"/> runs on the fresh store before anything of the scene
    /// wakes, as saved progress from an earlier run would be there.
    /// </summary>
    public static HeroineWorld Create(string mapJson, bool touch = false, Action? presets = null, int framesPerSecond = StepsPerSecond,
        System.Globalization.CultureInfo? culture = null)
    {
        var input = new InjectedInput();
        var host = new HeadlessHost(options: new RuntimeOptions
        {
            Input = input,
            Services = new AppServicesOptions { TouchMode = touch, Culture = culture },
        }, framesPerSecond: framesPerSecond);
        presets?.Invoke();
        var map = LevelMapReader.Parse(mapJson, "Test.tmj");
        var player = host.Runtime.Build(() =>
        {
            GameLayers.Register();
            var made = MapSceneBuilder.Build(map, LevelPrefabs.Registry);
            return made.Single(m => m.Made.CompareTag("Player")).Made;
        });
        return new HeroineWorld(host, input, player);
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until she stands still on the ground (at most two seconds).</summary>
    public void Settle()
    {
        for (int i = 0; i < 2 * Host.FramesPerSecond; i++)
        {
            Frames(1);
            if (PlatformerCharacter2D.m_Grounded && Body.velocity.Length() < 0.01f && i > 5) return;
        }
        throw new InvalidOperationException($"She did not settle; at {Position}, velocity {Body.velocity}");
    }

    /// <summary>Runs <paramref name="frames"/> frames and returns the highest she got.</summary>
    public float HighestOver(int frames)
    {
        float highest = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, Position.Y);
        }
        return highest;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds, string what)
    {
        int frames = (int)(maxSeconds * Host.FramesPerSecond);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Frames(1);
        }
        if (!done()) throw new InvalidOperationException($"Not reached within {maxSeconds} s: {what}; she is at {Position}, velocity {Body.velocity}");
    }

    /// <summary>A private field of a component, for state that nothing public shows.</summary>
    public static T Private<T>(object component, string field) =>
        (T)component.GetType().GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(component)!;
}
