/*
 * Checks the disk cache that keeps rendered samples in one folder per build, and how a clip uses
 * it. xUnit makes a new instance for each test case, so each case works in its own temporary root,
 * which Dispose removes with whatever build folders the case left there.
 */
using Leapwood.Game.Content.Sound;

namespace Leapwood.Game.Tests.Sound;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("leapwood-sounds-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AKeptSoundComesBackWithItsLengthKnownFromTheFileAlone()
    {
        var cache = new SoundCache(_root, "build1");
        Assert.Null(cache.SampleCount("jump"));
        Assert.Null(cache.Read("jump"));

        cache.Write("jump", [0.5f, -0.25f, 1f]);

        Assert.Equal(3, cache.SampleCount("jump"));
        Assert.Equal([0.5f, -0.25f, 1f], cache.Read("jump")!);
    }

    [Fact]
    public void ANewBuildStartsAfreshAndClearsTheOldOnesSounds()
    {
        new SoundCache(_root, "old").Write("jump", [1f]);
        var cache = new SoundCache(_root, "new");
        Assert.Null(cache.SampleCount("jump"));

        cache.Write("coin", [1f, 2f]);

        // The old folder is looked for only after the new build has written, so the test does not
        // fix whether opening the cache or writing to it does the clearing.
        Assert.Equal(["new"], Directory.GetDirectories(_root).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASongNotKeptIsMadeAheadOnlyForAHostThatHearsIt(bool heard)
    {
        var cache = new SoundCache(_root, "build1");
        var entry = SoundCatalogue.Find(SoundNames.LevelsMusic)!;

        var clip = SoundKit.NewClip(entry, cache, heard);
        Assert.Equal(entry.Samples, clip.samples);
        // Made ahead, the song is kept by the worker that made it; unheard, nothing runs until the samples are asked for.
        if (heard) Assert.True(SpinWait.SpinUntil(() => cache.SampleCount(entry.Name) is not null, TimeSpan.FromSeconds(30)));
        else Assert.False(SpinWait.SpinUntil(() => clip.IsReady || cache.SampleCount(entry.Name) is not null, TimeSpan.FromSeconds(0.5)));

        // Reading the data makes the samples on demand if no worker has, and that also stores
        // them, so the count below holds for both hosts.
        Assert.Equal(entry.Samples, clip.data.Length);
        Assert.Equal(entry.Samples, cache.SampleCount(entry.Name));
    }

    [Fact]
    public void ATornFileIsNotASoundAndAnUnwritableFolderIsNoFault()
    {
        var cache = new SoundCache(_root, "build1");
        Directory.CreateDirectory(Path.Combine(_root, "build1"));
        // Five bytes are not a whole number of four-byte floats, so the length alone shows the
        // file is torn.
        File.WriteAllBytes(Path.Combine(_root, "build1", "jump.f32"), [1, 2, 3, 4, 5]);
        Assert.Null(cache.SampleCount("jump"));
        Assert.Null(cache.Read("jump"));

        string blocked = Path.Combine(_root, "file");
        File.WriteAllText(blocked, "not a folder");
        // A folder cannot be created beneath a plain file; the test passes if Write returns
        // without throwing.
        new SoundCache(blocked, "build1").Write("jump", [1f]);
    }
}
