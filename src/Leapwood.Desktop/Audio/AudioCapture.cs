using Leapwood.Desktop.Logging;
using Leapwood.Engine;

namespace Leapwood.Desktop.Audio;

/// <summary>
/// Mixes every voice the game plays into one mono track and writes it as a WAV file when the run ends
/// (<c>--audio-capture FILE.wav</c>), so sound can be checked on a machine without a sound card. It
/// passes every call on to the real backend (the device, or the silent one), which still decides when
/// a voice has ended, so the game runs exactly as without the capture. The mix follows the game's
/// real frame times: one frame's worth of samples per tick, with each voice's volume and pitch of
/// that frame.
/// </summary>
public sealed class AudioCapture : IAudioBackend
{
    public const int SampleRate = 44100;

    private readonly IAudioBackend _inner;
    private readonly string _file;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<float> _mix = new();
    private double _owedSamples;
    private bool _written;

    public AudioCapture(IAudioBackend inner, string file)
    {
        _inner = inner;
        _file = file;
    }

    /// <summary>The mix so far, before it is cut to 16 bits (values past ±1 would clip).</summary>
    public IReadOnlyList<float> Mix => _mix;

    public void Start(int voice, AudioClip clip, AudioSource source, VoiceSettings settings)
    {
        _voices[voice] = new Voice(clip, settings);
        _inner.Start(voice, clip, source, settings);
    }

    public void Stop(int voice)
    {
        _voices.Remove(voice);
        _inner.Stop(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
        _inner.SetPaused(voice, paused);
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Settings = settings;
        _inner.Update(voice, settings);
    }

    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

    public void Tick(float realSeconds)
    {
        _owedSamples += realSeconds * (double)SampleRate;
        int count = (int)_owedSamples;
        _owedSamples -= count;
        int start = _mix.Count;
        for (int i = 0; i < count; i++) _mix.Add(0f);
        foreach (var v in _voices.Values)
            if (!v.Paused) v.MixInto(_mix, start, count);
        _inner.Tick(realSeconds);
    }

    public void Shutdown()
    {
        _inner.Shutdown();
        if (_written) return;
        _written = true;
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(_file)) is { } folder) Directory.CreateDirectory(folder);
            var bytes = new byte[ClipSamples.WavSize(_mix.Count)];
            ClipSamples.WriteWav(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mix), SampleRate, bytes);
            File.WriteAllBytes(_file, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HostLog.Report($"could not write the audio capture {_file}: {e.Message}");
        }
    }

    private sealed class Voice(AudioClip clip, VoiceSettings settings)
    {
        private double _position;
        private bool _ended;

        public VoiceSettings Settings { get; set; } = settings;
        public bool Paused { get; set; }

        public void MixInto(List<float> mix, int start, int count)
        {
            var data = clip.data;
            if (_ended || data.Length == 0) return;
            double step = Settings.Pitch * clip.sampleRate / SampleRate;
            float volume = Settings.Volume;
            for (int i = 0; i < count; i++)
            {
                if (_position >= data.Length)
                {
                    if (!Settings.Loop) { _ended = true; return; }
                    _position %= data.Length;
                }
                mix[start + i] += data[(int)_position] * volume;
                _position += step;
            }
        }
    }
}
