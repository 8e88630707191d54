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

    public static TheoryData<bool, Action<Animator>, string> Misuses => new()
    {
        { true, a => a.SetFloat("X", 1f), "Parameter 'X' does not exist." },
        { true, a => a.SetTrigger("X"), "Parameter 'X' does not exist." },
        { true, a => _ = a.GetBool("X"), "Parameter 'X' does not exist." },
        { true, a => a.SetBool("Speed", true), "Parameter 'Speed' is a Float parameter, not a Bool." },
        { false, a => a.SetFloat("Speed", 1f), "Animator is not playing an AnimatorController" },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void MisuseIsAWarningAndChangesNothing(bool withController, Action<Animator> misuse, string warning)
    {
        var rig = new AnimatorRig();
        rig.Controller.AddParameter("Speed", AnimatorControllerParameterType.Float).defaultFloat = 2f;
        if (withController) rig.Run();

        misuse(rig.Animator);

        Assert.Equal(warning, Assert.Single(Debug.Entries, e => e.Kind == LogKind.Warning).Message);
        if (withController) Assert.Equal(2f, rig.Animator.GetFloat("Speed"));
    }
}
