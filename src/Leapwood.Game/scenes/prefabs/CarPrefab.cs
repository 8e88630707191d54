using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// The drivable car: a body on two sprung wheels, each wheel hinged to a suspension pivot that slides
/// on the body and hangs from a spring. The map point is the body's centre, 1.75 units over the road.
/// </summary>
public static class CarPrefab
{
    public const string BodyName = "RealControlled2DCar";
    /// <summary>The car levels are seen from far out, so the car is drawn larger than its art.</summary>
    public const float Scale = 2.5f;
    public const float WheelRadius = 0.4f * Scale;
    public const float BodyMass = 20f, PivotMass = 2f, WheelMass = 2f;

    /// <summary>The body's origin above the map point, and each wheel's place on the body, from the art rig.</summary>
    private static readonly Vector2 BodyOffset = new Vector2(0f, 0.70f) * Scale;
    private static readonly Vector2 BackWheelPlace = new Vector2(-0.92f, -0.38f) * Scale;
    private static readonly Vector2 FrontWheelPlace = new Vector2(0.92f, -0.38f) * Scale;

    /// <summary>The body's outline over the wheel arches, in body units: flat floor, bonnet, cabin.</summary>
    private static readonly Vector2[] Outline =
    [
        new(-1.45f, -0.22f), new(1.45f, -0.22f), new(1.48f, 0.12f), new(0.55f, 0.22f),
        new(0.25f, 0.62f), new(-0.85f, 0.62f), new(-1.4f, 0.2f),
    ];

    public static Prefab Definition => new("Car", (_, _) => Build(), typeof(CarController2D))
    {
        Shapes = new ShapeSet(MapShape.Point),
        Required = 1,
        Limit = 1,
        Wire = (_, go, level) =>
        {
            var car = go.GetComponent<CarController2D>()!;
            car.gmScript = level.Hud.Health;
            level.Respawn.isCarLevel = true;
            level.Respawn.carController2D = car;
            foreach (var (control, name) in level.Hud.Controls)
            {
                if (name == "WalkLeft") LevelScene.Hold(control, car.DriveLeft, car.StopDriving);
                else if (name == "WalkRight") LevelScene.Hold(control, car.DriveRight, car.StopDriving);
                // The brake is a key or pad button only: the touch screen drives and lets go.
                else control.gameObject.SetActive(false);
            }
        },
    };

    /// <summary>How high the body's centre rides over the road at rest.</summary>
    public static float RideHeight => BodyOffset.Y;

    /// <summary>The car body with its pivots and wheels inside; the body's controller configures the joints on wake.</summary>
    public static GameObject Build()
    {
        var body = Parts.Sprite(BodyName, "car_body", Parts.ObjectsOrder + 10, size: new Vector2(3f, 1.4f) * Scale);
        body.tag = "Player";
        body.layer = GameLayers.Player;
        var shell = body.AddComponent<PolygonCollider2D>();
        shell.points = Outline.Select(p => p * Scale).ToArray();
        var rb = body.AddComponent<Rigidbody2D>();
        rb.mass = BodyMass;
        rb.angularDrag = 0.5f;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var engine = Sounds.Add(body, SoundNames.CarEngine, loop: true, volume: 0.5f);
        engine.playOnAwake = true;
        engine.pitch = 0.5f;

        var centre = new GameObject("CenterOfMass");
        centre.transform.SetParent(body.transform, worldPositionStays: false);
        centre.transform.localPosition = new Vector3(0f, -0.35f * Scale, 0f);

        var car = body.AddComponent<CarController2D>();
        car.centerOfMass = centre;
        car.DriveType = DriveTyp.AllWheelDrive;
        car.AutoBrake = true;
        car.AngularVelocityControl = true;
        car.AngularControlSettings.DeadZone = true;
        // Long soft travel, fully damped: a stiffer spring throws the light wheels off every crest, and with
        // both wheels off the ground the held throttle turns the car.
        car.DamperSize = 0.4f;
        car.DamperStiffness = 4f;
        car.BackWheelObj = Wheel(body, "BackWheel", BackWheelPlace, shell);
        car.FrontWheelObj = Wheel(body, "FrontWheel", FrontWheelPlace, shell);
        return body;
    }

    private static GameObject Wheel(GameObject body, string name, Vector2 place, Collider2D shell)
    {
        var pivot = new GameObject(name + "Pivot");
        pivot.layer = GameLayers.Player;
        pivot.transform.SetParent(body.transform, worldPositionStays: false);
        pivot.transform.localPosition = new Vector3(place, 0f);
        var pivotBody = pivot.AddComponent<Rigidbody2D>();
        pivotBody.mass = PivotMass;
        pivotBody.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var slider = pivot.AddComponent<SliderJoint2D>();
        slider.angle = 90f;
        var spring = pivot.AddComponent<SpringJoint2D>();
        spring.dampingRatio = 1f;

        var wheel = Parts.Sprite(name, "car_wheel", Parts.ObjectsOrder + 11, pivot.transform, new Vector2(2f * WheelRadius));
        wheel.layer = GameLayers.Player;
        var circle = wheel.AddComponent<CircleCollider2D>();
        circle.radius = WheelRadius;
        circle.sharedMaterial = new PhysicsMaterial2D("Tyre") { friction = 1f };
        var wheelBody = wheel.AddComponent<Rigidbody2D>();
        wheelBody.mass = WheelMass;
        wheelBody.angularDrag = 0.2f;
        wheelBody.sleepMode = RigidbodySleepMode2D.NeverSleep;
        wheel.AddComponent<HingeJoint2D>();
        wheel.AddComponent<Wheel2D>();
        // The tyre sits in its arch: touching the body there is no contact with the road.
        Physics2D.IgnoreCollision(circle, shell);
        return wheel;
    }
}
