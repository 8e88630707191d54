/*
 * Fuzzes the syncing of 2D physics bodies and colliders with their transforms, and checks one
 * fixed case of a child shape outliving its neighbour. The random test builds 18 objects, then
 * repeatedly lets Change alter a few of them, runs either a full step or a bare sync, and hands
 * the list to AssertInPlace. That method works out the expected owner and extent from the
 * transforms alone, through OwnerOf and WorldBox, and compares them with what physics reports. The
 * seed drives the random choices, so a failing batch can be replayed.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

/// <summary>
/// A sync looks only at the bodies whose transforms (or whose colliders' transforms) changed. These scenes
/// shuffle a hierarchy of static colliders, bodies and child colliders at random and check after every batch
/// that each body and each collider is where its transforms say, on the body they say: a change the registry
/// missed leaves a body or a shape behind.
/// </summary>
public class ChangedBodiesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryBodyAndShapeFollowsItsTransformsThroughRandomChanges(int seed)
    {
        var scene = new PhysicsScene();
        Physics2D.gravity = Vector2.Zero;
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (int i = 0; i < 4; i++) objects.Add(new GameObject("Group" + i));
        for (int i = 0; i < 14; i++)
        {
            var go = new GameObject("Shape" + i);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.5f + i % 3, 0.5f + i % 2);
            box.isTrigger = true;  // nothing pushes anything: every move is one the test made
            // A second shape on some: one of two coming or going must not make the other's moves go unseen.
            if (i % 3 == 0) go.AddComponent<CircleCollider2D>().isTrigger = true;
            objects.Add(go);
        }
        // Indices 0 to 3 are the empty groups, so 4 + i picks Shape0 to Shape4. Shape1 and Shape3
        // turn kinematic, and Shape0 and Shape3 also carry a circle.
        for (int i = 0; i < 5; i++)
        {
            var go = objects[4 + i];
            var rb = go.AddComponent<Rigidbody2D>();
            if (i % 2 == 1) rb.bodyType = RigidbodyType2D.Kinematic;
        }
        foreach (var go in objects) Reparent(go, random, objects);
        scene.Steps(1);

        for (int batch = 0; batch < 250; batch++)
        {
            // Half the batches step the scene and half merely sync. Change is told which, because
            // a destroyed body needs a frame to end before the assertion looks for it.
            bool frame = random.Next(2) == 0;
            int changes = 1 + random.Next(3);
            for (int i = 0; i < changes; i++) Change(objects[random.Next(objects.Count)], random, objects, frame);
            if (frame) scene.Steps(1);
            else Physics2D.SyncTransforms();
            AssertInPlace(objects, $"seed {seed}, batch {batch}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChildShapeStillFollowsItsObjectAfterAnotherShapeThereGoes(bool destroyed)
    {
        var scene = new PhysicsScene();
        Physics2D.gravity = Vector2.Zero;
        var body = PhysicsScene.Box("Body", Vector2.Zero);
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform, worldPositionStays: false);
        var box = arm.AddComponent<BoxCollider2D>();
        var circle = arm.AddComponent<CircleCollider2D>();
        scene.Steps(1);

        if (destroyed) EngineObject.Destroy(circle);
        else circle.enabled = false;
        // This step lets the destroyed or disabled circle leave before the arm moves, so the move
        // is made with the box as the arm's remaining shape.
        scene.Steps(1);
        arm.transform.localPosition = new Vector3(3f, 0f, 0f);

        // Nothing steps or syncs explicitly after the move, so bounds and the query below must
        // pick up the new transform themselves.
        Assert.Equal(3f, box.bounds.center.X, 1e-3f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3.2f, 0f)));
    }

    private static void Change(GameObject go, Random random, List<GameObject> objects, bool frame)
    {
        var t = go.transform;
        switch (random.Next(8))
        {
            // Half-unit positions from -10 to 10 on both axes.
            case 0: t.localPosition = new Vector3(random.Next(-20, 21) * 0.5f, random.Next(-20, 21) * 0.5f, 0f); break;
            case 1: t.localEulerAngles = new Vector3(0f, 0f, random.Next(24) * 15f); break;
            // An x scale of -1 mirrors the shape, and unequal axes stretch it; a rotated parent
            // can carry both into its children.
            case 2: t.localScale = new Vector3(random.Next(2) == 0 ? -1f : 2f, random.Next(2) == 0 ? 1f : 0.5f, 1f); break;
            case 3: Reparent(go, random, objects); break;
            case 4: go.SetActive(!go.activeSelf); break;
            // A guard that fails falls to the next matching case and finally to default. A group
            // drawn with 5 has neither collider, so it is shifted instead and the draw still
            // changes something.
            case 5 when go.GetComponent<CircleCollider2D>() is { } circle && random.Next(2) == 0: circle.enabled = !circle.enabled; break;
            case 5 when go.GetComponent<BoxCollider2D>() is { } box: box.enabled = !box.enabled; break;
            case 6 when go.GetComponent<Rigidbody2D>() is null: go.AddComponent<Rigidbody2D>(); break;
            // A destroyed component goes at the end of the frame.
            case 7 when frame && go.GetComponent<Rigidbody2D>() is { } rb: EngineObject.Destroy(rb); break;
            default: t.position += new Vector3(1.5f, -0.5f, 0f); break;
        }
    }

    private static void Reparent(GameObject go, Random random, List<GameObject> objects)
    {
        var parent = random.Next(3) == 0 ? null : objects[random.Next(objects.Count)].transform;
        // Hanging an object below its own descendant would close a loop in the hierarchy, so such
        // a draw makes it a root instead.
        if (parent is not null && parent.IsChildOf(go.transform)) parent = null;
        go.transform.SetParent(parent, worldPositionStays: random.Next(2) == 0);
    }

    private static void AssertInPlace(List<GameObject> objects, string when)
    {
        foreach (var go in objects)
        {
            // Inactive or disabled bodies are passed over, as their position need not follow the
            // transform. The comparison ignores z.
            if (go.GetComponent<Rigidbody2D>() is { isActiveAndEnabled: true } rb)
            {
                var at = go.transform.position;
                Assert.True(Vector2.Distance(rb.position, new Vector2(at.X, at.Y)) < 1e-3f, $"{when}: {go.name}'s body at {rb.position}, its transform at {at}");
            }
            if (go.GetComponent<BoxCollider2D>() is not { isActiveAndEnabled: true } box) continue;
            // Both sides are null for a collider with no active body above it, and that counts as
            // a match.
            Assert.True(ReferenceEquals(OwnerOf(go), box.attachedRigidbody), $"{when}: {go.name} sits on {box.attachedRigidbody?.name ?? "no body"}");
            var (min, max) = WorldBox(box);
            var b = box.bounds;
            // Aether pads a polygon's box by its skin of 0.01.
            const float skin = 0.011f;
            // The 0.011 allowance leaves 0.001 for rounding beyond the padding.
            Assert.True(Near(new Vector2(b.min.X, b.min.Y), min, skin) && Near(new Vector2(b.max.X, b.max.Y), max, skin),
                $"{when}: {go.name}'s shape spans {b.min}…{b.max}, its transform says {min}…{max}");
        }
    }

    private static bool Near(Vector2 a, Vector2 b, float tolerance) => MathF.Abs(a.X - b.X) < tolerance && MathF.Abs(a.Y - b.Y) < tolerance;

    /// <summary>
    /// Walks from the object up to the root and returns the nearest active, enabled body. A
    /// disabled body is skipped, so its shapes belong to the next one above, or to none.
    /// </summary>
    private static Rigidbody2D? OwnerOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody2D>() is { isActiveAndEnabled: true } rb) return rb;
        return null;
    }

    /// <summary>
    /// Takes the extent over four transformed corners, because rotation or mirroring can make any
    /// of them the outermost. A 2.5 by 1.5 box with no offset has local corners at ±1.25 and ±0.75;
    /// turned by 90 degrees it spans 1.5 by 2.5.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(BoxCollider2D box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) })
        {
            var local = box.offset + corner * box.size * 0.5f;
            var world = box.transform.TransformPoint(new Vector3(local, 0f));
            min = Vector2.Min(min, new Vector2(world.X, world.Y));
            max = Vector2.Max(max, new Vector2(world.X, world.Y));
        }
        return (min, max);
    }
}
