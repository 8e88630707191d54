/*
 * Compares an animator that may sleep with a twin that always animates, both playing the same
 * controller from the same moment. Figure builds them out of the camera's view, Happen disturbs
 * both in the same way at frame 60, and at frame 200 they move into view. State and normalized
 * time are compared after each frame, and the pose once at the end. A separate test covers two
 * animators that depend on one renderer.
 */
using System.Numerics;
using static Leapwood.Engine.AnimatorConditionMode;
using static Leapwood.Engine.AnimatorControllerParameterType;

namespace Leapwood.Engine.Tests.Animation;

/// <summary>
/// An animator out of view whose state has settled sleeps, its clock run elsewhere: it must run exactly as one that
/// never sleeps, through everything that may happen to it, and pose as it would when it comes into view.
/// </summary>
public class AnimatorSleepTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before any state,
    /// clip or figure is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly AnimatorController _controller = new("Sleep");
    private readonly AnimatorState _a, _b;

    public AnimatorSleepTests()
    {
        // The clips differ in length and their curves do not overlap: A moves Body between 0 and
        // 2, B between 5 and 3. A wrong state or a wrong time therefore shows in the final pose.
        var clipA = new AnimationClip("a", 1.3f, isLooping: true);
        clipA.SetCurve("Body", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1.3f, 2f));
        var clipB = new AnimationClip("b", 0.7f, isLooping: true);
        clipB.SetCurve("Body", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 5f, 0.7f, 3f));
        _controller.AddParameter("Go", Float);
        _controller.AddParameter("Flag", Bool);
        _a = _controller.AddState("A", clipA);
        _b = _controller.AddState("B", clipB);
        // Go above 1 leads to B and below 1 leads back to A; at exactly 1 neither transition
        // opens.
        _a.AddTransition(_b).AddCondition(Greater, 1f, "Go");
        _b.AddTransition(_a).AddCondition(Less, 1f, "Go");
    }

    public static TheoryData<string> Happenings => new()
    {
        "speed", "time scale", "parameter kept", "parameter opens a way", "parameter rewritten", "play", "unscaled",
        "off and on", "off and on, state kept", "graph", "state speed", "controller", "culling",
    };

    [Theory]
    [MemberData(nameof(Happenings))]
    public void ASleepingAnimatorRunsAsOneThatNeverSleeps(string happening)
    {
        new GameObject("Camera").AddComponent<Camera>();
        var sleeper = Figure("sleeper", AnimatorCullingMode.CullUpdateTransforms);
        var awake = Figure("awake", AnimatorCullingMode.AlwaysAnimate);
        var both = new[] { sleeper, awake };
        // Seeding from the name's length gives a case the same frame lengths on each run, so a
        // mismatch can be reproduced.
        var random = new Random(happening.Length);
        var mismatches = new List<string>();
        for (int frame = 0; frame < 240; frame++)
        {
            // The change comes before the frame is stepped, so both animators meet it at the same
            // point in time.
            if (frame == 60) foreach (var a in both) Happen(a, happening);
            if (frame == 200) foreach (var a in both) a.transform.position = Vector3.Zero;
            // Frame lengths vary from 0.01 to 0.04 seconds, so a clock caught up in one step
            // instead of frame by frame would round differently.
            _host.Runtime.Frame(0.01f + random.NextSingle() * 0.03f);
            if (frame == 59) Assert.True(sleeper.Asleep, "an unseen, settled animator sleeps");
            var (s, w) = (sleeper.GetCurrentAnimatorStateInfo(0), awake.GetCurrentAnimatorStateInfo(0));
            // Times are compared for exact equality, with no tolerance: the sleeper's clock must
            // do the same float arithmetic as the awake one's.
            if (s.normalizedTime != w.normalizedTime || s.IsName("A") != w.IsName("A"))
                mismatches.Add($"frame {frame}: {s.normalizedTime} against {w.normalizedTime}");
        }
        // Mismatches are gathered over the whole run, but five are enough to show in a failure
        // message.
        Assert.Empty(mismatches.Take(5));
        Assert.False(sleeper.Asleep, "in view it is awake");
        Assert.Equal(awake.transform.Find("Body")!.localPosition, sleeper.transform.Find("Body")!.localPosition);
    }

    /// <summary>
    /// The inner animator sits on Body itself, so Body's renderer lies beneath both animators.
    /// Inner has one state and no way out, so it settles as outer does, yet exactly one of the two
    /// may be asleep.
    /// </summary>
    [Fact]
    public void AnimatorsWatchingTheSameRendererStayAwakeButOne()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var outer = Figure("outer", AnimatorCullingMode.CullUpdateTransforms);
        var inner = outer.transform.Find("Body")!.gameObject.AddComponent<Animator>();
        inner.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        var still = new AnimatorController("Inner");
        still.AddState("Still", new AnimationClip("still", 1f, isLooping: true));
        inner.runtimeAnimatorController = still;
        _host.RunFrames(10);
        Assert.NotEqual(outer.Asleep, inner.Asleep);
    }

    private Animator Figure(string name, AnimatorCullingMode culling)
    {
        var go = new GameObject(name);
        // At x 500 the figure is out of view until the test moves it to the origin.
        go.transform.position = new Vector3(500, 0, 0);
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, worldPositionStays: false);
        body.AddComponent<SpriteRenderer>().sprite = new Sprite("body", Vector2.One);
        var animator = go.AddComponent<Animator>();
        animator.cullingMode = culling;
        animator.keepAnimatorStateOnDisable = true;
        animator.runtimeAnimatorController = _controller;
        return animator;
    }

    private void Happen(Animator a, string happening)
    {
        switch (happening)
        {
            case "speed": a.speed = 1.7f; break;
            case "time scale": Time.timeScale = 0.4f; break;
            case "parameter kept": a.SetFloat("Go", 0.5f); break;
            // Setting Go to 2 by id opens A to B, whereas the 0.5 of the case above changes the
            // value and opens nothing.
            case "parameter opens a way": a.SetFloat(Animator.StringToHash("Go"), 2f); break;
            case "parameter rewritten": a.SetFloat("Go", 0f); break;
            case "play": a.Play("B", 0, 0.25f); break;
            case "unscaled": Time.timeScale = 0.5f; a.updateMode = AnimatorUpdateMode.UnscaledTime; break;
            // This toggles the component and the next case the whole object; Figure has turned
            // keepAnimatorStateOnDisable on for both.
            case "off and on": a.enabled = false; a.enabled = true; break;
            case "off and on, state kept": a.gameObject.SetActive(false); a.gameObject.SetActive(true); break;
            // The controller is shared, so this edit and the state speed below are made on just
            // one of the two calls. Flag is never written and stays false, so the new transition's
            // condition holds at once.
            case "graph": if (a.cullingMode == AnimatorCullingMode.AlwaysAnimate) _controller.AddAnyStateTransition(_b).AddCondition(IfNot, 0f, "Flag"); break;
            case "state speed": if (a.cullingMode == AnimatorCullingMode.AlwaysAnimate) _a.speed = 0.6f; break;
            case "controller": a.runtimeAnimatorController = _controller == a.runtimeAnimatorController ? Swapped() : _controller; break;
            // Only the sleeper is switched to the other mode and back; the awake twin never culls.
            case "culling": if (a.cullingMode == AnimatorCullingMode.CullUpdateTransforms) { a.cullingMode = AnimatorCullingMode.AlwaysAnimate; a.cullingMode = AnimatorCullingMode.CullUpdateTransforms; } break;
        }
    }

    /// <summary>
    /// Builds a fresh controller per call, so the two animators end up with equal but separate
    /// ones.
    /// </summary>
    private AnimatorController Swapped()
    {
        var c = new AnimatorController("Swapped");
        var clip = new AnimationClip("c", 0.9f, isLooping: true);
        clip.SetCurve("Body", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 1f, 0.9f, 4f));
        c.AddState("C", clip);
        return c;
    }
}
