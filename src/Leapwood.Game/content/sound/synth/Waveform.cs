namespace Leapwood.Game.Content.Sound;

internal enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// One cycle of each pitched waveform, read at a phase in cycles (0 … 1). Square and saw are
/// band-limited with polyBLEP corrections, so high notes do not alias into harsh whistles.
/// </summary>
internal static class Oscillator
{
    /// <param name="phase">Position in the cycle, 0 … 1.</param>
    /// <param name="step">Phase advance per sample (frequency ÷ sample rate).</param>
    /// <param name="duty">Share of the cycle a square spends high.</param>
    public static float Sample(Waveform wave, float phase, float step, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        // Starts at 0 rising, so a triangle note begins without a step.
        Waveform.Triangle => 1f - 4f * MathF.Abs(Frac(phase + 0.25f) - 0.5f),
        Waveform.Saw => 2f * phase - 1f - Blep(phase, step),
        // Less the mean (2 × duty − 1), so narrow pulses carry no offset that would thump under an envelope.
        Waveform.Square => (phase < duty ? 1f : -1f) + Blep(phase, step) - Blep(Frac(phase + 1f - duty), step) - (2f * duty - 1f),
        _ => 0f,
    };

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>The polynomial step that replaces a jump within one sample of it.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
