/*
 * Checks that culling an animator withholds its pose while its state clock and transitions go on,
 * and that a transition finds a parameter added after it was first tested. Both tests define
 * states on an AnimatorRig, hand the controller over with Run, then step frames and read the state
 * back.
 */
using System.Numerics;
using static Leapwood.Engine.AnimatorConditionMode;
using static Leapwood.Engine.AnimatorControllerParameterType;

namespace Leapwood.Engine.Tests.Animation;

public class AnimatorCullingTests
{
    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, 0f, true)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, 0f, true)]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, 100f, true)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, 100f, false)]
    public void OutOfViewACullingAnimatorRunsItsStatesButWritesNoPose(AnimatorCullingMode mode, float x, bool posed)
    {
        var rig = new AnimatorRig();
        new GameObject("Camera").AddComponent<Camera>();
        rig.Figure.transform.position = new Vector3(x, 0, 0);
        rig.Child("Body").AddComponent<SpriteRenderer>().sprite = new Sprite("body", Vector2.One);
        rig.ClipA.SetCurve("Body", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        rig.A.AddTransition(rig.B).WithExitTime(1f);
        rig.Animator.cullingMode = mode;
        rig.Run();

        // Thirty frames are half a second, so a posed Body stands near y 0.5 and an unposed one
        // stays at 0.
        rig.Host.RunFrames(30);
        Assert.Equal(posed, rig.Figure.transform.Find("Body")!.localPosition.Y > 0.3f);
        // Seventy frames in total pass A's exit time of one cycle, so B must be reached even when
        // culled.
        rig.Host.RunFrames(40);
        Assert.True(rig.In("B"), "time runs and transitions are taken in or out of view");
    }

    [Fact]
    public void ParametersAddedAfterATransitionWasFirstTestedAreFound()
    {
        var rig = new AnimatorRig();
        rig.A.AddTransition(rig.B).AddCondition(If, 0f, "Go");
        rig.Run();
        rig.Host.RunFrames(2);
        Assert.True(rig.In("A"));

        rig.Controller.AddParameter("Go", Bool);
        rig.Animator.SetBool("Go", true);
        rig.Host.RunFrames(1);
        Assert.True(rig.In("B"));
    }
}
