/*
 * Lays out the fixed world that PhysicsBenchmarks steps. Build is called inside Runtime.Build, and
 * the benchmark then runs 200 frames so that falling crates settle before timing starts. StaticBox
 * makes scenery by adding a collider and no Rigidbody2D, while moving objects go through Body,
 * which adds one together with a Ticker. Joints are added after Body has run on their object.
 * Positions come from loop indices, so each call builds the same layout.
 */
using System.Numerics;
using Leapwood.Engine;

namespace Leapwood.Bench;

/// <summary>
/// A level-sized world: about 200 static bodies (ground tiles, platforms, slopes, coin triggers), 30 dynamic
/// bodies resting or swinging, and a few joints. Dynamic bodies never sleep, so every step simulates them all.
/// </summary>
public static class ReferenceWorld
{
    public const int StaticBodies = 200;
    public const int DynamicBodies = 30;

    /// <summary>The small script every dynamic body carries.</summary>
    public sealed class Ticker : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    public static void Build()
    {
        // Tiles are 2 wide and 2 apart, so they meet edge to edge from x -1 to 199, with their top
        // at y 0.5.
        for (int i = 0; i < 100; i++) StaticBox($"Tile{i}", new Vector2(i * 2f, 0f), new Vector2(2f, 1f), 0f);
        for (int i = 0; i < 50; i++) StaticBox($"Platform{i}", new Vector2(i * 4f + 1f, 6f + i % 3), new Vector2(2.5f, 0.4f), 0f);
        for (int i = 0; i < 20; i++) StaticBox($"Slope{i}", new Vector2(i * 10f + 5f, 1.2f), new Vector2(3f, 0.3f), i % 2 == 0 ? 25f : -35f);
        for (int i = 0; i < 30; i++)
        {
            var coin = new GameObject($"Coin{i}");
            coin.transform.position = new Vector3(i * 6f + 3f, 3f, 0f);
            var c = coin.AddComponent<CircleCollider2D>();
            c.radius = 0.3f;
            c.isTrigger = true;
        }

        for (int i = 0; i < 24; i++)
        {
            var go = new GameObject($"Crate{i}");
            // Crates start just above the ground or one unit higher: at y 1 the underside is at
            // 0.6, over a floor at 0.5.
            go.transform.position = new Vector3(i * 7f + 1f, 1f + i % 2, 0f);
            if (i % 3 == 0) go.AddComponent<CircleCollider2D>().radius = 0.4f;
            else go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            Body(go);
        }
        for (int i = 0; i < 2; i++) Pendulum(new Vector2(i * 60f + 20f, 12f));
        for (int i = 0; i < 2; i++) Bouncer(new Vector2(i * 60f + 40f, 10f));
        StaticBox("PistonTop", new Vector2(100f, 12f), new Vector2(1f, 0.2f), 0f);
        var piston = new GameObject("Piston");
        piston.transform.position = new Vector3(100f, 10f, 0f);
        piston.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
        // The push is along the slider's axis, which the 90 degree angle makes vertical; the
        // limits leave 2 units of travel.
        Body(piston).velocity = new Vector2(0f, 3f);
        var slider = piston.AddComponent<SliderJoint2D>();
        slider.angle = 90f;
        slider.useLimits = true;
        slider.limits = new JointTranslationLimits2D(-1.5f, 0.5f);
    }

    private static GameObject StaticBox(string name, Vector2 position, Vector2 size, float angle)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0f);
        go.transform.eulerAngles = new Vector3(0f, 0f, angle);
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    private static Rigidbody2D Body(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        // Without this, resting crates could drop out of the simulation and a step would cost less
        // as the world settles.
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        go.AddComponent<Ticker>();
        return body;
    }

    /// <summary>Two links on hinges, the lower one swinging through the coins' height.</summary>
    private static void Pendulum(Vector2 pivot)
    {
        var upper = new GameObject("PendulumUpper");
        upper.transform.position = new Vector3(pivot + new Vector2(2f, 0f), 0f);
        upper.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        Body(upper);
        var hinge = upper.AddComponent<HingeJoint2D>();
        // The anchor is local to the link, so -2 from its centre falls on the pivot. Both links
        // start out level, which lets gravity set them swinging.
        hinge.anchor = new Vector2(-2f, 0f);
        var lower = new GameObject("PendulumLower");
        lower.transform.position = new Vector3(pivot + new Vector2(4f, 0f), 0f);
        lower.AddComponent<CircleCollider2D>().radius = 0.3f;
        Body(lower);
        var link = lower.AddComponent<HingeJoint2D>();
        // Needs the Rigidbody2D that Body gave the upper link. The anchor below falls on that
        // link's centre, so the lower one hangs at most 4 under the pivot: y 8 for a pivot at 12.
        link.connectedBody = upper.GetComponent<Rigidbody2D>();
        link.anchor = new Vector2(-2f, 0f);
    }

    private static void Bouncer(Vector2 anchor)
    {
        var bob = new GameObject("Bouncer");
        bob.transform.position = new Vector3(anchor - new Vector2(0f, 3f), 0f);
        bob.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        Body(bob);
        var spring = bob.AddComponent<SpringJoint2D>();
        spring.connectedAnchor = anchor;
        // The bob starts 3 below the anchor, twice this length, so the spring is already
        // stretched, and the low damping lets the bouncing last.
        spring.distance = 1.5f;
        spring.frequency = 1.5f;
        spring.dampingRatio = 0.05f;
    }
}
