using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// The flyable plane: a body named "Plane" with the four parts that break off (propeller, both wheels,
/// tail), each reporting its terrain hits. The map point is the plane's centre, standing on its wheels.
/// </summary>
public static class PlanePrefab
{
    public const string BodyName = "Plane";
    /// <summary>The plane level is seen from far out, so the plane is drawn larger than its art.</summary>
    public const float Scale = 3f;
    /// <summary>How high the body's centre stands over the runway on its wheels.</summary>
    public const float StandHeight = 0.9f * Scale;

    public static Prefab Definition => new("Plane", (_, _) => Build(), typeof(PlaneScript))
    {
        Shapes = new ShapeSet(MapShape.Point),
        Required = 1,
        Limit = 1,
        Fields = [MapSetting.Float("timeToDie", 3f) with { Min = 0f, Max = 30f, Help = "seconds from the crash to the run's end" }],
        Wire = (_, go, level) =>
        {
            var plane = go.GetComponent<PlaneScript>()!;
            plane.cameraAudioSourceComponent = level.Music;
            level.Respawn.isPlaneLevel = true;
            level.Respawn.planeScript = plane;
            level.Hud.GameOver.isPlaneLevel = true;
            level.Hud.GameOver.planeScript = plane;
            foreach (var (control, name) in level.Hud.Controls)
            {
                if (name == "ClimbUp") LevelScene.Hold(control, plane.FlyUp, plane.StopTurning);
                else if (name == "ClimbDown") LevelScene.Hold(control, plane.FlyDown, plane.StopTurning);
                else control.gameObject.SetActive(false);
            }
            // The climb buttons are the plane's only controls.
            level.Hud.UpButton.SetActive(true);
            level.Hud.DownButton.SetActive(true);
        },
    };

    public static GameObject Build()
    {
        var body = Part(null, "Plane", "plane_body", Vector2.Zero, 2, new Vector2(3.6f, 1.5f));
        body.tag = "Player";
        var hull = body.AddComponent<BoxCollider2D>();
        hull.size = new Vector2(3.0f, 0.9f) * Scale;
        var rb = body.AddComponent<Rigidbody2D>();
        rb.mass = 1f;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        Sounds.Add(body, SoundNames.Swoosh);
        var engine = Sounds.Add(body, SoundNames.PlaneEngine, loop: true, volume: 0.5f);
        engine.playOnAwake = true;
        Sounds.Add(body, SoundNames.Crack);
        Sounds.Add(body, SoundNames.Crash);

        var propeller = Part(body.transform, "Propeller", "plane_propeller", new Vector2(1.72f, 0f), 3, new Vector2(0.3f, 1.2f));
        propeller.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 1.2f) * Scale;
        var left = Wheel(body.transform, "LeftWheel", new Vector2(0.56f, -0.68f), 3);
        var right = Wheel(body.transform, "RightWheel", new Vector2(0.36f, -0.68f), 0);
        var rear = Part(body.transform, "Rear", "plane_tail", new Vector2(-1.45f, 0.25f), 1, new Vector2(1.1f, 1.1f));
        rear.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.8f) * Scale;
        foreach (var part in new[] { propeller, left, right, rear }) part.AddComponent<ChildComponents>();

        var plane = body.AddComponent<PlaneScript>();
        (plane.propeller, plane.leftWheel, plane.rightWheel, plane.rear) = (propeller, left, right, rear);
        return body;
    }

    private static GameObject Wheel(Transform body, string name, Vector2 place, int order)
    {
        var wheel = Part(body, name, "plane_wheel", place, order, new Vector2(0.5f, 0.5f));
        wheel.AddComponent<CircleCollider2D>().radius = 0.25f * Scale;
        return wheel;
    }

    /// <summary>A sprite part at its rig place (art units), scaled up with the plane.</summary>
    private static GameObject Part(Transform? parent, string name, string art, Vector2 place, int order, Vector2 artSize)
    {
        var go = Parts.Sprite(name, art, Parts.ObjectsOrder + 10 + order, parent, artSize * Scale);
        go.layer = GameLayers.Player;
        go.transform.localPosition = new Vector3(place * Scale, 0f);
        return go;
    }
}
