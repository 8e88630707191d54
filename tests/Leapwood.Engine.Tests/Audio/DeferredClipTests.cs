/*
 * Checks when a deferred clip runs its sample factory: not at all while a known length can answer,
 * and one time only once the samples are needed.
 */
namespace Leapwood.Engine.Tests.Audio;

public class DeferredClipTests
{
    [Fact]
    public void AKnownLengthNeedsNoSamplesAndTheSamplesKeepToIt()
    {
        int made = 0;
        // The factory returns 1500 samples against a stated 1000, so the surplus must go to match
        // the length already reported.
        var clip = AudioClip.CreateDeferred("kept", 1000, () => { made++; return new float[1500]; }, knownSamples: 1000);

        Assert.Equal((1000, 1f, false, 0), (clip.samples, clip.length, clip.IsReady, made));
        Assert.Equal(1000, clip.data.Length);
        Assert.Equal(1000, clip.data.Length);
        Assert.Equal((true, 1), (clip.IsReady, made));
    }

    [Fact]
    public void AnUnknownLengthWaitsForTheSamplesOnce()
    {
        int made = 0;
        var job = Task.Run(() => { Interlocked.Increment(ref made); return new float[250]; });
        var clip = AudioClip.CreateDeferred("made", 1000, () => job.GetAwaiter().GetResult());

        Assert.Equal(0.25f, clip.length);
        Assert.Equal(250, clip.samples);
        Assert.Equal(1, made);
    }
}
