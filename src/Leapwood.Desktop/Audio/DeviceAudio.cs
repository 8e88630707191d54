using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Audio;

/// <summary>The engine's voices on raylib's sound device, which must be open while this lives.</summary>
internal sealed class DeviceAudio : IAudioBackend
{
    /// <summary>Looping clips longer than this are streamed; shorter ones are restarted when they run out.</summary>
    public const float StreamedLoopSeconds = 5f;

    private readonly ClipLibrary _clips = new();
    private readonly Dictionary<int, PlayingVoice> _voices = new();
    private readonly Stack<SoundVoice> _spareSounds = new();

    private DeviceAudio() { }

    /// <summary>Opens the sound device; null when the machine has none (or no raylib to open it with).</summary>
    public static DeviceAudio? TryOpen()
    {
        if (!SoundProbe.MayHaveSound()) return null;
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady() ? new DeviceAudio() : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A clip without samples or one the device refused starts no voice, so it ends at once.</summary>
    public void Start(int voice, AudioClip clip, AudioSource source, VoiceSettings settings)
    {
        if (clip.samples == 0 || Load(clip, settings) is not { } playing) return;
        playing.Begin(settings);
        _voices[voice] = playing;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var playing)) return;
        playing.End();
        if (playing is SoundVoice sound) _spareSounds.Push(sound);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var playing)) playing.SetPaused(paused);
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var playing)) playing.Update(settings);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var playing) && playing.IsPlaying;

    public void Tick(float realSeconds)
    {
        foreach (var playing in _voices.Values) playing.Tick();
    }

    public void Shutdown()
    {
        foreach (var playing in _voices.Values) playing.End();
        _voices.Clear();
        _spareSounds.Clear();
        _clips.UnloadAll();
        Raylib.CloseAudioDevice();
    }

    private PlayingVoice? Load(AudioClip clip, VoiceSettings settings)
    {
        if (settings.Loop && clip.length > StreamedLoopSeconds)
        {
            var stream = new StreamVoice();
            if (stream.Load(_clips.WavOf(clip))) return stream;
            Debug.LogWarning($"AudioClip '{clip.name}' could not be streamed; it loops from memory instead.");
        }
        if (_clips.SoundOf(clip) is not { } sound) return null;
        var voice = _spareSounds.Count > 0 ? _spareSounds.Pop() : new SoundVoice();
        voice.Load(sound);
        return voice;
    }
}
