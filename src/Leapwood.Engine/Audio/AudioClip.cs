namespace Leapwood.Engine;

/// <summary>
/// A mono sound held in memory: float samples in −1 … 1 at <see cref="sampleRate"/> samples a second.
/// Clips are made by code (the sound kit), never decoded from files, so they stay immutable once made.
/// A clip may be made before its samples exist (they are synthesised in the background or read from a cache);
/// asking for them then waits until they are there, and a clip whose length is known never waits for it.
/// </summary>
public sealed class AudioClip
{
    private readonly object _gate = new();
    private readonly Func<float[]>? _source;
    private readonly int _knownSamples;
    private float[]? _data;

    private AudioClip(string name, float[]? data, Func<float[]>? source, int knownSamples, int sampleRate)
    {
        this.name = name;
        _data = data;
        _source = source;
        _knownSamples = knownSamples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public int sampleRate { get; }
    public int channels => 1;
    /// <summary>How many samples the clip holds.</summary>
    public int samples => _knownSamples >= 0 ? _knownSamples : Data.Length;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / sampleRate;
    /// <summary>The samples, for a host that hands them to the sound device.</summary>
    public ReadOnlySpan<float> data => Data;

    /// <summary>Whether the samples are there already (asking for them would not wait).</summary>
    public bool IsReady => Volatile.Read(ref _data) is not null;

    private float[] Data
    {
        get
        {
            if (Volatile.Read(ref _data) is { } ready) return ready;
            lock (_gate)
            {
                if (_data is null)
                {
                    var made = _source!();
                    // A count promised up front is kept: what was timed by it must match what is heard.
                    if (_knownSamples >= 0 && made.Length != _knownSamples) Array.Resize(ref made, _knownSamples);
                    Volatile.Write(ref _data, made);
                }
                return _data!;
            }
        }
    }

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>. A sample rate below 1 is logged and replaced by 44100.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate) =>
        new(name, samples.ToArray(), null, -1, CheckedRate(name, sampleRate));

    /// <summary>
    /// A clip whose samples <paramref name="source"/> gives the first time they are needed (it may wait on a job
    /// already running). With <paramref name="knownSamples"/>, the length is known without them.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int sampleRate, Func<float[]> source, int? knownSamples = null) =>
        new(name, null, source, knownSamples is >= 0 ? knownSamples.Value : -1, CheckedRate(name, sampleRate));

    private static int CheckedRate(string name, int sampleRate)
    {
        if (sampleRate >= 1) return sampleRate;
        Debug.LogError($"AudioClip '{name}': sample rate {sampleRate} is not positive; using 44100.");
        return 44100;
    }

    public override string ToString() => name;
}
