namespace Leapwood.Engine;

/// <summary>
/// A mono sound held in memory: float samples in −1 … 1 at <see cref="sampleRate"/> samples a second.
/// Clips are made by code (the sound kit), never decoded from files, so they stay immutable once made.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int sampleRate)
    {
        this.name = name;
        _data = data;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public int sampleRate { get; }
    public int channels => 1;
    /// <summary>How many samples the clip holds.</summary>
    public int samples => _data.Length;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)_data.Length / sampleRate;
    /// <summary>The samples, for a host that hands them to the sound device.</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>. A sample rate below 1 is logged and replaced by 44100.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate < 1)
        {
            Debug.LogError($"AudioClip '{name}': sample rate {sampleRate} is not positive; using 44100.");
            sampleRate = 44100;
        }
        return new AudioClip(name, samples.ToArray(), sampleRate);
    }

    public override string ToString() => name;
}
