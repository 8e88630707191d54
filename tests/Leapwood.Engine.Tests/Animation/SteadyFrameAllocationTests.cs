/*
 * Guards against garbage made per frame by an animator and a looping sound in steady play. The
 * clip drives a rotation, a colour and a sprite so that different kinds of curve are written.
 * Frames run first to get one-time allocations done, then 300 more are measured.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Animation;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void AnimatorAndLoopingSoundAllocateNothingPerFrame()
    {
        var rig = new AnimatorRig(loopA: true);
        rig.Controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        rig.A.AddTransition(rig.B).AddCondition(AnimatorConditionMode.Greater, 5f, "Speed");
        rig.Controller.AddAnyStateTransition(rig.A).AddCondition(AnimatorConditionMode.Less, -5f, "Speed");
        rig.Child("Body/Arm");
        rig.Child("Body").AddComponent<SpriteRenderer>();
        rig.ClipA.SetCurve("Body/Arm", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        rig.ClipA.SetCurve("Body", typeof(SpriteRenderer), "color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        rig.ClipA.SetObjectCurve("Body", typeof(SpriteRenderer), "sprite",
            ObjectReferenceCurve.Steps((0f, new Sprite("a", Vector2.One)), (0.5f, new Sprite("b", Vector2.One))));
        rig.Run();
        var engine = rig.Figure.AddComponent<AudioSource>();
        engine.clip = AudioClip.Create("engine", new float[1000], 1000);
        engine.loop = true;
        engine.Play();
        // Two seconds let the one-second clip and sound both loop before measuring starts.
        rig.Host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // Speed alternates between 0 and 1, so it changes each frame yet never reaches the 5
            // or -5 that would cause a transition.
            rig.Animator.SetFloat("Speed", i % 2);
            rig.Host.RunFrames(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
