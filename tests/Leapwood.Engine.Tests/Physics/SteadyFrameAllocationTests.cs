using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class SteadyFrameAllocationTests
{
    /// <summary>What a character motor does every step: a slope ray into a buffer, a ground circle, a push.</summary>
    private sealed class Prober : Behaviour
    {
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
        pendulum.gameObject.AddComponent<HingeJoint2D>().anchor = new Vector2(-3f, 0f);
        PhysicsScene.Trigger("Coin", new Vector2(3f, 3f), new Vector2(1f, 1f));
        var lift = PhysicsScene.Box("Lift", new Vector2(-5f, 2f), type: RigidbodyType2D.Kinematic);
        lift.velocity = new Vector2(0f, 0.5f);
        PhysicsScene.Trigger("Sensor", new Vector2(-5f, 2f), new Vector2(2f, 20f));
        scene.Steps(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(prober.Found > 0 && prober.Contacts > 0);
        Assert.Equal(0, allocated);
    }
}
