using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>Makes the door figure's animator show a grounded run while it walks in.</summary>
public sealed class WalkingFigure : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is not { } anim) return;
        anim.SetBool(AnimatorIds.Ground, true);
        anim.SetFloat(AnimatorIds.Speed, 1f);
        anim.SetFloat(AnimatorIds.SpeedOfRunning, 0.6f);
    }
}
