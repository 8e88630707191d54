namespace Leapwood.Engine;

/// <summary>How a voice should sound right now: the source's volume (mute, one-shot scale and the
/// listener's volume already applied), its pitch and whether it loops.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop);

/// <summary>
/// What a host implements to make sound. The engine starts one voice per <see cref="AudioSource.Play"/>
/// or <see cref="AudioSource.PlayOneShot"/>, identified by a number that is never reused in a run.
/// All calls come from the game thread, once a frame after LateUpdate: first <see cref="Tick"/>, then
/// <see cref="IsPlaying"/> and <see cref="Update"/> for every voice that is not paused.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning on a new voice for <paramref name="source"/>.</summary>
    void Start(int voice, AudioClip clip, AudioSource source, VoiceSettings settings);

    /// <summary>Silences the voice for good; also called once a voice has ended by itself, so the host can free it.</summary>
    void Stop(int voice);

    /// <summary>Holds the voice where it is, or lets it go on.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Hands the voice the settings of this frame.</summary>
    void Update(int voice, VoiceSettings settings);

    /// <summary>False once the voice has played to its end (a looping voice never ends by itself).</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame with the real (unscaled) frame time, before the voices are asked.</summary>
    void Tick(float realSeconds);

    /// <summary>The run ends: release the device. No voice is started afterwards.</summary>
    void Shutdown();

    /// <summary>Whether the backend turns clips' samples into sound; one that only keeps time needs their lengths alone.</summary>
    bool PlaysSamples => true;
}
