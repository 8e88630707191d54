/*
 * Builds one animator controller in code on first use and hands the same one to all who ask, among
 * them the figure at the exit door. Build declares the parameters, adds a state for each clip and
 * links them by any-state transitions, so the parameters alone decide the state, whatever came
 * before. Each clip drives the same five values, the angles of two arms and two legs and the
 * height of the body, so no limb keeps a leftover angle from another clip. Swing, Hold and Pose
 * write those curves by path, which must match the puppet's object names.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>
/// The heroine's animator: idle, run (its pace follows "SpeedOfRunning"), jump, fall, slide, climb and
/// hang, chosen by the parameters the motor writes. Clips swing the puppet's limbs about their joints.
/// </summary>
public static class HeroineAnimations
{
    private const string Rot = "localEulerAngles.z";
    /// <summary>
    /// Only the body moves up and down. The arms are its children and ride along, while the legs
    /// are its siblings and stay at their own height.
    /// </summary>
    private const string PosY = "localPosition.y";
    /// <summary>
    /// The body's resting height in its parent's units. The clips start from it, so a change here
    /// moves them all together.
    /// </summary>
    private const float BodyY = 0.66f;

    private static AnimatorController? s_controller;

    /// <summary>
    /// Built once and then shared, so a change made to the returned controller shows on each figure
    /// that uses it.
    /// </summary>
    public static AnimatorController Controller => s_controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Heroine");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Ground", AnimatorControllerParameterType.Bool);
        c.AddParameter("vSpeed", AnimatorControllerParameterType.Float);
        c.AddParameter("Slide", AnimatorControllerParameterType.Bool);
        c.AddParameter("IsOnLadder", AnimatorControllerParameterType.Bool);
        c.AddParameter("Climb", AnimatorControllerParameterType.Bool);
        // Run multiplies its pace by this value. Starting at 1 lets a figure that never writes it
        // run at normal pace; at 0 the legs would stand still.
        c.AddParameter("SpeedOfRunning", AnimatorControllerParameterType.Float).defaultFloat = 1f;

        var idle = c.AddState("Idle", Idle());
        var run = c.AddState("Run", Run());
        run.speedParameter = "SpeedOfRunning";
        var jump = c.AddState("Jump", Pose("Jump", legFront: 35f, legBack: -20f, armFront: 130f, armBack: -50f, bodyY: BodyY));
        var fall = c.AddState("Fall", Pose("Fall", legFront: 12f, legBack: -12f, armFront: 70f, armBack: 40f, bodyY: BodyY));
        // The body sinks from 0.66 to 0.54 to go with the legs thrown forward.
        var slide = c.AddState("Slide", Pose("Slide", legFront: 70f, legBack: 45f, armFront: -40f, armBack: -70f, bodyY: BodyY - 0.12f));
        var climb = c.AddState("Climb", Climb());
        var hang = c.AddState("Hang", Pose("Hang", legFront: 8f, legBack: -8f, armFront: 165f, armBack: 150f, bodyY: BodyY));
        c.defaultState = idle;

        // The conditions exclude each other, so at most one holds. An any-state transition may not
        // restart its own state, so a looser one further down would fire from it every other frame.
        Any(c, slide, Is("Slide"));
        // Slide wins over climbing: with both set, only the slide transition can fire.
        Any(c, climb, Is("Climb"), Not("Slide"));
        // On a ladder but standing on the ground she does not hang; the run and idle rules below
        // do not look at "IsOnLadder" and take over.
        Any(c, hang, Is("IsOnLadder"), Not("Ground"), Not("Climb"), Not("Slide"));
        // Jump and fall split at a vertical speed of 0.5, not 0, so near the top of a jump, say at
        // 0.3, she already takes the falling pose. At exactly 0.5 neither holds and the current
        // state goes on.
        Any(c, jump, Not("Ground"), Not("IsOnLadder"), Not("Slide"), (AnimatorConditionMode.Greater, 0.5f, "vSpeed"));
        Any(c, fall, Not("Ground"), Not("IsOnLadder"), Not("Slide"), (AnimatorConditionMode.Less, 0.5f, "vSpeed"));
        // The 0.05 threshold keeps tiny leftover speeds from starting the run. "Speed" must be
        // written as a size without sign, since a negative value would count as idle.
        Any(c, run, Is("Ground"), Not("Slide"), Not("Climb"), (AnimatorConditionMode.Greater, 0.05f, "Speed"));
        Any(c, idle, Is("Ground"), Not("Slide"), Not("Climb"), (AnimatorConditionMode.Less, 0.05f, "Speed"));
        return c;
    }

    /// <summary>
    /// The 0 only fills the threshold's place: a bool test does not use it.
    /// </summary>
    private static (AnimatorConditionMode, float, string) Is(string parameter) => (AnimatorConditionMode.If, 0f, parameter);
    private static (AnimatorConditionMode, float, string) Not(string parameter) => (AnimatorConditionMode.IfNot, 0f, parameter);

    /// <summary>
    /// All conditions go on one transition, so they must hold together. An "or" would need a second
    /// call with the same state.
    /// </summary>
    private static void Any(AnimatorController c, AnimatorState to, params (AnimatorConditionMode Mode, float Threshold, string Parameter)[] conditions)
    {
        var t = c.AddAnyStateTransition(to);
        t.canTransitionToSelf = false;
        foreach (var (mode, threshold, parameter) in conditions) t.AddCondition(mode, threshold, parameter);
    }

    private static AnimationClip Idle()
    {
        // A slow breath: the body rises 0.02 and sinks again in 1.6 seconds, while the arms sway
        // in mirror image.
        var clip = new AnimationClip("Idle", 1.6f, isLooping: true);
        Swing(clip, "Body", PosY, 1.6f, BodyY, BodyY + 0.02f);
        Swing(clip, "Body/ArmFront", Rot, 1.6f, 4f, -2f);
        Swing(clip, "Body/ArmBack", Rot, 1.6f, -4f, 2f);
        // The legs do not move here but still get curves, so they come back to straight after a
        // run or a slide.
        Hold(clip, "LegFront", Rot, 1.6f, 0f);
        Hold(clip, "LegBack", Rot, 1.6f, 0f);
        return clip;
    }

    private static AnimationClip Run()
    {
        const float T = 0.5f;
        var clip = new AnimationClip("Run", T, isLooping: true);
        // Opposite limbs swing together: at time 0 the front leg is at 38 and the front arm at
        // -42, and at 0.25 seconds both have changed sides.
        Swing(clip, "LegFront", Rot, T, 38f, -38f);
        Swing(clip, "LegBack", Rot, T, -38f, 38f);
        Swing(clip, "Body/ArmFront", Rot, T, -42f, 42f);
        Swing(clip, "Body/ArmBack", Rot, T, 42f, -42f);
        // Two bounces a stride: up as each foot passes under her.
        clip.SetCurve("Body", typeof(Transform), PosY, new AnimationCurve(
            new Keyframe(0f, BodyY), new Keyframe(T * 0.25f, BodyY + 0.05f), new Keyframe(T * 0.5f, BodyY),
            new Keyframe(T * 0.75f, BodyY + 0.05f), new Keyframe(T, BodyY)));
        return clip;
    }

    private static AnimationClip Climb()
    {
        const float T = 0.6f;
        var clip = new AnimationClip("Climb", T, isLooping: true);
        // The arms stay raised and take turns, one at 170 while the other is at 125, and swap
        // every 0.3 seconds. Each leg lifts together with the arm of its own side.
        Swing(clip, "Body/ArmFront", Rot, T, 170f, 125f);
        Swing(clip, "Body/ArmBack", Rot, T, 125f, 170f);
        Swing(clip, "LegFront", Rot, T, 25f, -5f);
        Swing(clip, "LegBack", Rot, T, -5f, 25f);
        Hold(clip, "Body", PosY, T, BodyY);
        return clip;
    }

    /// <summary>
    /// For states held still: a short clip that does not loop, so the limbs reach their angles in
    /// 0.15 seconds and stay there. Each starts at half its angle; the jump's front arm goes from
    /// 65 to 130.
    /// </summary>
    private static AnimationClip Pose(string name, float legFront, float legBack, float armFront, float armBack, float bodyY)
    {
        const float T = 0.15f;
        var clip = new AnimationClip(name, T);
        // Ease into the pose from the straight stance rather than snapping.
        clip.SetCurve("LegFront", typeof(Transform), Rot, AnimationCurve.Linear(0f, legFront * 0.5f, T, legFront));
        clip.SetCurve("LegBack", typeof(Transform), Rot, AnimationCurve.Linear(0f, legBack * 0.5f, T, legBack));
        clip.SetCurve("Body/ArmFront", typeof(Transform), Rot, AnimationCurve.Linear(0f, armFront * 0.5f, T, armFront));
        clip.SetCurve("Body/ArmBack", typeof(Transform), Rot, AnimationCurve.Linear(0f, armBack * 0.5f, T, armBack));
        // The height is not eased like the limbs: it has its final value from the clip's first
        // moment.
        Hold(clip, "Body", PosY, T, bodyY);
        return clip;
    }

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> at half time and back, for a seamless loop.</summary>
    private static void Swing(AnimationClip clip, string path, string property, float length, float a, float b) =>
        clip.SetCurve(path, typeof(Transform), property, new AnimationCurve(new Keyframe(0f, a), new Keyframe(length / 2f, b), new Keyframe(length, a)));

    /// <summary>
    /// A flat curve over the whole clip. It claims the value for this clip, which leaving the curve
    /// out would not do.
    /// </summary>
    private static void Hold(AnimationClip clip, string path, string property, float length, float value) =>
        clip.SetCurve(path, typeof(Transform), property, AnimationCurve.Constant(0f, length, value));
}
