namespace Leapwood.Game.Content.Sound;

internal enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>
/// A state-variable filter (low, band and high outputs from one state). Cut-offs are kept at or below
/// 7 kHz, where this form stays stable at 44.1 kHz; <see cref="Damping"/> 1.4 is gentle, 0.3 rings.
/// </summary>
internal struct StateVariableFilter
{
    public const float MaxCutoff = 7000f;

    private float _low;
    private float _band;

    public StateVariableFilter(float damping) => Damping = damping;

    public float Damping { get; }

    public float Process(FilterKind kind, float input, float cutoff, int sampleRate)
    {
        float f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 20f, MaxCutoff) / sampleRate);
        _low += f * _band;
        float high = input - _low - Damping * _band;
        _band += f * high;
        return kind switch
        {
            FilterKind.LowPass => _low,
            FilterKind.HighPass => high,
            FilterKind.BandPass => _band,
            _ => input,
        };
    }
}
