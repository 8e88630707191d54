/*
 * Checks which contact callbacks reach which objects, in what order and with what data. Most tests
 * put ContactLog components on the objects involved, advance a PhysicsScene by a number of steps,
 * and compare the recorded event strings, such as "TriggerEnter:Area", with the expected sequence.
 * The cases cover triggers, solid landings, colliders that vanish during contact, kinematic
 * bodies, changes made inside a callback, and ignored pairs or layers. Contact details are
 * captured in OnEnter handlers while the callback runs and asserted after stepping.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>Enter once, then only Stays, then one Exit, then nothing.</summary>
    private static void AssertEnterStayExit(List<string> events, string prefix, string other)
    {
        // Enter and Exit take two entries, so a count of three guarantees at least one Stay
        // between them. Checking it first also prints the whole log when something is missing.
        Assert.True(events.Count >= 3, "[" + string.Join(", ", events) + "]");
        Assert.Equal($"{prefix}Enter:{other}", events[0]);
        Assert.Equal($"{prefix}Exit:{other}", events[^1]);
        Assert.All(events.Skip(1).SkipLast(1), e => Assert.Equal($"{prefix}Stay:{other}", e));
    }

    [Fact]
    public void BodyFallingThroughATriggerEntersStaysAndExitsOnBothSides()
    {
        var scene = new PhysicsScene();
        // The area spans y from -1 to 1, so a body that starts at 3 and ends below -2 has crossed
        // it completely.
        var area = PhysicsScene.Trigger("Area", Vector2.Zero, new Vector2(4f, 2f));
        var areaLog = area.gameObject.AddComponent<ContactLog>();
        var body = PhysicsScene.Box("Body", new Vector2(0f, 3f), new Vector2(0.5f, 0.5f));
        var bodyLog = body.gameObject.AddComponent<ContactLog>();

        scene.Steps(80);

        AssertEnterStayExit(bodyLog.Events, "Trigger", "Area");
        AssertEnterStayExit(areaLog.Events, "Trigger", "Body");
        Assert.True(body.position.Y < -2f, "a trigger does not stop the body");
    }

    [Fact]
    public void LandingBoxCollidesWithNormalsSeenFromEachSide()
    {
        var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = PhysicsScene.Box("Box", new Vector2(0f, 2f));
        var boxLog = box.gameObject.AddComponent<ContactLog>();
        Vector2 boxNormal = default, groundNormal = default, approach = default;
        // Normal and approach speed are copied out during the callback, for checking once the
        // steps are done.
        boxLog.OnEnter = c => { boxNormal = c.GetContact(0).normal; approach = c.relativeVelocity; };
        groundLog.OnEnter = c => groundNormal = c.contacts[0].normal;

        scene.Steps(60);

        var fromBox = Assert.Single(boxLog.Collisions);
        // Seen from the receiver, collider is the other party and otherCollider its own. The
        // ground has no Rigidbody2D, hence the null rigidbody.
        Assert.Same(ground.GetComponent<Collider2D>(), fromBox.collider);
        Assert.Same(box.GetComponent<Collider2D>(), fromBox.otherCollider);
        Assert.Null(fromBox.rigidbody);
        Assert.Same(box, fromBox.otherRigidbody);
        Assert.Same(box.gameObject, Assert.Single(groundLog.Collisions).gameObject);
        Assert.Equal(0f, boxNormal.X, 1e-4f);
        // The normal points towards the receiver: up for the box, down for the ground.
        Assert.Equal(1f, boxNormal.Y, 1e-4f);
        Assert.Equal(-1f, groundNormal.Y, 1e-4f);
        // Relative velocity is the other side's minus the receiver's. A still ground minus a box
        // falling at -v gives +v.
        Assert.True(approach.Y > 1f, $"the ground approaches the falling box from below: {approach}");
        Assert.Contains("CollisionStay:Ground", boxLog.Events);

        // Teleporting the box away ends the contact without any bounce or slide.
        box.transform.position = new Vector3(0f, 10f, 0f);
        scene.Steps(2);
        // Stay entries are filtered out, so the last remaining event shows whether the contact
        // ended or was entered again.
        Assert.Equal("CollisionExit:Ground", boxLog.Events.Last(e => !e.StartsWith("CollisionStay")));
        Assert.Single(groundLog.Kinds("CollisionExit"));
    }

    /// <summary>
    /// Ways for a touching collider to drop out of the simulation without moving out of the
    /// trigger.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, StopSimulating }

    /// <summary>
    /// The flag is true where the body's object stays active and can still receive its own Exit,
    /// and false where it is deactivated or destroyed. The area must hear the Exit in all four
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DeactivateObject, false)]
    [InlineData(Removal.DestroyObject, false)]
    [InlineData(Removal.StopSimulating, true)]
    public void ColliderLeavingWhileInsideATriggerExitsAtTheNextStep(Removal removal, bool bodyHearsExit)
    {
        var scene = new PhysicsScene();
        var area = PhysicsScene.Trigger("Area", Vector2.Zero, new Vector2(4f, 4f));
        var areaLog = area.gameObject.AddComponent<ContactLog>();
        var body = PhysicsScene.Box("Body", Vector2.Zero, new Vector2(0.5f, 0.5f));
        body.gravityScale = 0f;
        var bodyLog = body.gameObject.AddComponent<ContactLog>();
        scene.Steps(3);
        // The contact has to be established before the removal, or there would be no Exit to wait
        // for.
        Assert.Equal("TriggerStay:Body", areaLog.Events[^1]);

        switch (removal)
        {
            case Removal.DisableCollider: body.GetComponent<Collider2D>()!.enabled = false; break;
            case Removal.DeactivateObject: body.gameObject.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(body.gameObject); break;
            case Removal.StopSimulating: body.simulated = false; break;
        }
        scene.Steps(3);

        Assert.Equal("TriggerExit:Body", areaLog.Events[^1]);
        // Three steps pass after the removal, so a repeated Exit would show up here.
        Assert.Single(areaLog.Kinds("TriggerExit"));
        Assert.Equal(bodyHearsExit, bodyLog.Events[^1] == "TriggerExit:Area");
    }

    [Fact]
    public void ReenabledColliderEntersAgain()
    {
        var scene = new PhysicsScene();
        var area = PhysicsScene.Trigger("Area", Vector2.Zero, new Vector2(4f, 4f));
        var areaLog = area.gameObject.AddComponent<ContactLog>();
        var body = PhysicsScene.Box("Body", Vector2.Zero, new Vector2(0.5f, 0.5f));
        body.gravityScale = 0f;
        scene.Steps(2);
        var collider = body.GetComponent<Collider2D>()!;
        collider.enabled = false;
        scene.Steps(2);
        collider.enabled = true;
        scene.Steps(2);
        // Two steps inside give Enter and Stay, two steps disabled give a single Exit, and two
        // steps after enabling give a fresh Enter and Stay.
        Assert.Equal(["TriggerEnter:Body", "TriggerStay:Body", "TriggerExit:Body", "TriggerEnter:Body", "TriggerStay:Body"], areaLog.Events);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]   // made kinematic after a few steps as a dynamic body
    [InlineData(false, true)]
    public void KinematicBodiesMeetStaticTriggersAndCarryTriggersOfTheirOwn(bool triggerOnKinematic, bool madeKinematicLater)
    {
        var scene = new PhysicsScene();
        var wall = PhysicsScene.Trigger("Wall", new Vector2(3f, 0f), new Vector2(1f, 4f));
        // Exactly one of the two colliders is a trigger: the platform's when triggerOnKinematic is
        // true, otherwise the wall's.
        wall.isTrigger = !triggerOnKinematic;
        var wallLog = wall.gameObject.AddComponent<ContactLog>();
        var platform = PhysicsScene.Box("Platform", Vector2.Zero, type: madeKinematicLater ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic);
        platform.gravityScale = 0f;
        platform.GetComponent<Collider2D>()!.isTrigger = triggerOnKinematic;
        var platformLog = platform.gameObject.AddComponent<ContactLog>();
        if (madeKinematicLater)
        {
            scene.Steps(3);
            // The switch happens at the origin, before the platform touches the wall, which begins
            // at x = 2.5. Velocity is set afterwards, so both variants cross the wall as kinematic
            // bodies.
            platform.bodyType = RigidbodyType2D.Kinematic;
        }
        platform.velocity = new Vector2(5f, 0f);

        scene.Steps(80);

        // Being past x = 7 puts the platform well clear of the wall's far side at 3.5, so the Exit
        // must have come.
        Assert.True(platform.position.X > 7f);
        AssertEnterStayExit(platformLog.Events, "Trigger", "Wall");
        AssertEnterStayExit(wallLog.Events, "Trigger", "Platform");
    }

    [Fact]
    public void CallbacksReachTheRigidBodysObjectAndDisabledBehaviours()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Trigger("Area", Vector2.Zero, new Vector2(4f, 4f));
        var root = new GameObject("Root");
        var body = root.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        var rootLog = root.AddComponent<ContactLog>();
        // A disabled behaviour is still expected to receive the callback.
        rootLog.enabled = false;
        var foot = new GameObject("Foot");
        foot.transform.SetParent(root.transform, false);
        foot.AddComponent<CircleCollider2D>();
        var footLog = foot.AddComponent<ContactLog>();
        // The bystander shares the hierarchy but has neither the collider nor the body, so it must
        // hear nothing.
        var bystander = new GameObject("Bystander");
        bystander.transform.SetParent(root.transform, false);
        var bystanderLog = bystander.AddComponent<ContactLog>();

        scene.Steps(1);

        Assert.Equal(["TriggerEnter:Area"], footLog.Events);
        Assert.Equal(["TriggerEnter:Area"], rootLog.Events);
        Assert.Empty(bystanderLog.Events);
    }

    [Fact]
    public void ChangesMadeInCallbacksWaitUntilTheCallbacksAreDone()
    {
        // A part breaking off on impact: detached and given its own body inside its Enter callback,
        // while the contact it is reading and the other side's callback must still be intact.
        var scene = new PhysicsScene();
        var wall = PhysicsScene.Ground("Wall", y: 0f, width: 1f, angleDegrees: 90f);
        wall.transform.position = new Vector3(4f, 0f, 0f);
        var wallLog = wall.AddComponent<ContactLog>();
        var plane = PhysicsScene.Box("Plane", Vector2.Zero);
        plane.gravityScale = 0f;
        plane.velocity = new Vector2(6f, 0f);
        var propeller = new GameObject("Propeller");
        propeller.transform.SetParent(plane.transform, false);
        // At a local x of 1 and a width of 0.4, the propeller's front edge sits at 1.2, ahead of
        // the plane, so it is the part that strikes the wall.
        propeller.transform.localPosition = new Vector3(1f, 0f, 0f);
        propeller.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.8f);
        var log = propeller.AddComponent<ContactLog>();
        Vector2 normalAfterChange = default;
        // The hierarchy, the bodies and a collider are touched first and the contact is read last,
        // so the normal shows whether the contact data survived the changes.
        log.OnEnter = c =>
        {
            propeller.transform.SetParent(null);
            var own = propeller.AddComponent<Rigidbody2D>();
            own.gravityScale = 3f;
            c.otherCollider.isTrigger = false;
            normalAfterChange = c.GetContact(0).normal;
        };

        scene.Steps(60);

        Assert.Empty(Debug.Entries);
        Assert.Equal(-1f, normalAfterChange.X, 1e-3f);
        Assert.Equal("CollisionEnter:Propeller", wallLog.Events[0]);
        // The plane keeps its own box; the propeller's shape has moved to the new body.
        Assert.Equal(1, plane.attachedColliderCount);
        var ownBody = propeller.GetComponent<Rigidbody2D>()!;
        Assert.Same(ownBody, propeller.GetComponent<Collider2D>()!.attachedRigidbody);
        // The plane has a gravity scale of 0, so a propeller still tied to it would not drop like
        // this.
        Assert.True(propeller.transform.position.Y < -3f, "the loose part falls with its own gravity scale");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void IgnoredPairsAndLayersPassThroughEvenWhenAlreadyTouching(bool byLayer, bool alreadyResting)
    {
        var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        ground.layer = 8;
        var box = PhysicsScene.Box("Box", new Vector2(0f, 1f));
        box.gameObject.layer = 9;
        if (alreadyResting) scene.Steps(30);
        // Holds in both variants: an unstepped box is still at y = 1, and a settled one rests
        // there.
        Assert.InRange(box.position.Y, 0.9f, 1.1f);

        if (byLayer) Physics2D.IgnoreLayerCollision(8, 9);
        else Physics2D.IgnoreCollision(ground.GetComponent<Collider2D>()!, box.GetComponent<Collider2D>()!);
        scene.Steps(40);
        Assert.True(box.position.Y < -1f, $"box at {box.position.Y}");
        // The arguments are given in the opposite order from the call that set them, so the ignore
        // must work both ways round.
        Assert.True(byLayer ? Physics2D.GetIgnoreLayerCollision(9, 8) : Physics2D.GetIgnoreCollision(box.GetComponent<Collider2D>()!, ground.GetComponent<Collider2D>()!));

        if (byLayer) Physics2D.IgnoreLayerCollision(8, 9, false);
        else Physics2D.IgnoreCollision(ground.GetComponent<Collider2D>()!, box.GetComponent<Collider2D>()!, false);
        box.transform.position = new Vector3(0f, 2f, 0f);
        // Clears the speed gained while falling through, so the box drops from rest and must land
        // on the ground again.
        box.velocity = Vector2.Zero;
        scene.Steps(40);
        Assert.InRange(box.position.Y, 0.9f, 1.1f);
    }
}
