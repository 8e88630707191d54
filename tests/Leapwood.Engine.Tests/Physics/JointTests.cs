/*
 * Checks slider, spring and hinge joints by the motion they allow. The tests build small scenes,
 * set the joint up, step, and compare positions, angles or speeds with values worked out from the
 * geometry. Several rely on the joint measuring an anchor or distance from where the bodies stand
 * when it takes hold, so bodies are placed before stepping. Joints without a connected body are
 * tied to a point in the world.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void SliderKeepsItsBodyOnTheLineAndWithinItsLimits()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Piston", new Vector2(2f, 3f));
        var slider = body.gameObject.AddComponent<SliderJoint2D>();
        // An angle of 90 makes the sliding axis vertical. Measured from the start at y = 3, the
        // limits allow 2.5 to 3.25.
        slider.angle = 90f;
        slider.useLimits = true;
        slider.limits = new JointTranslationLimits2D(-0.5f, 0.25f);
        // Sideways speed and spin both go against the slider; x and rotation must nevertheless
        // stay put while gravity takes the body to the lower stop.
        body.velocity = new Vector2(4f, 0f);
        body.angularVelocity = 90f;

        scene.Steps(60);
        Assert.Equal(2f, body.position.X, 1e-3f);
        Assert.Equal(2.5f, body.position.Y, 0.01f);
        Assert.Equal(-0.5f, slider.jointTranslation, 0.01f);
        Assert.Equal(0f, body.rotation, 0.1f);

        body.velocity = new Vector2(0f, 20f);
        // Three steps suffice to hit the upper stop at this speed, and leave gravity little time
        // to pull the body down again.
        scene.Steps(3);
        Assert.Equal(3.25f, body.position.Y, 0.02f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void SpringOscillatesAtItsFrequency(float frequency)
    {
        var scene = new PhysicsScene();
        Physics2D.gravity = Vector2.Zero;
        var bob = PhysicsScene.Box("Bob", new Vector2(0f, -2f), new Vector2(0.2f, 0.2f));
        var spring = bob.gameObject.AddComponent<SpringJoint2D>();
        spring.connectedAnchor = Vector2.Zero;
        // The bob starts 2 below the anchor with a rest length of 1, so it swings about y = -1.
        spring.distance = 1f;
        spring.frequency = frequency;

        // Times at which the bob passes the rest length moving outwards, one per period.
        var crossings = new List<float>();
        float previous = bob.position.Y;
        for (int step = 1; step <= 400; step++)
        {
            scene.Steps(1);
            float y = bob.position.Y;
            if (previous > -1f && y <= -1f) crossings.Add(step * PhysicsScene.Step);
            previous = y;
        }

        Assert.True(crossings.Count >= 3, $"{crossings.Count} crossings");
        // n crossings enclose n - 1 periods, and averaging over them evens out the error of timing
        // a crossing to a whole step. At least three crossings also keep the divisor above zero.
        float period = (crossings[^1] - crossings[0]) / (crossings.Count - 1);
        Assert.Equal(1f / frequency, period, 0.04f / frequency);
        Assert.Equal(0f, bob.position.X, 1e-3f);
    }

    [Fact]
    public void HingeWithoutConnectedBodySwingsAboutAWorldPointWithinItsLimits()
    {
        var scene = new PhysicsScene();
        var bob = PhysicsScene.Box("Pendulum", new Vector2(3f, 0f), new Vector2(0.3f, 0.3f));
        var hinge = bob.gameObject.AddComponent<HingeJoint2D>();
        // Three units left of a bob at x = 3 is the world origin, which connectedAnchor must
        // report below without having been set.
        hinge.anchor = new Vector2(-3f, 0f);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-45f, 0f);

        float lowest = 0f;
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            Assert.Equal(3f, bob.position.Length(), 0.02f);
            lowest = MathF.Min(lowest, hinge.jointAngle);
        }
        Assert.Equal(new Vector2(0f, 0f), hinge.connectedAnchor);
        // The swing has to reach the stop at -45 but may overshoot it by up to 1.5 degrees.
        Assert.InRange(lowest, -46.5f, -43f);
        Assert.Equal(-45f, hinge.jointAngle, 1.5f);
    }

    [Fact]
    public void HingeMotorTurnsTheWheelAgainstTheBodyItIsConnectedTo()
    {
        var scene = new PhysicsScene();
        Physics2D.gravity = Vector2.Zero;
        var frame = PhysicsScene.Box("Frame", Vector2.Zero, new Vector2(2f, 0.5f));
        // A heavy frame hardly turns under the motor's reaction, so the speed shows up mainly in
        // the wheel.
        frame.mass = 50f;
        var wheel = new GameObject("Wheel");
        wheel.transform.position = new Vector3(1f, 0f, 0f);
        wheel.AddComponent<CircleCollider2D>().radius = 0.3f;
        var wheelBody = wheel.AddComponent<Rigidbody2D>();
        var hinge = wheel.AddComponent<HingeJoint2D>();
        hinge.connectedBody = frame;
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D { motorSpeed = 180f, maxMotorTorque = 1000f };

        scene.Steps(30);
        Assert.Equal(new Vector2(1f, 0f), hinge.connectedAnchor);
        Assert.Equal(180f, hinge.jointSpeed, 1f);
        Assert.Equal(1f, Vector2.Distance(wheelBody.position, frame.position), 0.01f);

        hinge.enabled = false;
        wheelBody.velocity = new Vector2(0f, 3f);
        scene.Steps(10);
        // While the hinge held, the distance stayed at 1.
        Assert.True(Vector2.Distance(wheelBody.position, frame.position) > 1.3f, "a disabled joint holds nothing");
    }

    [Fact]
    public void JointFollowsItsConnectedBodyAcrossDeactivation()
    {
        var scene = new PhysicsScene();
        var post = PhysicsScene.Box("Post", new Vector2(0f, 5f), type: RigidbodyType2D.Static);
        var bob = PhysicsScene.Box("Bob", new Vector2(0f, 3f), new Vector2(0.2f, 0.2f));
        var spring = bob.gameObject.AddComponent<SpringJoint2D>();
        spring.connectedBody = post;
        spring.connectedAnchor = Vector2.Zero;
        // The distance is not set here: it must come out as 5 - 3 = 2. At frequency 0 the spring
        // is expected to hold like a rod, keeping the bob at y = 3.
        spring.frequency = 0f;
        scene.Steps(20);
        Assert.Equal(2f, spring.distance, 1e-3f);
        Assert.Equal(3f, bob.position.Y, 0.02f);

        post.gameObject.SetActive(false);
        scene.Steps(20);
        Assert.True(bob.position.Y < 2.5f, "nothing holds the bob while the post is away");

        // The bob is moved and stopped before the post returns, so the distance taken anew is 5 -
        // 4 = 1 rather than the earlier 2.
        bob.transform.position = new Vector3(0f, 4f, 0f);
        bob.velocity = Vector2.Zero;
        post.gameObject.SetActive(true);
        scene.Steps(30);
        Assert.Equal(1f, spring.distance, 1e-3f);
        Assert.Equal(4f, bob.position.Y, 0.02f);
    }

    [Fact]
    public void ABodyWithoutCollidersStillTurnsAndLetsTheBodyItSlidesOnTurn()
    {
        var scene = new PhysicsScene();
        Physics2D.gravity = Vector2.Zero;
        var box = PhysicsScene.Box("Box", Vector2.Zero, new Vector2(2f, 1f));
        var pivot = new GameObject("Pivot");
        pivot.transform.position = new Vector3(1f, -0.5f, 0f);
        // This body has no collider to derive its rotational inertia from. The slider keeps the
        // two bodies at a fixed relative angle, so a pivot unable to turn would stop the box as
        // well.
        var pivotBody = pivot.AddComponent<Rigidbody2D>();
        var slider = pivot.AddComponent<SliderJoint2D>();
        slider.angle = 90f;
        slider.connectedBody = box;
        scene.Steps(1);

        box.angularVelocity = 90f;
        scene.Steps(10);
        Assert.True(box.angularVelocity > 30f, $"the box turns at {box.angularVelocity}");
        // Equal rates show that the slider turns both bodies together; the box may lose some of
        // its initial 90 to the pivot.
        Assert.Equal(box.angularVelocity, pivotBody.angularVelocity, 1f);
        Assert.True(pivotBody.inertia > 0f);
    }
}
