namespace Leapwood.Game.Content.Sound;

/// <summary>
/// A mono mix being built. A circular buffer is a loop: whatever sounds past its end (a note's tail,
/// an echo) wraps to its start, and its filters run around it, so the last sample leads into the first
/// as smoothly as any two neighbours inside.
/// </summary>
internal sealed class SampleBuffer
{
    private readonly float[] _samples;
    private uint _tonesAdded;

    public SampleBuffer(float seconds, bool circular = false, int sampleRate = SoundKit.SampleRate)
        : this((int)MathF.Round(seconds * sampleRate), circular, sampleRate) { }

    public SampleBuffer(int length, bool circular, int sampleRate)
    {
        _samples = new float[length];
        Circular = circular;
        SampleRate = sampleRate;
    }

    public bool Circular { get; }
    public int SampleRate { get; }
    public int Length => _samples.Length;
    public float[] Samples => _samples;

    /// <summary>Mixes a tone in; each tone gets its own noise, the same on every run.</summary>
    public SampleBuffer Add(Tone tone)
    {
        tone.RenderInto(this, ++_tonesAdded * 0x9E3779B1u);
        return this;
    }

    public void Add(int index, float value)
    {
        if (Circular) index = ((index % _samples.Length) + _samples.Length) % _samples.Length;
        else if ((uint)index >= (uint)_samples.Length) return;
        _samples[index] += value;
    }

    /// <summary>Adds <paramref name="taps"/> repeats, each <paramref name="delay"/> seconds after the last and <paramref name="feedback"/> times as loud.</summary>
    public SampleBuffer Echo(float delay, float feedback, int taps)
    {
        var dry = (float[])_samples.Clone();
        int d = (int)MathF.Round(delay * SampleRate);
        float gain = 1f;
        for (int k = 1; k <= taps; k++)
        {
            gain *= feedback;
            for (int i = 0; i < dry.Length; i++) Add(i + k * d, dry[i] * gain);
        }
        return this;
    }

    /// <summary>A gentle one-pole low-pass over the whole mix; a loop is filtered twice round so it starts in the state it ends in.</summary>
    public SampleBuffer LowPass(float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        float y = 0f;
        if (Circular)
            foreach (float x in _samples) y += a * (x - y);
        for (int i = 0; i < _samples.Length; i++)
        {
            y += a * (_samples[i] - y);
            _samples[i] = y;
        }
        return this;
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public SampleBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float scale = peak / max;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        return this;
    }
}
