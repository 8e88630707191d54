using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>The vehicle levels' intro clips: the heroine figure walks up to her car or plane and climbs in.</summary>
public static class VehicleAnimations
{
    private const string Rot = "localEulerAngles.z";
    private const string PosX = "localPosition.x";
    private const string PosY = "localPosition.y";
    /// <summary>How long the walk to the vehicle lasts; the handover follows its end.</summary>
    public const float BoardingLength = 2.4f;
    private const float Walk = 1.8f, Stride = 0.45f;

    /// <summary>One state that plays once: a walk of <see cref="BoardingDistance"/> to the right, then a hop up, for a figure whose origin is <paramref name="lift"/> over its feet.</summary>
    public static AnimatorController Boarding(float lift) => Build(lift);

    public const float BoardingDistance = 3f;

    private static AnimatorController Build(float lift)
    {
        var c = new AnimatorController("Boarding");
        var clip = new AnimationClip("Boarding", BoardingLength);
        clip.SetCurve("", typeof(Transform), PosX, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(Walk, BoardingDistance), new Keyframe(BoardingLength, BoardingDistance + 0.4f)));
        clip.SetCurve("", typeof(Transform), PosY, new AnimationCurve(
            new Keyframe(0f, lift), new Keyframe(Walk, lift), new Keyframe(Walk + 0.3f, lift + 0.9f), new Keyframe(BoardingLength, lift + 0.6f)));
        Steps(clip, "Figure/LegFront", 32f);
        Steps(clip, "Figure/LegBack", -32f);
        Steps(clip, "Figure/Body/ArmFront", -36f);
        Steps(clip, "Figure/Body/ArmBack", 36f);
        c.defaultState = c.AddState("Boarding", clip);
        return c;
    }

    /// <summary>Limbs swinging stride by stride over the walk, then still.</summary>
    private static void Steps(AnimationClip clip, string path, float swing)
    {
        var keys = new List<Keyframe>();
        int strides = (int)(Walk / Stride);
        for (int i = 0; i <= strides; i++) keys.Add(new Keyframe(i * Stride, i % 2 == 0 ? swing : -swing));
        keys.Add(new Keyframe(BoardingLength, 0f));
        clip.SetCurve(path, typeof(Transform), Rot, new AnimationCurve(keys.ToArray()));
    }

    /// <summary>The parked plane: at rest, and with "CloseCabin" the body dips once as she settles in and the hatch shuts.</summary>
    public static AnimatorController Cabin(string bodyPath)
    {
        var c = new AnimatorController("Cabin");
        c.AddParameter("CloseCabin", AnimatorControllerParameterType.Bool);
        var open = c.AddState("Open", new AnimationClip("Open", 1f));
        var settle = new AnimationClip("Close", 0.6f);
        settle.SetCurve(bodyPath, typeof(Transform), PosY, new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.25f, 0.82f), new Keyframe(0.6f, 0.9f)));
        var closed = c.AddState("Close", settle);
        c.defaultState = open;
        open.AddTransition(closed).AddCondition(AnimatorConditionMode.If, 0f, "CloseCabin");
        return c;
    }
}
