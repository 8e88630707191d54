using Leapwood.Engine;

namespace Leapwood.Desktop.Audio;

/// <summary>
/// The desktop's audio backend. The sound device opens on first use (the first frame), once; a machine
/// without one runs silently after one warning, keeping each voice's time as the headless backend does,
/// so game logic that waits for a sound to end still goes on.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly Func<IAudioBackend?> _openDevice;
    private IAudioBackend? _backend;

    private RaylibAudio(Func<IAudioBackend?> openDevice) => _openDevice = openDevice;

    public static RaylibAudio Create() => new(DeviceAudio.TryOpen);

    /// <summary>With another way to open the device: tests stand in for a machine without one.</summary>
    internal static RaylibAudio Create(Func<IAudioBackend?> openDevice) => new(openDevice);

    /// <summary>True once the device was asked for and there was none.</summary>
    public bool IsSilent => _backend is NullAudioBackend;

    public void Start(int voice, AudioClip clip, AudioSource source, VoiceSettings settings) => Backend.Start(voice, clip, source, settings);
    public void Stop(int voice) => Backend.Stop(voice);
    public void SetPaused(int voice, bool paused) => Backend.SetPaused(voice, paused);
    public void Update(int voice, VoiceSettings settings) => Backend.Update(voice, settings);
    public bool IsPlaying(int voice) => Backend.IsPlaying(voice);
    public void Tick(float realSeconds) => Backend.Tick(realSeconds);

    /// <summary>Closes the device if it was ever opened.</summary>
    public void Shutdown() => _backend?.Shutdown();

    private IAudioBackend Backend => _backend ??= Open();

    private IAudioBackend Open()
    {
        if (_openDevice() is { } device) return device;
        Debug.LogWarning("No sound device could be opened; the game runs silently.");
        return new NullAudioBackend();
    }
}
