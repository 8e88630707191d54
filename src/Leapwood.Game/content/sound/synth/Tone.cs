namespace Leapwood.Game.Content.Sound;

/// <summary>
/// One sound event: an oscillator held for <see cref="Duration"/> seconds (the gate) through an
/// envelope, optionally gliding in pitch and filter cut-off, with vibrato and tremolo. It sounds on
/// for the envelope's release after the gate.
/// </summary>
internal sealed record Tone(Waveform Wave, float Frequency, float Duration)
{
    /// <summary>Seconds from the start of the buffer.</summary>
    public float Start { get; init; }
    public float Gain { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.8f, 0.05f);
    /// <summary>Frequency reached, exponentially, after <see cref="SweepTime"/> (the gate unless set).</summary>
    public float? EndFrequency { get; init; }
    public float? SweepTime { get; init; }
    public float Duty { get; init; } = 0.5f;
    public float VibratoHz { get; init; }
    public float VibratoSemitones { get; init; }
    public float TremoloHz { get; init; }
    /// <summary>0 … 1: how far the tremolo dips the level.</summary>
    public float TremoloDepth { get; init; }
    public FilterKind Filter { get; init; }
    public float Cutoff { get; init; } = 2000f;
    /// <summary>Cut-off reached along the same sweep as the pitch.</summary>
    public float? EndCutoff { get; init; }
    public float Damping { get; init; } = 1f;

    public void RenderInto(SampleBuffer buffer, uint noiseSeed)
    {
        int rate = buffer.SampleRate;
        int first = (int)MathF.Round(Start * rate);
        int count = (int)MathF.Ceiling((Duration + Envelope.Release) * rate) + 1;
        float sweep = SweepTime ?? Duration;
        float endFrequency = EndFrequency ?? Frequency;
        float endCutoff = EndCutoff ?? Cutoff;
        var noise = new NoiseSource(noiseSeed);
        float held = noise.Next();
        var filter = new StateVariableFilter(Damping);
        float phase = 0f;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)rate;
            float along = sweep > 0f ? MathF.Min(t / sweep, 1f) : 1f;
            float frequency = Glide(Frequency, endFrequency, along);
            if (VibratoSemitones != 0f)
                frequency *= MathF.Pow(2f, VibratoSemitones * MathF.Sin(2f * MathF.PI * VibratoHz * t) / 12f);
            float step = frequency / rate;
            float v = Wave == Waveform.Noise ? held : Oscillator.Sample(Wave, phase, MathF.Min(step, 0.5f), Duty);
            phase += step;
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                held = noise.Next();
            }
            // Filter before the envelope, so the envelope alone decides where the tone ends.
            if (Filter != FilterKind.None) v = filter.Process(Filter, v, Glide(Cutoff, endCutoff, along), rate);
            if (TremoloDepth > 0f) v *= 1f - TremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * TremoloHz * t));
            buffer.Add(first + n, v * Envelope.Level(t, Duration) * Gain);
        }
    }

    private static float Glide(float from, float to, float along) =>
        from == to ? from : from > 0f && to > 0f ? from * MathF.Pow(to / from, along) : from + (to - from) * along;
}
