using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game;

namespace Leapwood.TestHost;

/// <summary>Small scenes that exercise the engine and the hosts; they live above the game's build indices.</summary>
public static class EngineTestScene
{
    public const string Name = "EngineTestScene";

    public const int Index = 102;

    public static void Register(SceneCatalog catalog) => catalog.Add(Index, Name, Build);

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);

        var ground = new GameObject("Ground") { tag = "Terrain" };
        ground.transform.position = new Vector3(0f, -3f, 0f);

        var drifter = new GameObject("Drifter");
        drifter.AddComponent<Drifter>().speed = 1.5f;

        // The panel-less pause on W freezes a frame for a look; in levels W climbs, so it lives here.
        new GameObject("FramePause").AddComponent<PrtsPauseScript>();
    }
}

/// <summary>Moves right at a steady speed and counts its steps: a visible, deterministic heartbeat for host tests.</summary>
public sealed class Drifter : Behaviour
{
    public float speed;
    public int fixedSteps;

    protected override void FixedUpdate() => fixedSteps++;

    protected override void Update() => transform.Translate(new Vector3(speed * Time.deltaTime, 0f, 0f));
}
