/*
 * Tests when a transition is taken: its conditions, exit time, the order of any-state transitions,
 * and how triggers are used up. Each test wires transitions between the rig's states, calls Run,
 * writes parameters and steps frames, then asks which state is current. The last theory covers an
 * animator that has run for many frames without a way out and is then given one. Its cases live in
 * s_waysOut, whose keys serve as the test data.
 */
using static Leapwood.Engine.AnimatorConditionMode;
using static Leapwood.Engine.AnimatorControllerParameterType;

namespace Leapwood.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Rows hold parameter type, condition, threshold, the write to make, and whether B must
    /// follow. Greater and Less are strict, so writing exactly the threshold, 0.01 or 0, does not
    /// open them. The row that writes nothing shows that a Bool starts false.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, Action<Animator>, bool> Conditions => new()
    {
        { Float, Greater, 0.01f, a => a.SetFloat("P", 0.5f), true },
        { Float, Greater, 0.01f, a => a.SetFloat("P", 0.01f), false },
        { Float, Less, 0f, a => a.SetFloat("P", -1f), true },
        { Float, Less, 0f, a => a.SetFloat("P", 0f), false },
        { Int, AnimatorConditionMode.Equals, 2f, a => a.SetInteger("P", 2), true },
        { Int, AnimatorConditionMode.Equals, 2f, a => a.SetInteger("P", 3), false },
        { Int, NotEqual, 2f, a => a.SetInteger("P", 3), true },
        { Int, NotEqual, 2f, a => a.SetInteger("P", 2), false },
        { Bool, If, 0f, a => a.SetBool("P", true), true },
        { Bool, If, 0f, _ => { }, false },
        { Bool, IfNot, 0f, a => a.SetBool("P", true), false },
        { Bool, IfNot, 0f, a => a.SetBool("P", false), true },
        { Trigger, If, 0f, a => a.SetTrigger("P"), true },
        { Trigger, If, 0f, a => { a.SetTrigger("P"); a.ResetTrigger("P"); }, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void TransitionIsTakenExactlyWhenItsConditionHolds(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, Action<Animator> write, bool taken)
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("P", type);
        rig.A.AddTransition(rig.B).AddCondition(mode, threshold, "P");
        rig.Run();

        write(rig.Animator);
        // A single frame is run, so a condition that holds must be acted on in the very next
        // update.
        rig.Host.RunFrames(1);

        Assert.Equal(taken, rig.In("B"));
    }

    [Fact]
    public void EveryConditionMustHoldAndAnyStateTransitionsComeFirst()
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("Ground", Bool).defaultBool = true;
        rig.Controller.AddParameter("Speed", Float);
        rig.Controller.AddParameter("Dead", Trigger);
        var dead = rig.Controller.AddState("Dead");
        // Conditions chained on one transition are joined by "and".
        rig.A.AddTransition(rig.B).AddCondition(If, 0f, "Ground").AddCondition(Greater, 0.1f, "Speed");
        rig.Controller.AddAnyStateTransition(dead).AddCondition(If, 0f, "Dead");
        rig.Run();

        rig.Animator.SetFloat("Speed", 1f);
        rig.Animator.SetBool("Ground", false);
        // Speed passes at 1 against 0.1 but Ground is false, so the animator stays in A.
        rig.Host.RunFrames(1);
        Assert.True(rig.In("A"));

        rig.Animator.SetBool("Ground", true);
        // Now both ways are open in the same frame. Landing in Dead rather than B shows that the
        // any-state transition is tested before the state's own.
        rig.Animator.SetTrigger("Dead");
        rig.Host.RunFrames(1);
        Assert.True(rig.In("Dead"));
    }

    [Fact]
    public void TriggerIsUsedUpByTheTransitionThatTakesIt()
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("GameOver", Trigger);
        var over = rig.Controller.AddState("Over", new AnimationClip("over", 1f));
        rig.Controller.AddAnyStateTransition(over).AddCondition(If, 0f, "GameOver");
        rig.Run();

        rig.Animator.SetTrigger("GameOver");
        // One frame takes the transition and the other thirty run half of the one-second clip.
        rig.Host.RunFrames(31);

        // Still set, the any-state transition would restart "Over" every frame.
        Assert.True(rig.In("Over"));
        Assert.InRange(rig.Info.normalizedTime, 0.49f, 0.51f);
    }

    [Fact]
    public void TriggerThatNoTransitionTestsWaitsForOneThatDoes()
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("Respawn", Trigger);
        var back = rig.Controller.AddState("Back");
        // A tests no parameter, so Respawn, set before the first frame, must stay set for the
        // whole second until B tests it.
        rig.A.AddTransition(rig.B).WithExitTime(1f);
        rig.B.AddTransition(back).AddCondition(If, 0f, "Respawn");
        rig.Run();

        rig.Animator.SetTrigger("Respawn");
        rig.Host.RunFrames(30);
        Assert.True(rig.In("A"));
        // Sixty-two frames in total leave room for A to B at one second and for B to Back right
        // after.
        rig.Host.RunFrames(32);
        Assert.True(rig.In("Back"));
    }

    /// <summary>
    /// A negative conditionAt means the transition has no condition. Exit times are in cycles and
    /// the other values in seconds, which agree because the clip lasts one second. In the second
    /// row the condition holds from the start, so the exit time alone holds the switch back until
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, -1f, 1f)]   // exit time alone, at the clip's end
    [InlineData(true, 0.5f, 0f, 0.5f)]
    [InlineData(true, 0.5f, 0.6f, 1.5f)] // condition came after the exit point: the next cycle's
    [InlineData(false, 0.5f, 0.6f, 0.6f)] // a clip that holds its end stays past the exit point
    [InlineData(true, 2f, -1f, 2f)]     // above 1 on a loop: after that many cycles
    public void ExitTimeGatesTheTransition(bool loops, float exitTime, float conditionAt, float expectedAt)
    {
        var rig = new AnimatorRig(loopA: loops);
        rig.Controller.AddParameter("Go", Bool);
        var t = rig.A.AddTransition(rig.B).WithExitTime(exitTime);
        if (conditionAt >= 0f) t.AddCondition(If, 0f, "Go");
        rig.Run();

        double? switchedAt = null;
        // Giving up after three seconds turns a transition that is never taken into a failed
        // assertion instead of an endless loop.
        while (switchedAt is null && rig.Host.Elapsed < 3)
        {
            // The small allowance keeps rounding in the elapsed time from delaying the write by a
            // frame.
            if (conditionAt >= 0f && rig.Host.Elapsed >= conditionAt - 1e-4) rig.Animator.SetBool("Go", true);
            rig.Host.RunFrames(1);
            if (rig.In("B")) switchedAt = rig.Host.Elapsed;
        }

        Assert.NotNull(switchedAt);
        // The switch can be seen only at a frame's end, so it may be up to one and a half frames
        // late, but early only by rounding.
        Assert.InRange(switchedAt.Value, expectedAt - 0.001, expectedAt + 1.5 / 60);
    }

    [Fact]
    public void TransitionWithNeitherConditionNorExitTimeIsReportedAndNeverTaken()
    {
        var rig = new AnimatorRig();
        rig.A.AddTransition(rig.B);
        // B is never entered, so its warning cannot depend on the state having been played.
        rig.B.AddTransition(rig.A).AddCondition(If, 0f, "Misspelt");
        rig.Run();
        rig.Host.RunFrames(5);

        Assert.True(rig.In("A"));
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("A -> B has neither a condition nor an exit time"));
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("B -> A tests 'Misspelt', which is not a parameter"));
    }

    /// <summary>
    /// Each action opens A to B on a rig that the theory below has already run for half a second.
    /// The names double as test data, since they can be listed and shown where delegates could not.
    /// </summary>
    private static readonly Dictionary<string, Action<AnimatorRig>> s_waysOut = new()
    {
        ["the tested parameter is written"] = r => r.Animator.SetBool("Go", true),
        ["a transition whose condition holds is added"] = r => r.A.AddTransition(r.B).AddCondition(IfNot, 0f, "Go"),
        ["an exit time is given to a transition that had none"] = r => r.A.transitions[1].WithExitTime(0.75f),
        ["a transition on a parameter added later is added"] = r =>
        {
            // Writing false leaves the Go transition shut, so B can be reached only through Late,
            // whose starting value equals the 0 tested for.
            r.Animator.SetBool("Go", false);
            r.Controller.AddParameter("Late", Int);
            r.A.AddTransition(r.B).AddCondition(AnimatorConditionMode.Equals, 0f, "Late");
        },
    };

    public static TheoryData<string> WaysOutOpenedLater => new(s_waysOut.Keys);

    /// <summary>An animator that has looked for a way out and found none stops looking until something could open one.</summary>
    [Theory]
    [MemberData(nameof(WaysOutOpenedLater))]
    public void AWayOutOpenedAfterManyFramesWithoutOneIsTakenSoonAfter(string how)
    {
        var rig = new AnimatorRig(loopA: true);
        rig.Controller.AddParameter("Go", Bool);
        rig.A.AddTransition(rig.B).AddCondition(If, 0f, "Go");
        // This one has neither condition nor exit time and is never taken as it stands; it is
        // there for the case that gives it an exit time.
        rig.A.AddTransition(rig.B);
        rig.Run();
        rig.Host.RunFrames(30);
        Assert.True(rig.In("A"));

        s_waysOut[how](rig);
        // Half a second and one frame is long enough for the slowest case, the exit time, to come
        // round.
        rig.Host.RunFrames(31);

        Assert.True(rig.In("B"), how);
    }
}
