/*
 * Builds small hierarchies of game objects and checks values that depend on ancestors: world
 * stamps, sprite bounds and the active state. Each test reads a value, changes something above or
 * on the object, and reads again, so an answer cached by the first read would be caught if it went
 * stale. ActiveProbe adds the view from inside OnEnable and OnDisable.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Core;

/// <summary>
/// What the change stamps and the caches built on them promise: a move anywhere up the chain shows below,
/// rewriting the value already there is no move, and cached bounds follow every change.
/// </summary>
public class ChangeStampTests
{
    /// <summary>
    /// Game objects need a runtime to live in. xUnit constructs the class anew for each test, so
    /// each gets its own host.
    /// </summary>
    public ChangeStampTests() => _ = new HeadlessHost();

    [Fact]
    public void AMoveUpTheChainShowsInEveryDescendantAndARewriteInNone()
    {
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        mid.SetParent(root);
        leaf.SetParent(mid);

        long before = leaf.WorldStamp;
        root.localPosition = new Vector3(1, 2, 0);
        Assert.True(leaf.WorldStamp > before);
        Assert.Equal(new Vector3(1, 2, 0), leaf.position);

        long moved = leaf.WorldStamp;
        // These three writes repeat what the root already holds, the rotation and scale being the
        // defaults, so the stamp must stay equal and not merely close.
        root.localPosition = new Vector3(1, 2, 0);
        root.localRotation = Quaternion.Identity;
        root.localScale = Vector3.One;
        Assert.Equal(moved, leaf.WorldStamp);

        // A subtree moved under another parent takes that parent's place in the world.
        var other = new GameObject("other").transform;
        other.position = new Vector3(10, 0, 0);
        // With worldPositionStays false, mid keeps its zero local position and lands on the new
        // parent at (10, 0, 0); otherwise it would have stayed at (1, 2, 0).
        mid.SetParent(other, worldPositionStays: false);
        Assert.True(leaf.WorldStamp > moved);
        Assert.Equal(new Vector3(10, 0, 0), leaf.position);
    }

    [Fact]
    public void CachedBoundsFollowTheParentTheSpriteAndTheSize()
    {
        var parent = new GameObject("parent").transform;
        var go = new GameObject("sprite");
        go.transform.SetParent(parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("a", new Vector2(2, 2));
        // This first read also gives the renderer bounds to cache; each step below then changes
        // one input.
        Assert.Equal((new Vector2(-1, -1), new Vector2(1, 1)), r.bounds);

        parent.position = new Vector3(5, 0, 0);
        Assert.Equal((new Vector2(4, -1), new Vector2(6, 1)), r.bounds);

        r.sprite = new Sprite("b", new Vector2(4, 2));
        Assert.Equal((new Vector2(3, -1), new Vector2(7, 1)), r.bounds);

        r.size = new Vector2(1, 1);
        // The explicit size replaces the sprite's 4 × 2: half a unit either side of x = 5 gives
        // 4.5 to 5.5.
        Assert.Equal((new Vector2(4.5f, -0.5f), new Vector2(5.5f, 0.5f)), r.bounds);
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryChangeUpTheChainAndIsRightInsideTheHandlers()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var seen = new List<bool>();
        // The list is swapped in after AddComponent, so anything recorded during that call goes to
        // the probe's own list.
        leaf.AddComponent<ActiveProbe>().Seen = seen;
        var off = new GameObject("off");
        off.SetActive(false);

        // The steps build on each other and must keep their order: switching "off" on matters to
        // the leaf only because mid was put under it before.
        var steps = new (string What, Action Do, bool Leaf)[]
        {
            ("root off", () => root.SetActive(false), false),
            ("root on", () => root.SetActive(true), true),
            ("mid under an inactive object", () => mid.transform.SetParent(off.transform), false),
            ("that object on", () => off.SetActive(true), true),
            ("leaf off itself", () => leaf.SetActive(false), false),
            ("leaf on under an inactive parent", () => { off.SetActive(false); leaf.SetActive(true); }, false),
            ("leaf moved to the root", () => leaf.transform.SetParent(null), true),
        };
        foreach (var (what, change, expected) in steps)
        {
            _ = leaf.activeInHierarchy; // asked before the change, so a kept answer gone stale would show
            change();
            Assert.True(expected == leaf.activeInHierarchy, what);
        }
        // OnDisable and OnEnable ran with the object already in its new state.
        Assert.All(seen, s => Assert.True(s));
        // Assert.All passes on an empty list, so this proves that the handlers ran.
        Assert.NotEmpty(seen);
    }

    private sealed class ActiveProbe : Behaviour
    {
        public List<bool> Seen = new();
        protected override void OnEnable() => Seen.Add(gameObject.activeInHierarchy);
        /// <summary>
        /// The second condition covers a component switched off by itself, which leaves its object
        /// active.
        /// </summary>
        protected override void OnDisable() => Seen.Add(!gameObject.activeInHierarchy || !enabled);
    }
}
