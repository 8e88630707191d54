namespace Leapwood.Game.Content.Sound;

/// <summary>
/// An engine's steady note: harmonics of a base frequency, a pulsing level (the firing or the
/// propeller blades) and a little filtered noise. Every partial and the pulse make whole cycles in
/// the one-second loop and the noise repeats with it, so the loop has no seam at any pitch.
/// </summary>
internal sealed record EngineSound(int BaseHz, int Harmonics, float Rolloff, int PulseHz, float PulseDepth, float NoiseGain, float NoiseCutoff);

internal static class EngineLoops
{
    public const int Seconds = 1;
    public const int Samples = SoundKit.SampleRate * Seconds;

    /// <summary>A low, round putter.</summary>
    public static float[] Car() => Render(new EngineSound(BaseHz: 48, Harmonics: 10, Rolloff: 1f, PulseHz: 24, PulseDepth: 0.5f, NoiseGain: 0.15f, NoiseCutoff: 800f), seed: 11);

    /// <summary>A buzzing propeller hum.</summary>
    public static float[] Plane() => Render(new EngineSound(BaseHz: 90, Harmonics: 14, Rolloff: 0.8f, PulseHz: 45, PulseDepth: 0.35f, NoiseGain: 0.25f, NoiseCutoff: 2500f), seed: 23);

    private static float[] Render(EngineSound e, uint seed)
    {
        int rate = SoundKit.SampleRate;
        int n = Samples;
        var noise = new SampleBuffer(n, circular: true, rate);
        for (int i = 0; i < n; i++) noise.Add(i, NoiseSource.At(seed, (uint)i));
        noise.LowPass(e.NoiseCutoff).Normalize(1f);

        var mix = new SampleBuffer(n, circular: true, rate);
        for (int i = 0; i < n; i++)
        {
            double tone = 0;
            for (int k = 1; k <= e.Harmonics; k++)
                tone += Math.Sin(Angle((long)k * e.BaseHz, i, rate) + 0.7 * k * k) / Math.Pow(k, e.Rolloff);
            double pulse = 1 - e.PulseDepth * 0.5 * (1 - Math.Cos(Angle(e.PulseHz, i, rate)));
            mix.Add(i, (float)((tone * 0.4 + noise.Samples[i] * e.NoiseGain) * pulse));
        }
        return mix.Normalize(0.6f).Samples;
    }

    /// <summary>The phase of a whole-hertz partial at sample <paramref name="i"/>, exact over any number of seconds.</summary>
    private static double Angle(long hertz, int i, int rate) => 2 * Math.PI * (hertz * i % rate) / rate;
}
