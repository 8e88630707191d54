/*
 * Runs small scenes through the physics world and checks that a body and its transform agree after
 * each kind of change: scripts moving platforms, parents carrying children, joints, sleep,
 * teleports, mirroring, reparenting, and bodies added or destroyed. Each test builds its own
 * PhysicsScene first, places objects with its helpers, then advances with Steps before reading
 * positions. Writes to a transform are checked only after at least one step, because the stepping
 * is what brings the two sides together. Expected distances follow from a step of 0.02 seconds.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class TransformSyncTests
{
    /// <summary>
    /// Moves its object in the fixed-step callback, whereas LateMover does so in the late one.
    /// Running the same test with both shows that the rider follows whichever side of the physics
    /// step the platform was moved on.
    /// </summary>
    private sealed class FixedStepMover : Behaviour
    {
        protected override void FixedUpdate() => transform.position += new Vector3(0.1f, 0f, 0f);
    }

    private sealed class LateMover : Behaviour
    {
        protected override void LateUpdate() => transform.position += new Vector3(0.1f, 0f, 0f);
    }

    [Theory]
    [InlineData(typeof(FixedStepMover))]
    [InlineData(typeof(LateMover))]
    public void DynamicBodyParentedToAMovingKinematicPlatformRidesWithIt(Type mover)
    {
        var scene = new PhysicsScene();
        // The platform is kinematic, so gravity leaves it alone and its whole motion comes from
        // the mover script.
        var platform = PhysicsScene.Box("Platform", Vector2.Zero, new Vector2(4f, 0.5f), RigidbodyType2D.Kinematic);
        platform.gameObject.AddComponent(mover);
        var rider = PhysicsScene.Box("Rider", new Vector2(0f, 20f), new Vector2(0.5f, 0.5f));
        // Keeping the world position leaves the rider 20 units up, clear of the platform, so
        // contact cannot be what carries it sideways.
        rider.transform.SetParent(platform.transform, true);

        scene.Steps(25);

        // 25 steps of 0.1 make 2.5 for either mover, which holds only if the callback runs once
        // per step.
        Assert.Equal(2.5f, platform.transform.position.X, 1e-3f);
        Assert.Equal(2.5f, rider.transform.position.X, 1e-3f);
        // The two body poses may differ by one 0.1 move, since a late move can come after the step
        // has read the transforms.
        Assert.Equal(platform.position.X, rider.position.X, 0.11f);
        float fallen = 20f - rider.transform.position.Y;
        // Parenting must not stop the fall: half a second under gravity near 9.8 gives roughly 1.2
        // to 1.3 units.
        Assert.InRange(fallen, 1.1f, 1.4f);
        Assert.Same(platform.transform, rider.transform.parent);
    }

    /// <summary>Flies along and turns by script each step, as the plane does; optionally slides its child along.</summary>
    private sealed class Flier : Behaviour
    {
        public Transform? Child;
        public float ChildStep;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            body.rotation += 3f;
            body.velocity = new Vector2(70f, 0f);
            // With a ChildStep of 0 this still writes the local position, so the tests also cover
            // a write that changes nothing.
            if (Child is not null) Child.localPosition += new Vector3(ChildStep, 0f, 0f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(8000f, 0f, false)]  // world floats there round to a thousandth: that alone is no move
    [InlineData(0f, 0.01f, true)]
    [InlineData(8000f, 0.01f, true)]
    public void AChildColliderIsRebuiltOnlyWhenItMovesOnItsBody(float x, float childStep, bool rebuilt)
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Plane", new Vector2(x, 50f), new Vector2(3f, 1f));
        body.gravityScale = 0f;
        var part = new GameObject("Propeller");
        part.transform.SetParent(body.transform, worldPositionStays: false);
        part.transform.localPosition = new Vector3(1.7f, 0.3f, 0f);
        part.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 1.2f);
        var flier = body.gameObject.AddComponent<Flier>();
        flier.Child = part.transform;
        flier.ChildStep = childStep;
        // A few steps let the collider get its fixture before the test holds on to it.
        scene.Steps(5);
        var fixture = part.GetComponent<BoxCollider2D>()!.Fixtures[0];

        scene.Steps(100);

        // At 70 units a second, 100 steps cover about 140 units, so the body really travelled
        // while the fixture was watched.
        Assert.True(body.position.X > x + 100f, $"the body flew to {body.position}");
        // A rebuild is seen by identity: a new fixture object in the first slot means the old one
        // was replaced, even if its shape is equal.
        Assert.Equal(rebuilt, !ReferenceEquals(fixture, part.GetComponent<BoxCollider2D>()!.Fixtures[0]));
    }

    [Fact]
    public void JointedChildBodiesMoveOnlyAsTheirJointsLetThem()
    {
        // A wheel below a car body, both dynamic: writing the car's pose carries the wheel's transform, which
        // must not add to the motion the hinge already gave the wheel.
        var scene = new PhysicsScene();
        Physics2D.gravity = Vector2.Zero;
        var car = PhysicsScene.Box("Car", Vector2.Zero, new Vector2(3f, 0.5f));
        var wheel = PhysicsScene.Box("Wheel", new Vector2(1f, -0.5f), new Vector2(0.4f, 0.4f));
        wheel.transform.SetParent(car.transform, true);
        wheel.gameObject.AddComponent<HingeJoint2D>().connectedBody = car;
        // Both bodies start with the same velocity, so the hinge has nothing to correct and a
        // change in their offset can only come from the pose being carried twice.
        car.velocity = new Vector2(5f, 0f);
        wheel.velocity = new Vector2(5f, 0f);

        scene.Steps(50);

        // 50 steps at 5 units a second is one second of travel, hence about 5.
        Assert.InRange(car.position.X, 4.5f, 5.5f);
        Assert.Equal(1f, wheel.position.X - car.position.X, 0.01f);
        Assert.Equal(-0.5f, wheel.position.Y - car.position.Y, 0.01f);
        Assert.Equal(wheel.position.X, wheel.transform.position.X, 1e-4f);
    }

    [Fact]
    public void ABodyThatFallsAsleepLeavesItsTransformWhereItStopped()
    {
        // The step that puts a body to sleep still moves it a little: that last move reaches the transform too.
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var crate = PhysicsScene.Box("Crate", new Vector2(0f, 0.52f), new Vector2(0.5f, 0.5f));
        // The count caps the loop at 500 steps, so a crate that stays awake fails the assertion
        // below instead of hanging the run.
        int steps = 0;
        while (crate.IsAwake() && steps++ < 500) scene.Steps(1);

        Assert.False(crate.IsAwake(), "the crate never fell asleep");
        // Compared without a tolerance, because the transform must hold the body's final pose and
        // not that of the step before.
        Assert.Equal(crate.position.X, crate.transform.position.X);
        Assert.Equal(crate.position.Y, crate.transform.position.Y);
    }

    [Fact]
    public void MovingATransformTeleportsItsBodyAndKeepsItsVelocity()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Body", Vector2.Zero);
        body.gravityScale = 0f;
        body.velocity = new Vector2(1f, 0f);
        scene.Steps(5);
        body.transform.position = new Vector3(-10f, 4f, 3f);
        body.transform.eulerAngles = new Vector3(0f, 0f, 30f);
        scene.Steps(1);
        // The teleport is taken in before the step moves the body, so one step at velocity 1 is
        // added to the new place.
        Assert.Equal(-10f + PhysicsScene.Step, body.position.X, 1e-4f);
        Assert.Equal(4f, body.position.Y, 1e-4f);
        Assert.Equal(30f, body.rotation, 1e-3f);
        Assert.Equal(1f, body.velocity.X, 1e-4f);
        // The body knows only x and y, so writing its pose back must leave the depth set by the
        // script.
        Assert.Equal(3f, body.transform.position.Z);
    }

    [Fact]
    public void ChildCollidersTakeTheirPoseAndScaleOnTheBodyAndMirrorWithIt()
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Box("Body", new Vector2(0f, 5f), new Vector2(0.2f, 0.2f));
        body.gravityScale = 0f;
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform, false);
        arm.transform.localPosition = new Vector3(2f, 0f, 0f);
        arm.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        // The scale acts along the arm's own x axis before its turn: a 1 by 0.25 box becomes 2 by
        // 0.25, and the 90 degrees then stand it up as 0.25 wide and 2 tall.
        arm.transform.localScale = new Vector3(2f, 1f, 1f);
        var box = arm.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.25f);
        scene.Steps(1);

        Assert.Same(body, box.attachedRigidbody);
        var b = box.bounds;
        Assert.Equal(2f, b.center.X, 1e-3f);
        Assert.Equal(5f, b.center.Y, 1e-3f);
        Assert.Equal(0.25f, b.size.X, 0.03f);
        Assert.Equal(2f, b.size.Y, 0.03f);

        // A negative x scale on the body flips the arm from x = 2 to x = -2. The box still spans y
        // 4 to 6, so both 5.5 and 4.5 lie inside it.
        body.transform.localScale = new Vector3(-1f, 1f, 1f);
        scene.Steps(1);
        Assert.True(box.OverlapPoint(new Vector2(-2f, 5.5f)));
        Assert.False(box.OverlapPoint(new Vector2(2f, 5.5f)));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-2f, 4.5f)));
    }

    [Fact]
    public void ReparentingAColliderMovesItToTheRigidBodyAbove()
    {
        var scene = new PhysicsScene();
        var cart = PhysicsScene.Box("Cart", new Vector2(0f, 3f));
        cart.gravityScale = 0f;
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(5f, 3f, 0f);
        var box = crate.AddComponent<BoxCollider2D>();
        scene.Steps(1);
        Assert.Null(box.attachedRigidbody);

        crate.transform.SetParent(cart.transform, true);
        cart.velocity = new Vector2(2f, 0f);
        scene.Steps(10);
        Assert.Same(cart, box.attachedRigidbody);
        // The cart's own box and the crate's now both belong to the cart.
        Assert.Equal(2, cart.attachedColliderCount);
        // The crate kept its place at x = 5 when parented, then rode 10 steps of 0.04.
        Assert.Equal(5.4f, box.bounds.center.X, 1e-3f);

        crate.transform.SetParent(null, true);
        scene.Steps(10);
        Assert.Null(box.attachedRigidbody);
        // The cart is still moving, so an unchanged centre shows that the crate was let go where
        // it stood.
        Assert.Equal(5.4f, box.bounds.center.X, 1e-3f);
    }

    [Fact]
    public void AddingARigidBodyToAStaticObjectMakesItFall()
    {
        var scene = new PhysicsScene();
        var slab = new GameObject("Slab");
        slab.transform.position = new Vector3(0f, 4f, 0f);
        var collider = slab.AddComponent<BoxCollider2D>();
        scene.Steps(5);
        Assert.Equal(4f, slab.transform.position.Y);

        var body = slab.AddComponent<Rigidbody2D>();
        scene.Steps(20);
        Assert.Same(body, collider.attachedRigidbody);
        // 20 steps are 0.4 seconds, a fall of about 0.8 units from a height of 4.
        Assert.True(slab.transform.position.Y < 3.5f);

        EngineObject.Destroy(body);
        scene.Steps(1);
        // The height is read after a step has followed the destroy, so movement up to then is not
        // counted against it.
        float y = slab.transform.position.Y;
        scene.Steps(10);
        Assert.Equal(y, slab.transform.position.Y);
        Assert.Null(collider.attachedRigidbody);
    }
}
