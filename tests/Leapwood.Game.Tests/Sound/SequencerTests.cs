/*
 * Checks the way from written music to samples: note names become frequencies, score text becomes
 * timed note events, and a song becomes one rendered loop. The parser cases share two bars of 400
 * samples, so positions can be worked out by hand, and the rendered loop goes to LoopSeam to judge
 * its join.
 */
using Leapwood.Game.Content.Sound;

namespace Leapwood.Game.Tests.Sound;

public class SequencerTests
{
    private const int Rate = SoundKit.SampleRate;

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#4", 369.994f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("C0", 16.352f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string name, float hz) => Assert.Equal(hz, Notes.Frequency(name), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C-1")]
    [InlineData("Cx4")]
    public void WhatIsNoNoteIsRefused(string name) => Assert.False(Notes.TryFrequency(name, out _));

    [Fact]
    public void HoldsLengthenTheNoteBeforeThemAcrossBarLinesAndRestsEndIt()
    {
        // Four steps share 400 samples, 100 each. C4 has its own step and one hold, so 200; E4
        // starts at 300 and two holds in the next bar make it 300 long; the last rest leaves 700
        // to 800 empty.
        var events = Score.Parse("test", "C4 - . E4 | - - G4 .", Instruments.Bass, bars: 2, barSamples: 400);

        Assert.Equal(new NoteEvent[] { new("C4", 0, 200), new("E4", 300, 300), new("G4", 600, 100) }, events);
    }

    [Theory]
    [InlineData("C4 C4", "test: 1 bars where the song has 2")]
    [InlineData("- C4 | C4", "test, bar 1, step 1: '-' holds nothing")]
    [InlineData("C4 . | . - ", "test, bar 2, step 2: '-' holds nothing")]
    [InlineData("C4 | k", "test, bar 2, step 1: 'k' is not something this part can play")]
    [InlineData("C4 |  ", "test, bar 2: no steps")]
    public void BadNoteDataIsReportedWithItsPlace(string notes, string message)
    {
        var e = Assert.Throws<FormatException>(() => Score.Parse("test", notes, Instruments.Bass, bars: 2, barSamples: 400));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void NoteRingingPastTheEndOfTheLoopWrapsToItsStart()
    {
        // One bar at 240 beats a minute is one second; the held note's release runs over the end.
        var song = new Song("wrap", Bpm: 240f, Bars: 1, new Part("bass", Instruments.Bass, "C3 - - -"));
        var samples = Sequencer.Render(song, Rate);

        Assert.Equal(Rate, samples.Length);
        // Twenty samples last under half a millisecond, so this level points to the wrapped
        // release, not the new note's attack.
        Assert.Contains(samples[..20], s => MathF.Abs(s) > 0.05f);
        LoopSeam.AssertSeamless(samples, "wrapped tail");
    }
}
