namespace Leapwood.Engine;

/// <summary>One sound being played for a source: its clip, where it is, and what the source asked for.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale;
    public Playhead Playhead;
}

/// <summary>
/// Keeps every voice the sources started and talks to the host's backend. Advances once a frame,
/// after LateUpdate, on real time: a paused game (time scale 0) still plays its sounds.
/// </summary>
internal sealed class AudioSystem
{
    // Room for more voices at once than a level sounds: growing a table mid-level made the sound that grew it
    // (a coin's, say) cost a few hundred bytes.
    private const int VoicesHeld = 64;

    private readonly List<AudioVoice> _voices = new(VoicesHeld);
    private readonly Stack<AudioVoice> _spare = new(VoicesHeld);
    private int _lastId;
    private float _listenerVolume = 1f;
    private bool _shutDown;
    private bool _hostPaused;

    public AudioSystem(IAudioBackend? backend) => Backend = backend ?? new NullAudioBackend();

    public IAudioBackend Backend { get; }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Mathf.Clamp01(value);
    }

    /// <summary>Every voice holds where it is (the window lost focus); sources keep their own pause besides.</summary>
    public bool HostPaused
    {
        get => _hostPaused;
        set
        {
            if (_hostPaused == value) return;
            _hostPaused = value;
            foreach (var v in _voices) Backend.SetPaused(v.Id, value || v.Source.IsPaused);
        }
    }

    public AudioVoice? Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (_shutDown) return null;
        var v = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        v.Id = ++_lastId;
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Playhead = default;
        _voices.Add(v);
        Backend.Start(v.Id, clip, source, SettingsOf(v));
        if (_hostPaused) Backend.SetPaused(v.Id, true);
        return v;
    }

    public void Stop(AudioVoice v)
    {
        int i = _voices.IndexOf(v);
        if (i >= 0) Release(i);
    }

    /// <summary>Stops the source's one-shots, or all of its voices.</summary>
    public void StopVoicesOf(AudioSource source, bool oneShotsOnly)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source && (_voices[i].OneShot || !oneShotsOnly)) Release(i);
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
            if (v.Source == source) Backend.SetPaused(v.Id, paused || _hostPaused);
    }

    public void Update(float realSeconds)
    {
        if (_shutDown) return;
        Backend.Tick(realSeconds);
        if (_hostPaused) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source.IsPaused) continue;
            if (!Backend.IsPlaying(v.Id)) { Release(i); continue; }
            var settings = SettingsOf(v);
            v.Playhead.Advance(realSeconds, settings.Pitch, v.Clip.length, settings.Loop);
            Backend.Update(v.Id, settings);
        }
    }

    /// <summary>The run ends: every voice stops and the backend lets the device go.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        for (int i = _voices.Count - 1; i >= 0; i--) Release(i);
        Backend.Shutdown();
        _shutDown = true;
    }

    private VoiceSettings SettingsOf(AudioVoice v)
    {
        var s = v.Source;
        float volume = s.mute ? 0f : s.volume * v.VolumeScale * _listenerVolume;
        return new VoiceSettings(volume, s.pitch, !v.OneShot && s.loop);
    }

    private void Release(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        Backend.Stop(v.Id);
        v.Source.VoiceReleased(v);
        v.Source = null!;
        v.Clip = null!;
        _spare.Push(v);
    }
}
