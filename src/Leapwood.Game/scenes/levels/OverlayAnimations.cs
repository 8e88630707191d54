/*
 * Builds the overlay's animator state machine on first use and hands the same controller to every
 * later caller. Build links three states with trigger conditions, and Fade supplies each state's
 * clip, moving the overlay's opacity and its text's scale together.
 */
using Leapwood.Engine;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>The game-over overlay: fades in on "GameOver", out on "Respawn".</summary>
public static class OverlayAnimations
{
    private static AnimatorController? s_controller;

    public static AnimatorController Controller => s_controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("GameOverOverlay");
        c.AddParameter("GameOver", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Respawn", AnimatorControllerParameterType.Trigger);
        // Starts and ends at 0, so the overlay stays invisible until the first trigger.
        var hidden = c.AddState("Hidden", Fade("Hidden", 0f, 0f));
        var shown = c.AddState("GameOver", Fade("Shown", 0f, 1f));
        var leaving = c.AddState("Respawn", Fade("Leaving", 1f, 0f));
        c.defaultState = hidden;
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0f, "GameOver");
        // Lets a second game over fade the overlay in again; no transition leads back to Hidden,
        // as the leaving clip already ends at opacity 0.
        leaving.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0f, "GameOver");
        shown.AddTransition(leaving).AddCondition(AnimatorConditionMode.If, 0f, "Respawn");
        return c;
    }

    private static AnimationClip Fade(string name, float from, float to)
    {
        var clip = new AnimationClip(name, 0.6f);
        clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, from, 0.6f, to));
        // Scale follows opacity from 0.6 at 0 to 1 at 1.
        clip.SetCurve("GameOverText", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 0.6f + 0.4f * from, 0.6f, 0.6f + 0.4f * to));
        clip.SetCurve("GameOverText", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 0.6f + 0.4f * from, 0.6f, 0.6f + 0.4f * to));
        return clip;
    }
}
