/*
 * Builds headless physics worlds and records contacts for the tests. A test first constructs a
 * PhysicsScene, then calls the static builders, whose objects are found by the runtime without
 * being passed to the scene, and then calls Steps to advance time. Ground and Trigger add no
 * Rigidbody2D; Box adds one and returns it, so a test can push it. A ContactLog is added to an
 * object under test and read after stepping.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

/// <summary>
/// A headless runtime at 50 frames a second, so every frame is exactly one physics step of 0.02 s, and
/// builders for the few shapes the tests need.
/// </summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene() => Host = new HeadlessHost(framesPerSecond: 50);

    public HeadlessHost Host { get; }

    public void Steps(int count) => Host.RunFrames(count);

    /// <summary>
    /// The box is 1 high and centred on y, so an unturned ground has its top at y + 0.5: the
    /// default top is at 0.5.
    /// </summary>
    public static GameObject Ground(string name = "Ground", float y = 0f, float width = 40f, float angleDegrees = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        go.transform.eulerAngles = new Vector3(0f, 0f, angleDegrees);
        go.AddComponent<BoxCollider2D>().size = new Vector2(width, 1f);
        return go;
    }

    public static Rigidbody2D Box(string name, Vector2 position, Vector2? size = null, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0f);
        go.AddComponent<BoxCollider2D>().size = size ?? Vector2.One;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        return rb;
    }

    public static BoxCollider2D Trigger(string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}

/// <summary>Records every contact callback its object receives, as "Kind:other collider's object".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = new();
    public List<Collision2D> Collisions { get; } = new();
    public Action<Collision2D>? OnEnter { get; set; }

    /// <summary>
    /// The colon makes the match exact: "CollisionEnter" finds its entries, but "Collision" alone
    /// finds none.
    /// </summary>
    public IEnumerable<string> Kinds(string kind) => Events.Where(e => e.StartsWith(kind + ":"));

    protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter:" + other.name);
    protected override void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay:" + other.name);
    protected override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit:" + other.name);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("CollisionEnter:" + collision.collider.name);
        Collisions.Add(collision);
        // Called last, so a handler already finds this contact in both Events and Collisions.
        OnEnter?.Invoke(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision) => Events.Add("CollisionStay:" + collision.collider.name);
    protected override void OnCollisionExit2D(Collision2D collision) => Events.Add("CollisionExit:" + collision.collider.name);
}
