/*
 * Checks which device calls PlayingVoice makes, in what order, and when it makes none.
 * RecordingVoice implements the device side by writing each call down as text, so a test drives
 * Begin, Update, SetPaused and Tick and then compares the list. Some tests clear the list after
 * Begin to see only what follows.
 */
using Leapwood.Desktop.Audio;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests.Audio;

public sealed class PlayingVoiceTests
{
    /// <summary>
    /// Volume 0.5, pitch 1, no loop; tests vary one setting at a time from here.
    /// </summary>
    private static readonly VoiceSettings Normal = new(0.5f, 1f, false);

    [Fact]
    public void SettingsAreInPlaceBeforeTheFirstSampleSounds()
    {
        var voice = new RecordingVoice();
        voice.Begin(new VoiceSettings(0.5f, 1.5f, false));
        Assert.Equal(["volume 0.5", "pitch 1.5", "loop False", "play"], voice.Calls);
    }

    [Fact]
    public void UnchangedSettingsAreNotSentAgain()
    {
        var voice = new RecordingVoice();
        voice.Begin(Normal);
        voice.Calls.Clear();
        voice.Update(Normal);
        voice.Update(Normal with { Volume = 0.25f });
        Assert.Equal(["volume 0.25"], voice.Calls);
    }

    /// <summary>Raylib ignores a pitch of 0, so a voice slowed to a stop is held instead, as the game's playhead is.</summary>
    [Fact]
    public void PitchZeroHoldsTheVoiceAndPitchBackResumesIt()
    {
        var voice = new RecordingVoice();
        voice.Begin(Normal with { Pitch = 0f });
        // No pitch call is made for 0: the voice is started and paused at once.
        Assert.Equal(["volume 0.5", "loop False", "play", "pause"], voice.Calls);
        voice.Calls.Clear();
        voice.Update(Normal with { Pitch = 0.8f });
        // The new pitch goes out before the resume, so nothing sounds at the old one.
        Assert.Equal(["pitch 0.8", "resume"], voice.Calls);
    }

    /// <summary>
    /// Two things can hold a voice, SetPaused and a pitch of 0, and they share one device pause.
    /// Here the pitch drops during the pause without a second pause call, and lifting the pause
    /// does not resume because the pitch still holds. Only the return to pitch 1 does.
    /// </summary>
    [Fact]
    public void APausedVoiceAtPitchZeroResumesOnlyOnceBothLetGo()
    {
        var voice = new RecordingVoice();
        voice.Begin(Normal);
        voice.SetPaused(true);
        voice.Update(Normal with { Pitch = 0f });
        voice.SetPaused(false);
        Assert.Equal(["volume 0.5", "pitch 1", "loop False", "play", "pause"], voice.Calls);
        voice.Update(Normal);
        // Looks at the last call alone, which leaves open whether the pitch is sent again before
        // it.
        Assert.Equal("resume", voice.Calls[^1]);
    }

    [Theory]
    [InlineData(false, false, false, false)] // ran out by itself: ended
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]   // a loop never ends, even between running out and its restart
    [InlineData(false, false, true, true)]   // a held voice has not ended
    public void AVoiceEndsOnlyWhenItRanOutWithoutLoopingOrBeingHeld(bool devicePlaying, bool loop, bool paused, bool playing)
    {
        var voice = new RecordingVoice();
        voice.Begin(Normal with { Loop = loop });
        voice.SetPaused(paused);
        // Set by hand after the other calls, since the recorder's Play and Pause do not change it.
        voice.Playing = devicePlaying;
        Assert.Equal(playing, voice.IsPlaying);
    }

    [Fact]
    public void AHeldVoiceIsNotKeptGoing()
    {
        var voice = new RecordingVoice();
        voice.Begin(Normal with { Loop = true });
        voice.Tick();
        voice.SetPaused(true);
        voice.Tick();
        // Two ticks but one call: the tick during the pause passes nothing on. The loop setting is
        // not sent again either.
        Assert.Equal(1, voice.Calls.Count(c => c == "keep going"));
        Assert.Equal(1, voice.Calls.Count(c => c == "loop True"));
    }

    private sealed class RecordingVoice : PlayingVoice
    {
        public List<string> Calls { get; } = new();
        public bool Playing { get; set; } = true;

        public override void End() => Calls.Add("end");
        protected override bool DevicePlaying => Playing;
        protected override void Play() => Calls.Add("play");
        protected override void Pause() => Calls.Add("pause");
        protected override void Resume() => Calls.Add("resume");
        protected override void SetVolume(float volume) => Calls.Add($"volume {volume}");
        protected override void SetPitch(float pitch) => Calls.Add($"pitch {pitch}");
        protected override void KeepGoing() => Calls.Add("keep going");
        /// <summary>
        /// Gets no argument, so Loop must already hold the new value when this is called.
        /// </summary>
        protected override void LoopChanged() => Calls.Add($"loop {Loop}");
    }
}
