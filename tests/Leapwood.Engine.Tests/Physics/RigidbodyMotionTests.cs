/*
 * Checks how bodies answer to forces, gravity, constraints and direct moves of their transforms.
 * Expected values come from the fixed step of 0.02 s: a velocity changes by acceleration times
 * step, once for each Steps count. Most tests set up one body, step the scene and compare its
 * velocity or position; those that switch gravity off do so to leave a single influence to
 * measure. The later tests write to the transform between steps, and then require the body and its
 * colliders to follow.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 0f)]
    [InlineData(2.5f, 3f)]
    public void ContinuousForceChangesVelocityOnceByForceTimesStepOverMass(float mass, float gravityScale)
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Body", Vector2.Zero);
        body.mass = mass;
        body.gravityScale = gravityScale;
        var force = new Vector2(30f, 12f);
        // Gravity is an acceleration, so mass does not enter. With mass 2.5 and scale 3, the first
        // step gives X = 30 * 0.02 / 2.5 = 0.24 and Y = 0.096 - 0.5886 = -0.4926.
        float gravityPerStep = -9.81f * gravityScale * PhysicsScene.Step;

        body.AddForce(force);
        scene.Steps(1);
        var expected = force * PhysicsScene.Step / mass + new Vector2(0f, gravityPerStep);
        Assert.Equal(expected.X, body.velocity.X, Tolerance);
        Assert.Equal(expected.Y, body.velocity.Y, Tolerance);

        // A force lasts for one step only: X stays as it was, and Y changes by gravity alone.
        scene.Steps(1);
        Assert.Equal(expected.X, body.velocity.X, Tolerance);
        Assert.Equal(expected.Y + gravityPerStep, body.velocity.Y, Tolerance);
    }

    [Fact]
    public void ImpulseChangesVelocityAtOnce()
    {
        _ = new PhysicsScene();
        var body = PhysicsScene.Box("Body", Vector2.Zero);
        body.mass = 4f;
        body.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // An impulse is divided by mass and not by time, 8 / 4 = 2, and can be read before any
        // step has run.
        Assert.Equal(2f, body.velocity.X, Tolerance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void GravityScaleMultipliesTheDefaultGravity(float scale)
    {
        var scene = new PhysicsScene();
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.gravity);
        var body = PhysicsScene.Box("Body", new Vector2(0f, 10f));
        body.gravityScale = scale;
        scene.Steps(10);
        // At scale 3 this is -9.81 * 3 * 10 * 0.02 = -5.886. The sum is linear only while no drag
        // acts on the body.
        Assert.Equal(-9.81f * scale * 10 * PhysicsScene.Step, body.velocity.Y, 1e-4f);
        Assert.Equal(0f, body.velocity.X);
    }

    [Fact]
    public void ForceAtTheCentreOfAnOffCentreBodyDoesNotTurnIt()
    {
        // The collider's centroid is one unit right of the object's origin: a force at the origin would spin it.
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Body", Vector2.Zero);
        body.GetComponent<BoxCollider2D>()!.offset = new Vector2(1f, 0f);
        body.gravityScale = 0f;
        body.AddForce(new Vector2(0f, 50f));
        scene.Steps(1);
        Assert.Equal(0f, body.angularVelocity, Tolerance);
        // Shows that the mass centre really did move off the origin; without that, the lack of
        // spin would prove nothing.
        Assert.Equal(1f, body.centerOfMass.X, Tolerance);
    }

    [Fact]
    public void MassAndCentreOfMassOverridesSurviveNewColliders()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Body", Vector2.Zero, new Vector2(4f, 4f));
        body.mass = 3f;
        body.centerOfMass = new Vector2(0.25f, -0.5f);
        scene.Steps(1);

        var child = new GameObject("Extra");
        child.transform.SetParent(body.transform, false);
        child.transform.localPosition = new Vector3(5f, 0f, 0f);
        // A circle of radius 2 five units to the right would add mass and pull the centre towards
        // it if either were worked out again from the colliders.
        child.AddComponent<CircleCollider2D>().radius = 2f;
        scene.Steps(1);

        Assert.Equal(2, body.attachedColliderCount);
        Assert.Equal(3f, body.mass);
        Assert.Equal(new Vector2(0.25f, -0.5f), body.centerOfMass);
        body.AddForce(new Vector2(0f, 30f), ForceMode2D.Impulse);
        // The impulse adds 30 / 3 = 10 at once, on top of the two steps of falling already done,
        // giving about 9.61. A recomputed mass would change the 10.
        Assert.Equal(10f - 9.81f * 2 * PhysicsScene.Step, body.velocity.Y, 1e-4f);
    }

    [Fact]
    public void StateSetWhileInactiveTakesEffectWhenTheBodyIsMade()
    {
        var scene = new PhysicsScene();
        var go = new GameObject("Later");
        // The object is inactive before the body is added, so velocity and force have to be held
        // until activation. The force then acts in the first step: 50 * 0.02 on a mass of 1 gives
        // 1.
        go.SetActive(false);
        go.AddComponent<CircleCollider2D>();
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.velocity = new Vector2(5f, 0f);
        body.AddForce(new Vector2(0f, 50f));
        go.SetActive(true);
        scene.Steps(1);
        Assert.Equal(5f, body.velocity.X, Tolerance);
        Assert.Equal(50f * PhysicsScene.Step, body.velocity.Y, Tolerance);
    }

    [Fact]
    public void AngularVelocityIsInDegreesAndRotationWritesTheTransform()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Spinner", Vector2.Zero);
        body.gravityScale = 0f;
        // With no drag the spin keeps its rate, so 50 steps, or one second, turn the body by
        // exactly -90°.
        body.angularDrag = 0f;
        body.angularVelocity = -90f;
        scene.Steps(50);
        Assert.Equal(-90f, body.angularVelocity, 1e-3f);
        Assert.Equal(-90f, body.rotation, 0.01f);
        // The transform gives the same angle as 270, while the body's rotation keeps its sign.
        Assert.Equal(270f, body.transform.eulerAngles.Z, 0.01f);
    }

    [Fact]
    public void FrozenXBodyFallsAndTurnsButDoesNotSlide()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Door", new Vector2(2f, 5f));
        body.constraints = RigidbodyConstraints2D.FreezePositionX;
        body.velocity = new Vector2(3f, 0f);
        body.angularVelocity = 45f;
        // In 0.4 s the body falls about 0.8 and turns up to 18°, well past both limits below,
        // while the sideways velocity of 3 would have carried it 1.2.
        scene.Steps(20);
        Assert.Equal(2f, body.position.X, 1e-3f);
        Assert.True(body.position.Y < 4.5f);
        Assert.True(body.rotation > 10f);
    }

    [Fact]
    public void FrozenRotationIgnoresTorqueAndTeleportsKeepTheFreeze()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Crate", Vector2.Zero);
        body.gravityScale = 0f;
        body.constraints = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePositionY;
        body.AddTorque(100f);
        body.velocity = new Vector2(1f, 2f);
        scene.Steps(5);
        Assert.Equal(0f, body.rotation);
        Assert.Equal(0f, body.position.Y, 1e-3f);

        // The freeze has to hold the body at the height it was moved to, not pull it back to the
        // old one.
        body.transform.position = new Vector3(0f, 7f, 0f);
        scene.Steps(5);
        Assert.Equal(7f, body.position.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 2.5f, 0f)]
    [InlineData(5f, 1f, 0f)]
    [InlineData(-3f, 3f, 90f)]
    public void ABodyMovedByItsTransformTakesItsCollidersAlong(float x, float y, float degrees)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground(y: -0.5f);
        var box = PhysicsScene.Box("Box", new Vector2(0f, 0.5f));
        scene.Steps(10);

        box.transform.position = new Vector3(x, y, 0f);
        box.transform.eulerAngles = new Vector3(0f, 0f, degrees);
        // The ground's top is at y = 0, so the box rests at 0.5. The longest drop, from 3 to 0.5,
        // takes about 0.7 s of the 1.6 s allowed.
        scene.Steps(80);

        // Back on the ground, not fallen through it: the collider moved with the body.
        Assert.Equal(0.5f, box.position.Y, 0.02f);
        Assert.Equal(x, box.position.X, 0.02f);
        Assert.Same(box.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(x, 0.5f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void ABodyWithTwoCollidersMovedByItsTransformKeepsBothOnIt(float gravity)
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Walker", new Vector2(0f, 5f));
        body.gravityScale = gravity;
        var feet = body.gameObject.AddComponent<CircleCollider2D>();
        feet.radius = 0.3f;
        feet.offset = new Vector2(0f, -0.5f);
        scene.Steps(2);

        // Only the object is moved. Both colliders must shift by the same 3 units, whether the
        // body floats or is falling fast.
        body.transform.Translate(new Vector3(3f, 0f, 0f), Space.World);
        scene.Steps(3);

        float x = body.position.X;
        Assert.Equal(3f, x, 1e-4f);
        Assert.Equal(x, body.GetComponent<BoxCollider2D>()!.bounds.center.X, 1e-4f);
        Assert.Equal(x, feet.bounds.center.X, 1e-4f);
        // The circle's offset puts its centre 0.5 below the body, so this point must be inside it.
        Assert.True(feet.OverlapPoint(new Vector2(x, body.position.Y - 0.5f)));
    }

    [Fact]
    public void TimeScaleZeroRunsNoPhysicsStep()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Falling", new Vector2(0f, 10f));
        // The body is already falling when time stops, so a single further step would change y.
        scene.Steps(5);
        float y = body.position.Y;
        Time.timeScale = 0f;
        scene.Steps(20);
        Assert.Equal(y, body.position.Y);
    }
}
