/*
 * Tests animation curves alone and then clips made of them. The first test evaluates one set of
 * keys, given in order and shuffled, at chosen times. The others bind curves to objects by path,
 * component type and property name, start the rig and run its host for some frames, then read the
 * animated values or the log.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Interpolation belongs to the key that starts a stretch: the step key at 1 s holds 10 until 2
    /// s. From there the later of the two keys counts, so 2.5 s lies half way from 30 to 0, which
    /// is 15.
    /// </summary>
    private static readonly AnimationCurve Curve = new(
        new Keyframe(0f, 0f),
        new Keyframe(1f, 10f, KeyInterpolation.Step),
        new Keyframe(2f, 20f),
        new Keyframe(2f, 30f),
        new Keyframe(3f, 0f));

    /// <summary>The same keys given out of order: sorted by time, the two at 2 s keep their given order.</summary>
    private static readonly AnimationCurve Shuffled = new(
        new Keyframe(3f, 0f),
        new Keyframe(2f, 20f),
        new Keyframe(0f, 0f),
        new Keyframe(2f, 30f),
        new Keyframe(1f, 10f, KeyInterpolation.Step));

    [Theory]
    [InlineData(-1f, 0f)]   // constant before the first key
    [InlineData(0.5f, 5f)]  // linear
    [InlineData(1.5f, 10f)] // a step key holds
    [InlineData(2f, 30f)]   // two keys at one time: a jump to the later one
    [InlineData(2.5f, 15f)]
    [InlineData(9f, 0f)]    // constant after the last key
    public void EvaluatesLinearAndSteppedKeysWithConstantEnds(float time, float expected)
    {
        Assert.Equal(expected, Curve.Evaluate(time), 4);
        // Equal results show that sorting keeps the two keys at 2 s in their given order; swapped,
        // time 2 would give 20.
        Assert.Equal(expected, Shuffled.Evaluate(time), 4);
    }

    [Fact]
    public void ClipDrivesTransformRendererAndActiveFlagOfChildrenByPath()
    {
        var rig = new AnimatorRig();
        var arm = rig.Child("Body/Arm");
        var body = rig.Child("Body").AddComponent<SpriteRenderer>();
        var hat = rig.Child("Body/Hat");
        var (open, shut) = (new Sprite("eye_open", Vector2.One), new Sprite("eye_shut", Vector2.One));
        var clip = rig.ClipA;
        clip.SetCurve("Body/Arm", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.SetCurve("Body/Arm", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 4f));
        clip.SetCurve("Body/Arm", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("Body/Arm", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 1f, -1f));
        clip.SetCurve("Body", typeof(SpriteRenderer), "color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetObjectCurve("Body", typeof(SpriteRenderer), "sprite", ObjectReferenceCurve.Steps((0f, open), (0.25f, shut)));
        clip.SetCurve("Body/Hat", typeof(GameObject), "active", AnimationCurve.Steps((0f, 1f), (0.4f, 0f)));
        rig.Run();

        // Thirty frames bring the clip to 0.5 s, half way along the linear curves: x is 1 of 2,
        // the angle 45 of 90, and the scale is 0 between 1 and -1. The sprite changed at 0.25 s
        // and the hat went inactive at 0.4 s, so both are past their steps.
        rig.Host.RunFrames(30);

        var t = arm.transform;
        Assert.Equal(new Vector3(1f, 2f, 0f), t.localPosition, new Tolerance(1e-3f));
        Assert.Equal(45f, t.localEulerAngles.Z, 2);
        Assert.Equal(0f, t.localScale.X, 3);
        Assert.Equal(0.5f, body.color.a, 3);
        Assert.Same(shut, body.sprite);
        Assert.False(hat.activeSelf);
        Assert.Equal(Vector3.Zero, rig.Figure.transform.localPosition); // only what the clip names moves
    }

    [Fact]
    public void UnknownPropertyIsAnErrorAndMissingPathAWarningNeitherThrows()
    {
        var rig = new AnimatorRig();
        // The empty path means the animated object itself. Transform has no w to drive, and the
        // sprite below is given a number curve where the test above uses an object curve.
        rig.ClipA.SetCurve("", typeof(Transform), "localPosition.w", AnimationCurve.Constant(0f, 1f, 1f));
        rig.ClipA.SetCurve("", typeof(SpriteRenderer), "sprite", AnimationCurve.Constant(0f, 1f, 1f));
        rig.ClipA.SetCurve("Tail", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 1f));
        rig.Run();
        rig.Host.RunFrames(2);

        // Exact counts after two frames: each bad binding is reported once, not again on each
        // frame.
        Assert.Equal(2, Debug.Entries.Count(e => e.Kind == LogKind.Error && e.Message.StartsWith("AnimationClip 'a'")));
        Assert.Single(Debug.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("animates 'Tail', which is not below it"));
    }

    /// <summary>
    /// Compares by distance, since animated floats are rarely exact.
    /// </summary>
    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= epsilon;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
