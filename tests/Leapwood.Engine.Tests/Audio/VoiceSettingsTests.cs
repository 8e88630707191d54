/*
 * Plays sounds in a headless host whose audio backend is a spy, then reads the settings the spy
 * last received for each voice. Both tests start their voices first, change the source or listener
 * afterwards and run one frame, so the asserted values must reflect changes made after the play
 * calls.
 */
namespace Leapwood.Engine.Tests.Audio;

/// <summary>What the backend is told each frame: volume with mute, one-shot scale and listener applied.</summary>
public class VoiceSettingsTests
{
    private sealed class SettingsSpy : IAudioBackend
    {
        /// <summary>
        /// Keyed by voice number and written by both Start and Update; Stop removes the entry, so
        /// only voices not stopped remain.
        /// </summary>
        public readonly Dictionary<int, VoiceSettings> Latest = new();
        public void Start(int voice, AudioClip clip, AudioSource source, VoiceSettings settings) => Latest[voice] = settings;
        public void Stop(int voice) => Latest.Remove(voice);
        public void SetPaused(int voice, bool paused) { }
        public void Update(int voice, VoiceSettings settings) => Latest[voice] = settings;
        /// <summary>
        /// Reports no voice as ended, although the clips last only 10 samples, or 0.01 s.
        /// </summary>
        public bool IsPlaying(int voice) => true;
        public void Tick(float realSeconds) { }
        public void Shutdown() { }
    }

    [Theory]
    [InlineData(0.8f, false, 1f, 1f, 0.8f)]
    [InlineData(0.8f, true, 1f, 1f, 0f)]
    [InlineData(0.8f, false, 0.5f, 1f, 0.4f)]
    [InlineData(0.8f, false, 1f, 0.25f, 0.2f)]
    [InlineData(1.5f, false, 1f, 1f, 1f)] // volume is clamped to 1
    public void BackendHearsTheEffectiveVolume(float volume, bool mute, float listener, float oneShotScale, float expected)
    {
        var spy = new SettingsSpy();
        var host = new HeadlessHost(options: new RuntimeOptions { Audio = spy });
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        // The scale is fixed at play time, the other factors come later: 0.8 volume × 1 listener ×
        // 0.25 scale gives 0.2.
        source.PlayOneShot(AudioClip.Create("click", new float[10], 1000), oneShotScale);

        source.volume = volume;
        source.mute = mute;
        AudioListener.volume = listener;
        host.RunFrames(1);

        Assert.Equal(expected, Assert.Single(spy.Latest).Value.Volume, 5);
    }

    [Fact]
    public void PitchAndLoopChangesReachTheBackendOnTheNextFrame()
    {
        var spy = new SettingsSpy();
        var host = new HeadlessHost(options: new RuntimeOptions { Audio = spy });
        var source = new GameObject("Car").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create("engine", new float[10], 1000);
        source.Play();
        source.PlayOneShot(source.clip);

        source.pitch = 1.3f;
        source.loop = true;
        host.RunFrames(1);

        // Sorted by voice number because a dictionary promises no order; the voice from Play is
        // expected before the one-shot.
        var settings = spy.Latest.OrderBy(kv => kv.Key).Select(kv => kv.Value).ToArray();
        Assert.Equal(new VoiceSettings(1f, 1.3f, true), settings[0]);
        Assert.Equal(new VoiceSettings(1f, 1.3f, false), settings[1]); // a one-shot never loops
    }
}
