namespace Leapwood.Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> plays <see cref="clip"/> on the source's own voice
/// (restarting it); <see cref="PlayOneShot"/> layers extra sounds that cannot be looped. With
/// <see cref="playOnAwake"/> (on by default, as on a real engine) the clip starts each time the source
/// becomes live, so effect sources usually switch it off. Disabling the component or deactivating its
/// object stops every sound it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private AudioVoice? _main;
    private int _oneShots;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>Changing the clip stops the source's own voice (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            StopMain();
            _clip = value;
        }
    }

    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 … 1.</summary>
    public float volume { get => _volume; set => _volume = Mathf.Clamp01(value); }

    /// <summary>Playback speed, 0 … 3 (no reverse playback); it also raises or lowers the tone.</summary>
    public float pitch { get => _pitch; set => _pitch = Mathf.Clamp(value, 0f, 3f); }

    /// <summary>True while the clip or a one-shot sounds; false while paused.</summary>
    public bool isPlaying => !IsPaused && (_main is not null || _oneShots > 0);

    /// <summary>Seconds into the clip of the source's own voice; 0 when it is not playing.</summary>
    public float time => _main?.Playhead.Position ?? 0f;

    internal bool IsPaused { get; private set; }

    private static AudioSystem Audio => Runtime.Current.Audio;

    /// <summary>Plays <see cref="clip"/> from its start; a paused source resumes its one-shots too.</summary>
    public void Play()
    {
        if (!CanPlay() || _clip is null) return;
        StopMain();
        Resume();
        _main = Audio.Start(this, _clip, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever already sounds, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Debug.LogWarning("PlayOneShot was called with a null AudioClip.");
            return;
        }
        if (!CanPlay()) return;
        Resume();
        if (Audio.Start(this, oneShotClip, oneShot: true, Mathf.Max(0f, volumeScale)) is not null) _oneShots++;
    }

    public void Stop()
    {
        if (_main is null && _oneShots == 0) { IsPaused = false; return; }
        Audio.StopVoicesOf(this, oneShotsOnly: false);
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Audio.SetPaused(this, true);
    }

    public void UnPause() => Resume();

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    internal void VoiceReleased(AudioVoice v)
    {
        if (v == _main) _main = null;
        else if (v.OneShot) _oneShots--;
    }

    private void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Audio.SetPaused(this, false);
    }

    private void StopMain()
    {
        if (_main is not null) Audio.Stop(_main);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning("Can not play a disabled audio source");
        return false;
    }
}
