/*
 * Checks that a scene which has settled into its routine allocates no managed memory per frame.
 * Each test builds a scene with moving bodies and triggers, runs it for a while so that one-time
 * costs such as compiling and growing buffers are past, and then compares the thread's allocated
 * bytes before and after 200 more frames. The nested behaviours do the work of game scripts during
 * those frames, and their counters prove that the work took place.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class SteadyFrameAllocationTests
{
    /// <summary>What a character motor does every step: a slope ray into a buffer, a ground circle, a push.</summary>
    private sealed class Prober : Behaviour
    {
        /// <summary>
        /// The buffers are kept for the life of the behaviour, since a new array in each step would
        /// itself be counted.
        /// </summary>
        private readonly RaycastHit2D[] _hits = new RaycastHit2D[3];
        private readonly Collider2D[] _ground = new Collider2D[4];
        public int Found;
        public int Contacts;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            Found += Physics2D.RaycastNonAlloc(body.position + new Vector2(0f, 0.2f), new Vector2(0f, -1f), _hits);
            Found += Physics2D.OverlapCircleNonAlloc(body.position - new Vector2(0f, 0.5f), 0.2f, _ground);
            body.AddForce(new Vector2(0f, 1f));
        }

        /// <summary>
        /// Counts a contact only if its first normal is within 60° of straight up, as when standing
        /// on something.
        /// </summary>
        protected override void OnCollisionStay2D(Collision2D collision) => Contacts += collision.contactCount > 0 && collision.GetContact(0).normal.Y > 0.5f ? 1 : 0;
        protected override void OnTriggerEnter2D(Collider2D other) => Contacts++;
        protected override void OnTriggerExit2D(Collider2D other) => Contacts++;
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var heroine = PhysicsScene.Box("Heroine", new Vector2(0f, 1f));
        var prober = heroine.gameObject.AddComponent<Prober>();
        var pendulum = PhysicsScene.Box("Pendulum", new Vector2(6f, 6f), new Vector2(0.4f, 0.4f));
        pendulum.sleepMode = RigidbodySleepMode2D.NeverSleep;
        pendulum.gameObject.AddComponent<Prober>();
        // The anchor is local, so the hinge sits at (3, 6) and the body swings on an arm of 3. The
        // lowest point of the swing is (3, 3), where the coin below is entered and left.
        pendulum.gameObject.AddComponent<HingeJoint2D>().anchor = new Vector2(-3f, 0f);
        PhysicsScene.Trigger("Coin", new Vector2(3f, 3f), new Vector2(1f, 1f));
        var lift = PhysicsScene.Box("Lift", new Vector2(-5f, 2f), type: RigidbodyType2D.Kinematic);
        lift.velocity = new Vector2(0f, 0.5f);
        // The sensor spans y from -8 to 12 and the lift climbs only 5 in the 500 frames, so the
        // two overlap throughout.
        PhysicsScene.Trigger("Sensor", new Vector2(-5f, 2f), new Vector2(2f, 20f));
        scene.Steps(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A scene in which nothing was probed or touched would also allocate nothing, so activity
        // is checked first.
        Assert.True(prober.Found > 0 && prober.Contacts > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>Hops on and off a platform the way a rider is carried: parented to it, then back to the root.</summary>
    private sealed class Hopper : Behaviour
    {
        public Transform Platform { get; set; } = null!;
        public int Hops { get; private set; }
        private int _step;

        protected override void FixedUpdate()
        {
            if (++_step % 10 != 0) return;
            // The true keeps the world position, so a hop changes the parent without moving the
            // rider. Platform has to be set before the first step.
            transform.SetParent(transform.parent is null ? Platform : null, true);
            Hops++;
        }
    }

    [Fact]
    public void RidingOnAndOffMovingPlatformsAllocatesNothing()
    {
        // Each hop changes the rider's depth, so the bodies are sorted again and the moving ones picked again.
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var platforms = new List<Rigidbody2D>();
        for (int i = 0; i < 3; i++)
        {
            var platform = PhysicsScene.Box("Platform" + i, new Vector2(-6f + 6f * i, 2f), new Vector2(2f, 0.3f), RigidbodyType2D.Kinematic);
            platform.velocity = new Vector2(i % 2 == 0 ? 0.5f : -0.5f, 0f);
            platforms.Add(platform);
        }
        var rider = PhysicsScene.Box("Rider", new Vector2(0f, 2.6f), new Vector2(0.5f, 0.5f));
        var hopper = rider.gameObject.AddComponent<Hopper>();
        hopper.Platform = platforms[1].transform;
        // The coins lie at the height of the platforms, in their path, so that triggers are
        // crossed while the hops go on.
        for (int i = 0; i < 8; i++) PhysicsScene.Trigger("Coin" + i, new Vector2(-8f + 2.2f * i, 2.2f), new Vector2(0.4f, 0.4f));
        scene.Steps(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One hop in ten steps over all 300 steps, warm-up included, makes 30.
        Assert.Equal(30, hopper.Hops);
        Assert.Equal(0, allocated);
    }
}
