/*
 * Tests RaylibAudio through a HeadlessHost, mostly with a device factory that returns null, which
 * puts it on its silent path. There the sounds must end or loop by the game's frames, with one
 * warning and one attempt to open the device. The last test uses the default factory and so runs
 * with a real device or without, in step with the wall clock. Source builds the speakers that the
 * tests play.
 */
using Leapwood.Desktop.Audio;
using Leapwood.Desktop.Tests.Art;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests.Audio;

public sealed class RaylibAudioTests
{
    /// <summary>
    /// The clip is all zeros at 1000 samples a second, so 0.5 s is 500 samples. playOnAwake is off
    /// so that a sound starts only when the test calls Play.
    /// </summary>
    private static AudioSource Source(float seconds, bool loop = false, float pitch = 1f)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create("tone", new float[(int)(seconds * 1000)], 1000);
        source.loop = loop;
        source.pitch = pitch;
        return source;
    }

    private static (HeadlessHost Host, RaylibAudio Audio) SilentMachine()
    {
        var audio = RaylibAudio.Create(() => null);
        return (new HeadlessHost(options: new RuntimeOptions { Audio = audio }), audio);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void WithoutADeviceASoundStillEndsWhenItsClipWould(float pitch)
    {
        using var log = new LogCapture();
        var (host, audio) = SilentMachine();
        var source = Source(0.5f, pitch: pitch);
        source.Play();
        // A higher pitch shortens the sound: at 60 frames a second, 0.5 s lasts 15 frames at pitch
        // 2 and 60 at pitch 0.5.
        int frames = (int)MathF.Round(0.5f / pitch * host.FramesPerSecond);

        // Looks two frames before the expected end and again one frame after it, which leaves room
        // for rounding.
        host.RunFrames(frames - 2);
        Assert.True(source.isPlaying);
        host.RunFrames(3);
        Assert.False(source.isPlaying);
        Assert.True(audio.IsSilent);
    }

    [Fact]
    public void WithoutADeviceLoopsGoOnAndOneWarningIsAllThatIsSaid()
    {
        using var log = new LogCapture();
        var (host, _) = SilentMachine();
        var music = Source(0.2f, loop: true);
        var effect = Source(0.1f);
        music.Play();
        // Five rounds of 0.3 s take 1.5 s: the 0.2 s loop must come round several times, while the
        // 0.1 s effect runs out in each round.
        for (int i = 0; i < 5; i++)
        {
            effect.Play();
            host.RunSeconds(0.3);
        }
        Assert.True(music.isPlaying);
        Assert.False(effect.isPlaying);
        host.Runtime.Shutdown();

        // Read after the shutdown, so a line logged while closing would count too.
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
    }

    [Fact]
    public void TheDeviceIsOpenedOnceOnFirstUseAndNeverJustToBeClosed()
    {
        int opened = 0;
        var audio = RaylibAudio.Create(() => { opened++; return null; });
        audio.Shutdown();
        Assert.Equal(0, opened);

        using var log = new LogCapture();
        var host = new HeadlessHost(options: new RuntimeOptions { Audio = RaylibAudio.Create(() => { opened++; return null; }) });
        host.RunFrames(3);
        Source(0.1f).Play();
        host.RunFrames(3);
        // Both factories add to the same counter. The null answer is not followed by another
        // attempt in the later frames.
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// The real device of this machine, or its silent stand-in when there is none: either way a short
    /// sound must end in about its length of real time while loops (one streamed) go on, and the device
    /// must close cleanly.
    /// </summary>
    [Fact]
    public void OnThisMachineAShortSoundEndsInRealTime()
    {
        using var log = new LogCapture();
        var audio = RaylibAudio.Create();
        var host = new HeadlessHost(options: new RuntimeOptions { Audio = audio });
        var beep = Source(0.2f);
        var loop = Source(0.05f, loop: true);
        // A second longer than StreamedLoopSeconds, so that this loop is the streamed one.
        var music = Source(DeviceAudio.StreamedLoopSeconds + 1f, loop: true);
        beep.Play();
        loop.Play();
        music.Play();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The three-second limit turns a sound that never ends into a failed assertion instead of
        // a hanging test.
        while (beep.isPlaying && clock.Elapsed < TimeSpan.FromSeconds(3))
        {
            // Sleeping one frame's length before each frame keeps game time roughly level with the
            // real time in which a device plays.
            Thread.Sleep(TimeSpan.FromSeconds(host.FrameTime));
            host.RunFrames(1);
        }
        clock.Stop();
        Assert.False(beep.isPlaying, "the sound never ended");
        // The sound lasts 0.2 s; the upper bound is wide because sleeps can overrun.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.15, 1.5);
        Assert.True(loop.isPlaying && music.isPlaying);
        host.Runtime.Shutdown();
        // Leaves room for the one warning of a machine without a device.
        Assert.True(log.Lines.Count <= 1, string.Join("\n", log.Lines));
        Console.WriteLine(audio.IsSilent ? "no sound device: the silent path ran" : "a sound device played the voices");
    }
}
