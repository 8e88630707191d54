/*
 * Covers the animator's parameters as scripts use them: defaults, writing and reading by name or
 * by hashed id, and the warnings given for misuse. Parameters are declared on the rig's controller
 * before Run hands it to the animator. The misuse cases are data rows of an action and the exact
 * warning it must log, run by one theory that also checks nothing was changed.
 */
namespace Leapwood.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    [Fact]
    public void ParametersStartAtTheirDefaultsAndReadBackWhatWasWritten()
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("Ground", AnimatorControllerParameterType.Bool).defaultBool = true;
        rig.Controller.AddParameter("SpeedOfRunning", AnimatorControllerParameterType.Float).defaultFloat = 0.75f;
        rig.Controller.AddParameter("Lives", AnimatorControllerParameterType.Int).defaultInt = 3;
        rig.Run();

        Assert.Equal((true, 0.75f, 3), (rig.Animator.GetBool("Ground"), rig.Animator.GetFloat("SpeedOfRunning"), rig.Animator.GetInteger("Lives")));
        rig.Animator.SetBool("Ground", false);
        rig.Animator.SetFloat("SpeedOfRunning", 1f);
        rig.Animator.SetInteger("Lives", 1);
        Assert.Equal((false, 1f, 1), (rig.Animator.GetBool("Ground"), rig.Animator.GetFloat("SpeedOfRunning"), rig.Animator.GetInteger("Lives")));
    }

    /// <summary>
    /// The first value says whether the controller is handed to the animator before the misuse. A
    /// row using an id expects the id in its message, while one using a name expects the name.
    /// Without a controller the same warning is due even for Speed, which the controller does
    /// declare.
    /// </summary>
    public static TheoryData<bool, Action<Animator>, string> Misuses => new()
    {
        { true, a => a.SetFloat("X", 1f), "Parameter 'X' does not exist." },
        { true, a => a.SetTrigger("X"), "Parameter 'X' does not exist." },
        { true, a => _ = a.GetBool("X"), "Parameter 'X' does not exist." },
        { true, a => a.SetBool("Speed", true), "Parameter 'Speed' is a Float parameter, not a Bool." },
        { false, a => a.SetFloat("Speed", 1f), "Animator is not playing an AnimatorController" },
        { true, a => a.SetFloat(Animator.StringToHash("X"), 1f), $"Parameter with id {Animator.StringToHash("X")} does not exist." },
        { true, a => a.SetBool(Animator.StringToHash("Speed"), true), $"Parameter with id {Animator.StringToHash("Speed")} is a Float parameter, not a Bool." },
        { false, a => a.SetFloat(Animator.StringToHash("Speed"), 1f), "Animator is not playing an AnimatorController" },
    };

    [Fact]
    public void AParameterSetByIdIsTheOneOfThatName()
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("Ground", AnimatorControllerParameterType.Bool);
        rig.Controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        rig.Controller.AddParameter("Lives", AnimatorControllerParameterType.Int);
        rig.Controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        rig.A.AddTransition(rig.B).AddCondition(AnimatorConditionMode.If, 0f, "Jump");
        rig.Run();

        rig.Animator.SetBool(Animator.StringToHash("Ground"), true);
        rig.Animator.SetFloat(Animator.StringToHash("Speed"), 2.5f);
        rig.Animator.SetInteger(Animator.StringToHash("Lives"), 4);
        // Values written by id are read by name here and by id next, which shows that both ways
        // reach the same stored parameter.
        Assert.Equal((true, 2.5f, 4), (rig.Animator.GetBool("Ground"), rig.Animator.GetFloat("Speed"), rig.Animator.GetInteger("Lives")));
        Assert.Equal((true, 2.5f, 4), (rig.Animator.GetBool(Animator.StringToHash("Ground")), rig.Animator.GetFloat(Animator.StringToHash("Speed")), rig.Animator.GetInteger(Animator.StringToHash("Lives"))));

        // Set and reset happen before a frame runs, so the transition never sees the trigger; the
        // second set, left alone for a frame, proves the transition itself works.
        rig.Animator.SetTrigger(Animator.StringToHash("Jump"));
        rig.Animator.ResetTrigger(Animator.StringToHash("Jump"));
        rig.Host.RunFrames(1);
        Assert.True(rig.In("A"), "a trigger reset by id is reset");
        rig.Animator.SetTrigger(Animator.StringToHash("Jump"));
        rig.Host.RunFrames(1);
        Assert.True(rig.In("B"));
        Assert.Empty(Debug.Entries);
    }

    [Theory]
    [MemberData(nameof(Misuses))]
    public void MisuseIsAWarningAndChangesNothing(bool withController, Action<Animator> misuse, string warning)
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("Speed", AnimatorControllerParameterType.Float).defaultFloat = 2f;
        // Skipping Run leaves the animator without a controller even though Speed has been
        // declared on one.
        if (withController) rig.Run();

        misuse(rig.Animator);

        // Single fails on a second warning as well as on none, so a misuse must be reported
        // exactly once.
        Assert.Equal(warning, Assert.Single(Debug.Entries, e => e.Kind == LogKind.Warning).Message);
        // Speed was never legally written, so it must still read its default of 2.
        if (withController) Assert.Equal(2f, rig.Animator.GetFloat("Speed"));
    }
}
