/*
 * Plays Level 1 headlessly from its input script and checks the sound that AudioCapture writes to
 * a WAV file. Play runs one playthrough with the capture wrapped around a NullAudioBackend, so the
 * samples can be held against that backend's list of plays. Rms and Peak turn samples into
 * loudness figures for the assertions. The second test starts the host as a process instead and
 * looks only at the header and length of its file. The files lie in a temp folder that Dispose
 * deletes.
 */
using System.Buffers.Binary;
using Leapwood.Desktop.Audio;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Desktop.Tests.Audio;

public sealed class AudioCaptureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-capture-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (short[] Samples, IReadOnlyList<AudioPlayRecord> Plays) Play(bool music, double seconds)
    {
        string file = Path.Combine(_dir, music ? "music.wav" : "quiet.wav");
        var plays = new NullAudioBackend();
        var input = new InjectedInput();
        var host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions
        {
            Input = input,
            Audio = new AudioCapture(plays, file),
            Store = new StoreOptions { InMemory = true, Presets = [new("BackgroundMusic", music ? "1" : "0")] },
        });
        new ScriptedInput(InputScript.Parse(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "Level1.play")), "Level1.play")).AttachTo(host);
        host.Runtime.LoadSceneNow("Level1");
        host.RunSeconds(seconds);
        // Shutdown comes before the read, so the capture is finished with the file when its bytes
        // are taken.
        host.Runtime.Shutdown();
        var bytes = File.ReadAllBytes(file);
        // A 44-byte header comes first, then two bytes a sample: 1044 bytes give 500 samples.
        var samples = new short[(bytes.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        return (samples, plays.Plays);
    }

    /// <summary>
    /// Root mean square between two times in seconds, cut to the recording's ends. An empty range
    /// gives 0 instead of a division by zero, so a window past the end counts as silence.
    /// </summary>
    private static double Rms(short[] samples, double from, double to)
    {
        int a = Math.Max(0, (int)(from * AudioCapture.SampleRate)), b = Math.Min(samples.Length, (int)(to * AudioCapture.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += samples[i] * (double)samples[i];
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    /// <summary>
    /// Widened to int first, because Math.Abs throws for short.MinValue, which has no positive
    /// short.
    /// </summary>
    private static int Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    /// <summary>Level 1's playthrough up to the pit, once with the music off and once with it on.</summary>
    [Fact]
    public void TheCaptureHoldsTheJumpsCoinsAndMusicAtTheirMomentsAndNothingClips()
    {
        const double seconds = 6;
        var (quiet, plays) = Play(music: false, seconds);
        var (music, _) = Play(music: true, seconds);
        // The length may be off by 20 ms worth of samples.
        Assert.Equal(seconds * AudioCapture.SampleRate, quiet.Length, 0.02 * AudioCapture.SampleRate);

        var effects = plays.Where(p => p.Clip != "music-levels").ToList();
        Assert.Contains(effects, p => p.Clip == "jump");
        Assert.Contains(effects, p => p.Clip == "coin");
        foreach (var p in effects.Where(p => p.Clip is "jump" or "coin"))
            Assert.True(Rms(quiet, p.Time - 0.02, p.Time + 0.08) > 1000, $"{p.Clip} at {p.Time:0.00} s is not heard");

        // With the music off, once the last effect has died away there is silence; with it on, music.
        int silentWindows = 0;
        // Steps through the run in 50 ms windows and leaves out those near an effect. An effect
        // stamped 2.00 s rules out windows starting from 1.92 s up to 2.60 s.
        for (double t = 0.1; t < seconds - 0.05; t += 0.05)
        {
            // A voice started in a frame sounds from that frame's start, up to a frame before its time stamp.
            if (effects.Any(p => p.Time <= t + 0.08 && t - p.Time < 0.6)) continue;
            silentWindows++;
            Assert.True(Rms(quiet, t, t + 0.05) < 30, $"with the music off something sounds at {t:0.00} s");
            Assert.True(Rms(music, t, t + 0.05) > 300, $"with the music on it is silent at {t:0.00} s");
        }
        // If every window had been skipped, the loop above would pass without having checked
        // anything.
        Assert.True(silentWindows > 10, "the playthrough left no quiet stretch to listen to");
        Assert.True(Peak(quiet) < 32000 && Peak(music) < 32000, $"the mix clips: peaks {Peak(quiet)} and {Peak(music)}");
    }

    [Fact]
    public void TheHostWritesTheCaptureWithoutASoundCard()
    {
        string wav = Path.Combine(_dir, "run.wav");
        var run = Support.LeapwoodProcess.Run(null, "--headless", "--scene", "Level1", "--seconds", "2", "--data-dir", Path.Combine(_dir, "data"), "--audio-capture", wav);
        Assert.True(run.ExitCode == 0, run.Errors);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(AudioCapture.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Half the data bytes is the sample count, and dividing by the rate gives seconds.
        Assert.Equal(2.0, (bytes.Length - 44) / 2.0 / AudioCapture.SampleRate, 0.05);
    }
}
