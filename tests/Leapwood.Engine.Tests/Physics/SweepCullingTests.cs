using System.Globalization;
using System.Numerics;
using System.Text;

namespace Leapwood.Engine.Tests.Physics;

/// <summary>
/// Contacts of a swept body that cannot meet in a step are kept out of the library's continuous pass (which
/// allocates for every pair it tests). The pass must find the same impacts: a busy scene moves to the bit as it does
/// with every pair tested, and a fall past triggers and along a wall costs nothing.
/// </summary>
public class SweepCullingTests
{
    /// <summary>Runs back and forth and jumps from the ground, as a character motor would; every other jump is
    /// slammed down fast from its top, so landings are swept.</summary>
    private sealed class Runner : Behaviour
    {
        private int _step, _jumps;
        private bool _rising;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            _step++;
            var v = body.velocity;
            v.X = (_step / 90 % 2 == 0 ? 1f : -1f) * 6f;
            if (_step % 20 == 0 && MathF.Abs(v.Y) < 0.05f) { v.Y = 9f; _rising = true; _jumps++; }
            else if (_rising && v.Y < 0f) { _rising = false; if (_jumps % 2 == 0) v.Y = -30f; }
            body.velocity = v;
        }
    }

    private static Rigidbody2D Heroine(Vector2 at)
    {
        var go = new GameObject("Heroine");
        go.transform.position = new Vector3(at, 0f);
        var trunk = go.AddComponent<BoxCollider2D>();
        trunk.size = new Vector2(0.56f, 1.4f);
        trunk.offset = new Vector2(0f, 0.95f);
        go.AddComponent<CircleCollider2D>().radius = 0.27f;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        return rb;
    }

    private static void Edge(string name, Vector2 from, Vector2 to) => new GameObject(name).AddComponent<EdgeCollider2D>().points = [from, to];

    /// <summary>Floors, a slope, thin ledges and walls; coins to pass; a barrel that rolls, a crate that tips, a lift.</summary>
    private static void BusyCourse()
    {
        PhysicsScene.Ground();
        PhysicsScene.Ground("Slope", y: 1.5f, width: 8f, angleDegrees: 20f).transform.position = new Vector3(6f, 1.5f, 0f);
        Edge("Ledge", new Vector2(-6f, 3f), new Vector2(-2f, 3f));
        Edge("WallLeft", new Vector2(-11f, 0f), new Vector2(-11f, 12f));
        Edge("WallRight", new Vector2(11f, 0f), new Vector2(11f, 12f));
        for (int i = 0; i < 12; i++)
            PhysicsScene.Trigger("Coin" + i.ToString(CultureInfo.InvariantCulture), new Vector2(-9f + 1.6f * i, 1.4f + i % 3 * 0.9f), new Vector2(0.4f, 0.4f));
        var barrel = new GameObject("Barrel");
        barrel.transform.position = new Vector3(-4f, 4f, 0f);
        barrel.AddComponent<CircleCollider2D>().radius = 0.4f;
        barrel.AddComponent<Rigidbody2D>().angularVelocity = 200f;
        PhysicsScene.Box("Crate", new Vector2(3f, 3f), new Vector2(0.8f, 0.8f)).angularVelocity = 90f;
        var lift = PhysicsScene.Box("Lift", new Vector2(-8f, 1f), new Vector2(2f, 0.3f), RigidbodyType2D.Kinematic);
        lift.velocity = new Vector2(0f, 0.8f);
    }

    private static (string Track, long Bytes) Play(bool cull)
    {
        var scene = new PhysicsScene();
        scene.Host.Runtime.Physics.CullsSweeps = cull;
        BusyCourse();
        var heroine = Heroine(new Vector2(0f, 0.6f));
        heroine.gameObject.AddComponent<Runner>();
        scene.Steps(60);
        var bodies = EngineObject.FindObjectsOfType<Rigidbody2D>();
        var track = new StringBuilder();
        long bytes = 0;
        for (int i = 0; i < 600; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Steps(1);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var body in bodies)
                track.Append(BitConverter.SingleToInt32Bits(body.position.X)).Append(' ').Append(BitConverter.SingleToInt32Bits(body.position.Y)).Append(' ')
                     .Append(BitConverter.SingleToInt32Bits(body.velocity.X)).Append(' ').Append(BitConverter.SingleToInt32Bits(body.velocity.Y)).Append(' ')
                     .Append(BitConverter.SingleToInt32Bits(body.rotation)).Append(';');
            track.Append('\n');
        }
        return (track.ToString(), bytes);
    }

    [Fact]
    public void TheSceneMovesToTheBitAsWithEveryPairTested()
    {
        var everyPair = Play(cull: false);
        var culled = Play(cull: true);

        var a = everyPair.Track.Split('\n');
        var b = culled.Track.Split('\n');
        int same = a.Zip(b).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(same == a.Length, $"the runs part at step {same + 1}: {a.ElementAtOrDefault(same)} / {b.ElementAtOrDefault(same)}");
        // The culling must have spared tests, or this compares the pass with itself.
        Assert.True(culled.Bytes < everyPair.Bytes / 2, $"culled {culled.Bytes} B, every pair {everyPair.Bytes} B");
    }

    [Fact]
    public void AFallPastTriggersAndAlongAWallAllocatesNothing()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Ground();
        Edge("Wall", new Vector2(0.56f, 0f), new Vector2(0.56f, 800f));
        for (int i = 0; i < 40; i++)
            PhysicsScene.Trigger("Coin" + i.ToString(CultureInfo.InvariantCulture), new Vector2(-0.8f, 20f + 9f * i), new Vector2(0.5f, 0.5f));
        var heroine = Heroine(new Vector2(0f, 400f));
        heroine.velocity = new Vector2(2f, 0f);
        scene.Steps(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(heroine.velocity.Y < -20f && heroine.position.Y > 10f, $"falling at {heroine.velocity} from {heroine.position}");
        Assert.Equal(0, allocated);
    }
}
