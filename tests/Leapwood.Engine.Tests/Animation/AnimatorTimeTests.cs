/*
 * Pins down how an animator's time runs: cycles counted in normalizedTime, speeds, time scale,
 * disabling, and jumps made by Play. Tests configure the shared rig, call Run and step frames of a
 * sixtieth of a second, so 30 frames are half of a one-second clip. Expected values follow from
 * that count, compared with a few decimals of tolerance where time has advanced.
 */
namespace Leapwood.Engine.Tests.Animation;

public class AnimatorTimeTests
{
    [Theory]
    [InlineData(true, 2.5f)]   // a loop wraps its pose
    [InlineData(false, 10f)]   // a one-shot holds its last pose
    public void NormalizedTimeCountsCyclesWhileThePoseWrapsOrHolds(bool loops, float xAfterOneAndAQuarter)
    {
        var rig = new AnimatorRig(loopA: loops);
        rig.ClipA.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        rig.Run();

        rig.Host.RunFrames(30);
        Assert.Equal(0.5f, rig.Info.normalizedTime, 3);
        Assert.Equal(5f, rig.Figure.transform.localPosition.X, 2);

        // Seventy-five frames make 1.25 cycles. The loop samples its curve at 0.25 and gives 2.5,
        // while the one-shot stays at the curve's end value of 10.
        rig.Host.RunFrames(45);
        Assert.Equal(1.25f, rig.Info.normalizedTime, 3); // past 1 on a one-shot too: "the intro has ended"
        Assert.Equal(loops, rig.Info.loop);
        Assert.Equal(xAfterOneAndAQuarter, rig.Figure.transform.localPosition.X, 2);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(2f, 0.25f, 0.25f)]
    public void StateAndAnimatorSpeedsMultiply(float stateSpeed, float animatorSpeed, float expected)
    {
        var rig = new AnimatorRig();
        rig.A.speed = stateSpeed;
        rig.Animator.speed = animatorSpeed;
        rig.Run();
        rig.Host.RunFrames(30);

        // Half a second times both speeds: 0.5 × 2 × 0.25 gives 0.25 in the last row.
        Assert.Equal(expected, rig.Info.normalizedTime, 3);
        // The reported length is divided by the state's speed alone; the animator's own speed
        // leaves it unchanged.
        Assert.Equal(1f / stateSpeed, rig.Info.length, 4);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void TimeScaleZeroHoldsOnlyAnimatorsOnScaledTime(AnimatorUpdateMode mode, float expected)
    {
        var rig = new AnimatorRig();
        rig.Animator.updateMode = mode;
        rig.Run();
        Time.timeScale = 0f;
        rig.Host.RunFrames(30);

        Assert.Equal(expected, rig.Info.normalizedTime, 3);
    }

    [Fact]
    public void DisabledAnimatorNeitherAdvancesNorWrites()
    {
        var rig = new AnimatorRig();
        rig.ClipA.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        // Disabled before the controller is handed over, so not even a first pose may be written.
        rig.Animator.enabled = false;
        rig.Run();
        rig.Host.RunFrames(30);

        Assert.Equal(0f, rig.Info.normalizedTime);
        Assert.Equal(0f, rig.Figure.transform.localPosition.X);
    }

    [Theory]
    [InlineData(false, "A", false)]
    [InlineData(true, "B", true)]
    public void ReEnablingStartsOverUnlessTheStateIsKept(bool keep, string stateAfter, bool goAfter)
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("Go", AnimatorControllerParameterType.Bool);
        rig.A.AddTransition(rig.B).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        rig.Animator.keepAnimatorStateOnDisable = keep;
        rig.Run();
        rig.Animator.SetBool("Go", true);
        // One frame is enough for Go to take the animator from A to B before the object is
        // switched off.
        rig.Host.RunFrames(1);

        rig.Figure.SetActive(false);
        rig.Figure.SetActive(true);

        // No frame runs after reactivation, so the reset to A and to Go's default must already be
        // visible here.
        Assert.True(rig.In(stateAfter));
        Assert.Equal(goAfter, rig.Animator.GetBool("Go"));
    }

    [Fact]
    public void PlaySwitchesStateAtOnceAndLeavesACurrentOneRunning()
    {
        var rig = new AnimatorRig().Run();
        rig.Animator.Play("B");
        rig.Host.RunFrames(30);
        // Without a start time, playing the state already current does not restart it, so the half
        // cycle just run is kept.
        rig.Animator.Play("B");
        Assert.True(rig.In("B"));
        Assert.Equal(0.5f, rig.Info.normalizedTime, 3);

        // With a start time the jump shows at once, without a frame. The state also answers to its
        // name prefixed by the layer's.
        rig.Animator.Play("A", 0, 0.75f);
        Assert.True(rig.In("Base Layer.A"));
        Assert.Equal(0.75f, rig.Info.normalizedTime, 3);

        // An unknown state name leaves the current state alone and is reported as a warning.
        rig.Animator.Play("Missing");
        Assert.True(rig.In("A"));
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Warning && e.Message.StartsWith("Animator.GotoState: State could not be found"));
    }
}
