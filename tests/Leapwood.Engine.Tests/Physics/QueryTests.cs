/*
 * Checks rays, circle and point overlaps against colliders laid out so that the expected distances
 * can be worked out by hand. Each test constructs a PhysicsScene before its objects, because the
 * static query calls work on the world it sets up. Some tests step once before querying, while
 * others query straight away and so also require new or moved colliders to be seen without a step.
 * The outline tests give polygons awkward shapes and probe points in and out of them, since a bad
 * decomposition shows up as a wrong overlap.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The torso covers y from -0.2 to 1.0 and the feet from -0.4 to 0.4 about the position, so a
    /// point 0.2 above it lies in both. The body is added last and takes in the two colliders
    /// already there.
    /// </summary>
    private static Rigidbody2D TwoColliderBody(Vector2 position)
    {
        var go = new GameObject("Heroine");
        go.transform.position = new Vector3(position, 0f);
        var torso = go.AddComponent<BoxCollider2D>();
        torso.size = new Vector2(0.8f, 1.2f);
        torso.offset = new Vector2(0f, 0.4f);
        var feet = go.AddComponent<CircleCollider2D>();
        feet.radius = 0.4f;
        return go.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void RayFromInsideABodyHitsItsCollidersFirstThenTheSlopeBelow()
    {
        _ = new PhysicsScene();
        var slope = PhysicsScene.Ground("Slope", y: -3f, angleDegrees: 25f);
        var heroine = TwoColliderBody(new Vector2(0f, 0f));
        var hits = new RaycastHit2D[3];

        int n = Physics2D.Raycast(heroine.position + new Vector2(0f, 0.2f), new Vector2(0f, -1f), ContactFilter2D.NoFilter(), hits);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "Heroine", "Heroine", "Slope" }, hits.Select(h => h.collider!.name));
        Assert.IsType<BoxCollider2D>(hits[0].collider);
        Assert.IsType<CircleCollider2D>(hits[1].collider);
        // A collider that holds the start reports distance 0 and, having no face that was crossed,
        // a normal that here points straight back up the ray.
        Assert.All(hits.Take(2), h => Assert.Equal((0f, new Vector2(0f, 1f)), (h.distance, h.normal)));
        // The slope is 1 thick and centred at y = -3, so its top above x = 0 is at -3 + 0.5 / cos
        // 25° = -2.45, about 2.65 below the start at 0.2.
        Assert.True(hits[2].distance > 2f);
        float angle = 25f * Mathf.Deg2Rad;
        Assert.Equal(-MathF.Sin(angle), hits[2].normal.X, 1e-4f);
        Assert.Equal(MathF.Cos(angle), hits[2].normal.Y, 1e-4f);
        // Atan2 takes X before Y to measure the tilt from straight up rather than from the x axis;
        // it gives -25° here, hence the Abs.
        Assert.Equal(25f, MathF.Abs(MathF.Atan2(hits[2].normal.X, hits[2].normal.Y)) * Mathf.Rad2Deg, 1e-3f);
        Assert.Same(slope.transform, hits[2].transform);
        Assert.Same(heroine, hits[0].rigidbody);
    }

    /// <summary>
    /// A ray starting inside colliders (a box, and an L-shaped outline built of several pieces) with a box below:
    /// the ones holding the start are hit at distance 0 only when queries start in colliders, once each, nearest
    /// first; a ray of no length finds only those.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, "Inside Outline Below")]
    [InlineData(false, 10f, "Below")]
    [InlineData(true, 0f, "Inside Outline")]
    [InlineData(false, 0f, "")]
    public void ARayStartingInsideCollidersHitsThemFirstOnlyWhenQueriesStartInColliders(bool startInColliders, float distance, string expected)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("Inside", new Vector2(0f, 0f), new Vector2(2f, 2f), RigidbodyType2D.Static);
        var outline = new GameObject("Outline").AddComponent<PolygonCollider2D>();
        // The origin lies in the long arm of this L, between y = -0.5 and 0.5, as well as in the
        // "Inside" box. The buffer holds four and at most three hits are expected, so a second hit
        // on another piece of the outline would show.
        outline.points = [new(-3f, -0.5f), new(3f, -0.5f), new(3f, 0.5f), new(-2f, 0.5f), new(-2f, 3f), new(-3f, 3f)];
        PhysicsScene.Box("Below", new Vector2(0f, -6f), new Vector2(2f, 2f), RigidbodyType2D.Static);
        scene.Steps(1);
        Physics2D.queriesStartInColliders = startInColliders;
        var hits = new RaycastHit2D[4];

        int n = Physics2D.RaycastNonAlloc(Vector2.Zero, new Vector2(0f, -1f), hits, distance);

        Assert.Equal(expected, string.Join(" ", hits.Take(n).Select(h => h.collider!.name)));
        Assert.All(hits.Take(n).Where(h => h.collider!.name != "Below"), h => Assert.Equal((0f, new Vector2(0f, 1f)), (h.distance, h.normal)));
        // "Below" is last whenever the ray has length, and its top is at -6 + 1 = -5. The guard
        // also keeps the case with no hits from indexing at -1.
        if (distance > 0f) Assert.Equal(5f, hits[n - 1].distance, 1e-4f);
    }

    /// <summary>
    /// The rows show that three conditions combine. The mask must contain the layer, and
    /// DefaultRaycastLayers leaves out layer 2. A trigger also needs queriesHitTriggers. A trigger
    /// on layer 2 is missed even with AllLayers and queriesHitTriggers on, while a solid collider
    /// there is hit.
    /// </summary>
    [Theory]
    [InlineData(0, true, Physics2D.DefaultRaycastLayers, true, true)]
    [InlineData(0, true, Physics2D.DefaultRaycastLayers, false, false)]
    [InlineData(2, true, Physics2D.AllLayers, true, false)]
    [InlineData(2, false, Physics2D.AllLayers, true, true)]
    [InlineData(2, false, Physics2D.DefaultRaycastLayers, true, false)]
    [InlineData(3, false, 1 << 3, true, true)]
    [InlineData(3, false, 1 << 4, true, false)]
    public void RaysFollowLayerMasksAndSkipTriggersThatRaysIgnore(int layer, bool trigger, int mask, bool hitTriggers, bool expectHit)
    {
        _ = new PhysicsScene();
        var target = PhysicsScene.Trigger("Target", new Vector2(5f, 0f), Vector2.One);
        target.isTrigger = trigger;
        target.gameObject.layer = layer;
        Physics2D.queriesHitTriggers = hitTriggers;

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, mask);

        Assert.Equal(expectHit, (bool)hit);
        // The target is 1 wide and centred at x = 5, so its near face is at 4.5.
        if (expectHit) Assert.Equal(4.5f, hit.distance, 1e-4f);
    }

    [Fact]
    public void ConcaveOutlineKeepsItsNotchAndIsHitOncePerRay()
    {
        var scene = new PhysicsScene();
        var go = new GameObject("L");
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.points = [new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];
        scene.Steps(1);

        Assert.False(polygon.OverlapPoint(new Vector2(2f, 2f)));
        Assert.True(polygon.OverlapPoint(new Vector2(2.5f, 0.5f)));
        // The foot of the L has its top at y = 1, 4 below the start. Had the notch been filled in
        // to a convex shape, its edge from (1, 3) to (3, 1) would have stopped the ray at y = 2,
        // after only 3.
        Assert.Equal(4f, Physics2D.Raycast(new Vector2(2f, 5f), new Vector2(0f, -1f)).distance, 1e-4f);

        // The ray runs the whole length of the foot and may cross several convex pieces, yet the
        // collider must be reported once, at its outer face x = 0. The spare room in the buffer
        // lets a repeat be seen.
        var hits = new RaycastHit2D[4];
        int n = Physics2D.RaycastNonAlloc(new Vector2(-1f, 0.5f), new Vector2(1f, 0f), hits, 10f);
        Assert.Equal(1, n);
        Assert.Equal(1f, hits[0].distance, 1e-4f);
        Assert.Equal(new Vector2(-1f, 0f), hits[0].normal);
    }

    [Fact]
    public void ALongCombOutlineIsSolidInItsTeethAndHollowBetweenThem()
    {
        var scene = new PhysicsScene();
        // The outline has 402 points: a start, four for each of the 100 teeth, and an end. Each
        // tooth is 0.5 wide and 2 high with a gap of 0.5 after it, all standing on a strip 1 deep.
        var outline = new List<Vector2> { new(0f, -1f) };
        for (int tooth = 0; tooth < 100; tooth++)
            outline.AddRange([new(tooth, 0f), new(tooth, 2f), new(tooth + 0.5f, 2f), new(tooth + 0.5f, 0f)]);
        outline.Add(new(100f, -1f));
        var polygon = new GameObject("Comb").AddComponent<PolygonCollider2D>();
        polygon.points = [.. outline];
        scene.Steps(1);

        Assert.True(polygon.OverlapPoint(new Vector2(50.25f, 1.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(50.75f, 1.5f)));
        // The last edge slopes from (99.5, 0) to (100, -1), so this point lies right on it and has
        // to count as inside.
        Assert.True(polygon.OverlapPoint(new Vector2(99.75f, -0.5f)));
    }

    /// <summary>An outline whose edge runs back along an earlier one, as a slip in the editor makes it: the finer
    /// decomposition would recurse until the stack overflows and the process dies; it is split flat instead.</summary>
    [Fact]
    public void AnOutlineDoublingBackOnItselfIsBuiltWithoutEndlessRecursion()
    {
        var scene = new PhysicsScene();
        var polygon = new GameObject("Slip").AddComponent<PolygonCollider2D>();
        // The edge from (26, 0) to (13.83, 0) lies on top of the first edge as far back as x =
        // 13.83. From there the border slopes to (34, -10) and at y = -2 has reached x = 17.9,
        // which leaves (30, -2) outside.
        polygon.points = [new(0f, 0f), new(23f, 0f), new(23f, 1.2f), new(26f, 1.2f), new(26f, 0f), new(13.83421875f, 0f), new(34f, -10f), new(0f, -10f)];
        scene.Steps(1);

        Assert.True(polygon.OverlapPoint(new Vector2(5f, -8f)));
        Assert.False(polygon.OverlapPoint(new Vector2(30f, -2f)));
    }

    /// <summary>A spike a hair thin is as bad for the finer decomposition as an edge lying on another.</summary>
    [Fact]
    public void AnOutlineWithAHairThinSpikeIsBuiltWithoutEndlessRecursion()
    {
        var scene = new PhysicsScene();
        // The fixture is read from beside the test binaries and holds one "x y" pair a line, with
        // # starting a comment line. A blank line would fail to parse. The invariant culture keeps
        // the decimal point readable under any locale.
        var outline = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Physics", "Fixtures", "spike-outline.txt"))
            .Where(line => !line.StartsWith('#'))
            .Select(line => line.Split(' '))
            .Select(xy => new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)));
        var polygon = new GameObject("Spike").AddComponent<PolygonCollider2D>();
        polygon.points = [.. outline];
        scene.Steps(1);

        Assert.True(polygon.OverlapPoint(new Vector2(200f, -100f)));
    }

    /// <summary>A corner reflex by a hair (three points almost in line) sent the decomposition round for ever.</summary>
    [Fact]
    public void AnOutlineWithANearlyStraightCornerStillBuildsAndCollides()
    {
        var scene = new PhysicsScene();
        var polygon = new GameObject("Wedge").AddComponent<PolygonCollider2D>();
        // The edges on both sides of the third point have a slope of about 0.6206, so the corner
        // there is almost straight. Above x = 0 the shape runs from about y = -1.09 to 5, which
        // puts (0, 1) inside and (0, 6) outside.
        polygon.points = [new(5f, 0f), new(0f, 5f), new(-8.056979f, 9.866953E-16f), new(-15.110659f, -4.3773723f)];
        scene.Steps(1);

        Assert.True(polygon.OverlapPoint(new Vector2(0f, 1f)));
        Assert.False(polygon.OverlapPoint(new Vector2(0f, 6f)));
    }

    [Fact]
    public void RaysStopAtTheirDistanceAndFillAtMostTheBuffer()
    {
        _ = new PhysicsScene();
        // Walls 0.5 wide at x = 2, 4, 6 and 8 have their near faces at 1.75, 3.75, 5.75 and 7.75.
        // Trigger serves as a builder for a box without a body, and is then made solid.
        for (int i = 1; i <= 4; i++) PhysicsScene.Trigger("Wall" + i, new Vector2(i * 2f, 0f), new Vector2(0.5f, 4f)).isTrigger = false;
        var hits = new RaycastHit2D[2];

        Assert.Equal(2, Physics2D.RaycastNonAlloc(Vector2.Zero, new Vector2(1f, 0f), hits));
        Assert.Equal(new[] { "Wall1", "Wall2" }, hits.Select(h => h.collider!.name));
        Assert.Equal(3.75f, hits[1].distance, 1e-4f);
        // The direction is 2 long but only its heading may count: a reach of 6 takes in three
        // walls, where 12 would take in four. The fraction is the distance over that reach, 5.75 /
        // 6.
        var near = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2f, 0f), 6f);
        Assert.Equal(3, near.Length);
        Assert.Equal(5.75f / 6f, near[2].fraction, 1e-5f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(-1f, 0f)));
        // A direction of no length has no heading, so the result is a miss.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void GroundCircleFindsTheLayersAskedFor()
    {
        var scene = new PhysicsScene();
        LayerMask.SetLayerName(8, "Ground");
        // Layer names are static and would leak into other tests, so they are reset even when an
        // assertion fails.
        try
        {
            var ground = PhysicsScene.Ground();
            ground.layer = LayerMask.NameToLayer("Ground");
            var heroine = PhysicsScene.Box("Heroine", new Vector2(0f, 1f));
            scene.Steps(30);
            // The box's bottom and the ground's top meet at y = 0.5, so the circle touches both
            // and only the mask can tell them apart.
            var feet = new Vector2(0f, 0.5f);

            Assert.Equal(new[] { "Ground" }, Physics2D.OverlapCircleAll(feet, 0.2f, LayerMask.GetMask("Ground")).Select(c => c.name));
            // The names are sorted because the test relies on no order among overlaps.
            Assert.Equal(new[] { "Ground", "Heroine" }, Physics2D.OverlapCircleAll(feet, 0.2f).Select(c => c.name).Order());
            // The ground is 40 wide and ends at x = 20, so at x = 30 there is nothing to find.
            Assert.Empty(Physics2D.OverlapCircleAll(feet + new Vector2(30f, 0f), 0.2f));
            var buffer = new Collider2D[1];
            // Two colliders overlap here, but the count returned is what fits in the buffer.
            Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(feet, 0.2f, buffer));
            Assert.Equal(heroine.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0.3f, 1f)));
        }
        finally { LayerMask.ResetLayerNames(); }
    }

    [Fact]
    public void QueriesSeeTransformsMovedByScriptsAtOnce()
    {
        _ = new PhysicsScene();
        var box = PhysicsScene.Box("Box", Vector2.Zero, type: RigidbodyType2D.Kinematic);
        // No step runs between this move and the queries, so they have to bring the collider up to
        // date themselves, at the old place as well as the new.
        box.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Equal("Box", Physics2D.OverlapPoint(new Vector2(10f, 0f))?.name);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(new Vector3(10f, 0f, 0f), box.GetComponent<Collider2D>()!.bounds.center);
    }

    [Fact]
    public void LayerOutsideTheMatrixIsRefusedAndTheColliderKeepsWorking()
    {
        var scene = new PhysicsScene();
        var box = PhysicsScene.Trigger("Box", Vector2.Zero, Vector2.One);
        box.gameObject.layer = 32;
        scene.Steps(1);
        // The refused layer reads back as 0 with exactly one error logged, and the collider can
        // still be found.
        Assert.Equal(0, box.gameObject.layer);
        Assert.Equal(LogKind.Error, Assert.Single(Debug.Entries).Kind);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
    }
}
