namespace Leapwood.Engine;

/// <summary>One play as the headless backend saw it: which clip, from which object, when.</summary>
public readonly record struct AudioPlayRecord(string Clip, string SourcePath, int Frame, float Time);

/// <summary>
/// The backend of headless runs: makes no sound, but keeps each voice's time (real time × pitch) so
/// a voice ends when its clip would have, and records the plays so tests can ask what was heard.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>Plays kept; past it the older half is dropped, so a long run's record stays bounded.</summary>
    public const int KeptPlays = 2048;

    // Sized past what a level sounds at once (as the runtime's own voice list): a table grown by the fourth sound
    // at once made that sound's play cost 250 bytes more.
    private const int VoicesHeld = 64;

    private readonly Dictionary<int, Voice> _voices = new(VoicesHeld);
    private readonly Stack<Voice> _spareVoices = new(VoicesHeld);
    private readonly List<AudioPlayRecord> _plays = new(KeptPlays);

    /// <summary>The plays in order, one-shots included: every one, or the latest ones past <see cref="KeptPlays"/>.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>Every play since the start, whether still kept or not.</summary>
    public long TotalPlays { get; private set; }

    /// <summary>Voices started and not yet stopped or ended.</summary>
    public int LiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices.Values)
                if (!v.Ended) n++;
            return n;
        }
    }

    /// <summary>Live voices held by a pause.</summary>
    public int PausedVoices => _voices.Values.Count(v => v.Paused && !v.Ended);

    public bool IsShutDown { get; private set; }

    public bool PlaysSamples => false;

    /// <summary>How many times <paramref name="clip"/> was played, from any source or from the object at <paramref name="sourcePath"/>.</summary>
    public int CountPlays(string clip, string? sourcePath = null)
    {
        int n = 0;
        foreach (var p in _plays)
            if (p.Clip == clip && (sourcePath is null || p.SourcePath == sourcePath)) n++;
        return n;
    }

    public void Start(int voice, AudioClip clip, AudioSource source, VoiceSettings settings)
    {
        if (_plays.Count == KeptPlays) _plays.RemoveRange(0, KeptPlays / 2);
        _plays.Add(new AudioPlayRecord(clip.name, source.gameObject.Path, Time.frameCount, Time.time));
        TotalPlays++;
        // Voices are reused: a saw swooshing every turn leaves no garbage behind.
        var v = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        v.Length = clip.length;
        v.Settings = settings;
        v.Playhead = default;
        v.Paused = false;
        v.Ended = false;
        if (_voices.Remove(voice, out var replaced)) _spareVoices.Push(replaced);
        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _spareVoices.Push(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Settings = settings;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Ended;

    public void Tick(float realSeconds)
    {
        foreach (var v in _voices.Values)
            if (!v.Paused && !v.Ended)
                v.Ended = !v.Playhead.Advance(realSeconds, v.Settings.Pitch, v.Length, v.Settings.Loop);
    }

    public void Shutdown()
    {
        _voices.Clear();
        IsShutDown = true;
    }

    private sealed class Voice
    {
        public float Length;
        public VoiceSettings Settings;
        public Playhead Playhead;
        public bool Paused;
        public bool Ended;
    }
}
