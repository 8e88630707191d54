/*
 * Holds the sounds of the catalogue to their contract: length, loudness, clean edges, repeatable
 * making and WAV export. Lengths feeds the per-clip test and is itself compared with
 * SoundKit.Names, so a sound added without a length fails. OneShots and Loops split those same
 * names by IsLoop, which gives each sound exactly one of the two edge tests. SoundKit.Get hands
 * out shared clips, so tests must only read their data.
 */
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;

namespace Leapwood.Game.Tests.Sound;

public class SoundKitTests
{
    /// <summary>
    /// Lowest root mean square level accepted, on the scale where a full-range sample is 1.
    /// </summary>
    private const float RmsFloor = 0.03f;

    /// <summary>The intended length of every sound, in seconds; music is eight bars at its tempo.</summary>
    public static TheoryData<string, float> Lengths => new()
    {
        { SoundNames.Jump, 0.28f }, { SoundNames.Coin, 0.5f }, { SoundNames.HealthUp, 0.7f },
        { SoundNames.HealthDown, 0.55f }, { SoundNames.Slide, 0.6f }, { SoundNames.Ladder, 0.5f },
        { SoundNames.Crack, 0.5f }, { SoundNames.Bump, 0.4f }, { SoundNames.Scissors, 0.25f },
        { SoundNames.Swoosh, 0.45f }, { SoundNames.Knock, 0.2f }, { SoundNames.Crash, 1.2f },
        { SoundNames.Win, 1.8f }, { SoundNames.GameOver, 1.9f }, { SoundNames.Click, 0.08f },
        { SoundNames.Buy, 0.6f }, { SoundNames.CarEngine, 1f }, { SoundNames.PlaneEngine, 1f },
        { SoundNames.MenuMusic, 8 * 240f / 104f }, { SoundNames.LevelsMusic, 8 * 240f / 140f }, { SoundNames.VehiclesMusic, 8 * 240f / 150f },
    };

    public static TheoryData<string> OneShots => Names(loops: false);
    public static TheoryData<string> Loops => Names(loops: true);

    private static TheoryData<string> Names(bool loops)
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundKit.Names)
            if (SoundKit.IsLoop(n) == loops) data.Add(n);
        return data;
    }

    [Fact]
    public void EverySoundOfTheCatalogueHasAnIntendedLength()
    {
        var listed = Lengths.Select(row => (string)row[0]).ToHashSet();
        // Assert.Equal compares sequences in order, so both sides are sorted first.
        Assert.Equal(listed.Order(), SoundKit.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EveryClipHasItsLengthIsAudibleAndNeverClips(string name, float seconds)
    {
        var clip = SoundKit.Get(name)!;

        Assert.Equal((name, SoundKit.SampleRate, 1), (clip.name, clip.sampleRate, clip.channels));
        // A clip holds whole samples, so some lengths can only be approached: 8 * 240 / 104 s at
        // 44100 a second is about 814153.8 samples. The millisecond allowed is about 44 samples.
        Assert.InRange(clip.length, seconds - 0.001f, seconds + 0.001f);
        // Summed as a double, because a float total would lose small squares over the hundreds of
        // thousands of samples in a song.
        double energy = 0;
        foreach (float s in clip.data)
        {
            Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{name}: sample {s}");
            energy += s * s;
        }
        Assert.True(Math.Sqrt(energy / clip.samples) > RmsFloor, $"{name} is too quiet");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsStartAndEndInSilence(string name)
    {
        var data = SoundKit.Get(name)!.data;
        Assert.True(MathF.Abs(data[0]) < 0.01f, $"{name} starts with a click");
        // Sixteen samples are checked because a wave cut off in full swing could have a single
        // last sample near zero by chance.
        foreach (float s in data[^16..]) Assert.True(MathF.Abs(s) < 0.01f, $"{name} is cut off at its end");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAClick(string name) => LoopSeam.AssertSeamless(SoundKit.Get(name)!.data, name);

    [Fact]
    public void ALengthKnownBeforehandIsTheLengthMade()
    {
        // A headless run times its loops by these counts and never waits for the samples, so they must not drift.
        var known = SoundCatalogue.All.Where(e => e.Samples is not null).ToArray();
        // Assert.All passes on an empty list, so this makes sure at least one song really is
        // compared.
        Assert.Contains(known, e => e.Name == SoundNames.LevelsMusic);
        // The name stands on both sides so that a failure says which sound drifted.
        Assert.All(known, e => Assert.Equal((e.Name, e.Samples), (e.Name, (int?)e.Make().Length)));
    }

    [Fact]
    public void ClipsAreMadeOnceAndTheSameOnEveryRun()
    {
        var crash = SoundKit.Get(SoundNames.Crash)!;
        Assert.Same(crash, SoundKit.Get(SoundNames.Crash));

        // Make goes round the clip held by SoundKit, so two separate makings are compared and not
        // one array with itself.
        var fresh = SoundCatalogue.Find(SoundNames.Crash)!.Make();
        Assert.True(crash.data.SequenceEqual(fresh), "noise is seeded, so a second make gives the same samples");
    }

    [Fact]
    public void UnknownNameIsLoggedAndGivesNoClip()
    {
        _ = new HeadlessHost();
        Assert.Null(SoundKit.Get("kazoo"));
        Assert.Contains(Debug.Entries, e => e.Kind == LogKind.Error && e.Message == "SoundKit: there is no sound named 'kazoo'.");
    }

    [Fact]
    public void WavFileHasAMono16BitPcmHeaderAndTheSamples()
    {
        var clip = SoundKit.Get(SoundNames.Click)!;
        // The folder has a fresh name and does not exist yet, so WriteWav has to create it.
        string path = Path.Combine(Path.GetTempPath(), $"leapwood-{Guid.NewGuid():N}", "click.wav");
        try
        {
            SoundKit.WriteWav(clip, path);
            // Declared inside the try so that the file is closed before the finally block deletes
            // its folder; Windows refuses to delete an open file.
            using var r = new BinaryReader(File.OpenRead(path));

            Assert.Equal("RIFF", new string(r.ReadChars(4)));
            // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk
            // and 8 for the data header make 36, then two bytes a sample.
            Assert.Equal(36 + clip.samples * 2, r.ReadInt32());
            Assert.Equal("WAVEfmt ", new string(r.ReadChars(8)));
            // Tuple elements are evaluated left to right, so the reads follow the file's order:
            // format chunk size, PCM tag, channels.
            Assert.Equal((16, 1, 1), (r.ReadInt32(), (int)r.ReadInt16(), (int)r.ReadInt16()));
            // Sample rate, bytes a second (44100 * 2), bytes a frame, bits a sample.
            Assert.Equal((44100, 88200, 2, 16), (r.ReadInt32(), r.ReadInt32(), (int)r.ReadInt16(), (int)r.ReadInt16()));
            Assert.Equal("data", new string(r.ReadChars(4)));
            Assert.Equal(clip.samples * 2, r.ReadInt32());
            var pcm = new short[clip.samples];
            for (int i = 0; i < pcm.Length; i++) pcm[i] = r.ReadInt16();
            Assert.Equal(r.BaseStream.Length, r.BaseStream.Position);
            // The loudest sample shows a wrong scale most clearly. Math.Abs would throw on -32768,
            // but scaling by 32767 keeps samples within -1 to 1 clear of it.
            int loudest = Array.IndexOf(pcm, pcm.MaxBy(Math.Abs));
            Assert.Equal(MathF.Round(clip.data[loudest] * short.MaxValue), pcm[loudest]);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
