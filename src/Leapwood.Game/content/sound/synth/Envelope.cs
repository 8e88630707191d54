namespace Leapwood.Game.Content.Sound;

/// <summary>
/// Attack, decay, sustain and release of a note held for a gate time: rises to 1 over
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over <see cref="Decay"/>, and after the
/// gate fades to 0 over <see cref="Release"/>. Every stage is continuous, so notes start and end without clicks.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        float left = 1f - (t - gate) / Release;
        return left <= 0f ? 0f : Held(gate) * left;
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
