/*
 * Exercises AudioSource against a NullAudioBackend, which records plays and counts live voices.
 * The constructor passes that backend to the host, so what a source does can be read from either
 * side: isPlaying and time on the source, Plays and LiveVoices on the backend. Clip and Source
 * build sample data of a chosen length and a child object to play it from. Tests then step frames
 * or seconds to let sounds run out.
 */
namespace Leapwood.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly NullAudioBackend _backend = new();
    private readonly HeadlessHost _host;

    public AudioSourceTests() => _host = new HeadlessHost(options: new RuntimeOptions { Audio = _backend });

    /// <summary>
    /// At 1000 samples a second, a clip of 0.5 seconds gets 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The source sits on a child so that its recorded path has two parts, Level/Coin. It has
    /// playOnAwake off, so a test decides when sound starts.
    /// </summary>
    private static AudioSource Source(string clipName = "coin", float seconds = 0.5f, bool loop = false)
    {
        var level = new GameObject("Level");
        var coin = new GameObject("Coin");
        coin.transform.SetParent(level.transform);
        var source = coin.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = Clip(clipName, seconds);
        source.loop = loop;
        return source;
    }

    [Fact]
    public void PlayIsRecordedOnceWithClipObjectPathAndFrame()
    {
        var source = Source();
        _host.RunFrames(3);
        source.Play();
        _host.RunFrames(2);

        var play = Assert.Single(_backend.Plays);
        // Three frames ran before Play, hence frame 3; the two after it add no further record.
        Assert.Equal(("coin", "Level/Coin", 3), (play.Clip, play.SourcePath, play.Frame));
        Assert.Equal(1, _backend.CountPlays("coin", "Level/Coin"));
        Assert.Equal(0, _backend.CountPlays("jump"));
    }

    /// <summary>A coin picked up while a level's loops already sound: its play must stay within an event's budget.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(40)]
    public void ASoundStartedWhileManyPlayCostsOnlyItsOwnRecord(int alreadySounding)
    {
        for (int i = 0; i < alreadySounding; i++)
        {
            var loop = Source("hum", 2f, loop: true);
            loop.name = "Hum" + i;
            loop.Play();
        }
        var coin = Source();
        // Renaming both objects after the loops have started gives the coin a path that no earlier
        // play has used.
        coin.transform.parent!.name = "CoinsStretch12";
        coin.name = "Coin (31)";
        _host.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        coin.Play();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("CoinsStretch12/Coin (31)", _backend.Plays[^1].SourcePath);
        // Some allocation is expected, as the play is recorded; the upper bound is the same for 3,
        // 17 or 40 sounding loops, so cost may not grow with them.
        Assert.InRange(bytes, 1, 200);
    }

    [Fact]
    public void ALongRunKeepsTheLatestPlaysAndCountsThemAll()
    {
        var source = Source();
        // Enough plays to overrun the kept list twice, so old entries must be dropped more than
        // once.
        int plays = NullAudioBackend.KeptPlays * 2 + 10;
        for (int i = 0; i < plays; i++) source.PlayOneShot(source.clip);

        Assert.Equal(plays, _backend.TotalPlays);
        // The list may fall to half its limit when trimmed but never exceeds it, while TotalPlays
        // still counts the dropped ones.
        Assert.InRange(_backend.Plays.Count, NullAudioBackend.KeptPlays / 2, NullAudioBackend.KeptPlays);
        Assert.All(_backend.Plays, p => Assert.Equal("coin", p.Clip));
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 0f)] // sound runs on real time: a paused game still hears it end
    public void PlayingEndsWhenLengthOverPitchHasPassed(float seconds, float pitch, float timeScale)
    {
        var source = Source(seconds: seconds);
        source.pitch = pitch;
        Time.timeScale = timeScale;
        source.Play();
        // Half a second at pitch 2 lasts 15 frames at 60 a second, and at pitch 0.5 it lasts 60.
        int frames = (int)MathF.Round(seconds / pitch * _host.FramesPerSecond);

        // Checked two frames before the end and one after it, so rounding at the boundary frame
        // does not matter.
        _host.RunFrames(frames - 2);
        Assert.True(source.isPlaying);
        Assert.Equal(1, _backend.LiveVoices);
        _host.RunFrames(3);
        Assert.False(source.isPlaying);
        Assert.Equal(0, _backend.LiveVoices);
    }

    [Fact]
    public void LoopingSourceKeepsPlayingAndItsTimeWraps()
    {
        var source = Source(seconds: 0.5f, loop: true);
        source.Play();
        _host.RunSeconds(2.1);

        Assert.True(source.isPlaying);
        // Four passes of 0.5 seconds leave 0.1 of the 2.1. Wrapping is not a new play, so one
        // record remains.
        Assert.InRange(source.time, 0.09f, 0.11f);
        Assert.Single(_backend.Plays);
    }

    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "component disabled", s => s.enabled = false },
        { "object deactivated", s => s.gameObject.SetActive(false) },
        { "parent deactivated", s => s.transform.parent!.gameObject.SetActive(false) },
        { "object destroyed", s => EngineObject.Destroy(s.gameObject) },
        { "stopped", s => s.Stop() },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void DisablingDeactivatingDestroyingOrStoppingSilencesEveryVoice(string way, Action<AudioSource> silence)
    {
        var source = Source(loop: true);
        source.Play();
        // The source now has its own looping voice and a two-second one-shot. Neither could end by
        // itself within the frames run, so silence must come from the action under test.
        source.PlayOneShot(Clip("bump", 2f));
        _host.RunFrames(1);
        Assert.Equal(2, _backend.LiveVoices);

        silence(source);
        _host.RunFrames(1);

        Assert.False(source.isPlaying, way);
        Assert.Equal(0, _backend.LiveVoices);
    }

    [Fact]
    public void PlayOnAwakeStartsAgainEachTimeTheSourceIsEnabled()
    {
        var music = Source("music", seconds: 4f, loop: true);
        music.playOnAwake = true;

        // Source returned with playOnAwake off, so nothing has played yet and switching the
        // component off and on is what starts the music.
        music.enabled = false;
        music.enabled = true;
        _host.RunFrames(1);

        Assert.True(music.isPlaying);
        Assert.Equal(1, _backend.CountPlays("music"));
    }

    [Fact]
    public void PlayOnADisabledSourceWarnsAndPlaysNothing()
    {
        var source = Source();
        source.enabled = false;
        source.Play();
        source.PlayOneShot(Clip("bump", 1f));

        // Neither Play nor PlayOneShot may reach the backend while the component is disabled.
        Assert.Empty(_backend.Plays);
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Warning && e.Message == "Can not play a disabled audio source");
    }

    [Fact]
    public void PlayRestartsTheSourcesVoiceWhileOneShotsOverlap()
    {
        var source = Source(seconds: 1f);
        source.Play();
        source.PlayOneShot(Clip("bump", 1f));
        source.PlayOneShot(Clip("bump", 1f));
        _host.RunSeconds(0.5);
        source.Play();
        _host.RunFrames(1);

        // At half a second both one-shots still have half their length to go. Play replaces the
        // source's own voice, giving three voices rather than four, though four plays are
        // recorded.
        Assert.Equal(3, _backend.LiveVoices);
        Assert.InRange(source.time, 0f, 0.02f);
        Assert.Equal(new[] { "coin", "bump", "bump", "coin" }, _backend.Plays.Select(p => p.Clip));
    }

    [Fact]
    public void OneShotKeepsTheSourcePlayingUntilItEnds()
    {
        var source = Source();
        source.PlayOneShot(Clip("knock", 0.25f));
        // The source's own clip was never started, so isPlaying is true because of the one-shot
        // alone and turns false once its 0.25 seconds are over.
        Assert.True(source.isPlaying);
        _host.RunSeconds(0.3);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PauseHoldsTheVoiceAndUnPauseGoesOnFromThere()
    {
        var source = Source(seconds: 0.5f);
        source.Play();
        _host.RunSeconds(0.25);
        source.Pause();
        // The pause outlasts the whole clip, so a voice that kept running would have ended by now.
        _host.RunSeconds(1);

        Assert.False(source.isPlaying);
        Assert.InRange(source.time, 0.24f, 0.26f);

        source.UnPause();
        // Playback resumes from 0.25: after 0.2 seconds it is at 0.45 and still sounding, and 0.1
        // more passes the end at 0.5.
        _host.RunSeconds(0.2);
        Assert.True(source.isPlaying);
        _host.RunSeconds(0.1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsTheSourcesVoice()
    {
        var source = Source();
        source.Play();
        source.clip = Clip("jump", 0.5f);
        // The source reports silence at once; the backend's voice count is checked after a frame.
        Assert.False(source.isPlaying);
        _host.RunFrames(1);
        Assert.Equal(0, _backend.LiveVoices);
    }

    [Fact]
    public void ShutdownStopsEverythingAndNothingStartsAfterwards()
    {
        var source = Source(loop: true);
        source.Play();
        _host.Runtime.Shutdown();

        Assert.True(_backend.IsShutDown);
        Assert.False(source.isPlaying);
        // Play after shutdown has no effect: the source stays silent and the backend keeps just
        // the first record.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Single(_backend.Plays);
    }
}
