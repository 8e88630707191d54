using Leapwood.Engine;

namespace Leapwood.Desktop.Audio;

/// <summary>
/// One voice on the device. The game pauses it; a pitch of 0 also holds it, as raylib keeps its last
/// pitch when asked for 0, and a voice at pitch 0 stands still in the game's own time too.
/// </summary>
internal abstract class PlayingVoice
{
    /// <summary>Below this the voice is held rather than played ever slower.</summary>
    private const float StillPitch = 0.01f;

    private bool _paused;
    private bool _still;
    private bool _held;
    private float _volume = float.NaN;
    private float _pitch = float.NaN;

    protected bool Loop { get; private set; }

    /// <summary>Starts from the beginning with <paramref name="settings"/> in place before the first sample sounds.</summary>
    public void Begin(VoiceSettings settings)
    {
        _paused = _held = false;
        _volume = _pitch = float.NaN;
        Apply(settings, startNow: true);
    }

    public void Update(VoiceSettings settings) => Apply(settings, startNow: false);

    public void SetPaused(bool paused)
    {
        _paused = paused;
        Hold(_paused || _still);
    }

    /// <summary>True until a voice that does not loop has played to its end.</summary>
    public bool IsPlaying => _held || Loop || DevicePlaying;

    public void Tick()
    {
        if (!_held) KeepGoing();
    }

    /// <summary>Stops the voice and frees what it holds on the device.</summary>
    public abstract void End();

    protected abstract bool DevicePlaying { get; }
    protected abstract void Play();
    protected abstract void Pause();
    protected abstract void Resume();
    protected abstract void SetVolume(float volume);
    protected abstract void SetPitch(float pitch);
    /// <summary>Once a frame while not held: refill a stream, or restart a looping sound that has run out.</summary>
    protected abstract void KeepGoing();
    protected virtual void LoopChanged() { }

    private void Apply(VoiceSettings settings, bool startNow)
    {
        if (settings.Volume != _volume) SetVolume(_volume = settings.Volume);
        _still = settings.Pitch < StillPitch;
        if (!_still && settings.Pitch != _pitch) SetPitch(_pitch = settings.Pitch);
        if (settings.Loop != Loop || startNow)
        {
            Loop = settings.Loop;
            LoopChanged();
        }
        if (startNow) Play();
        Hold(_paused || _still);
    }

    private void Hold(bool held)
    {
        if (held == _held) return;
        _held = held;
        if (held) Pause();
        else Resume();
    }
}
