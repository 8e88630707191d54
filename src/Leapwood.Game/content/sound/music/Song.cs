namespace Leapwood.Game.Content.Sound;

/// <summary>A part of a song: an instrument and its note data (see <see cref="Score"/>).</summary>
internal sealed record Part(string Name, IInstrument Instrument, string Notes);

/// <summary>A music loop: tempo in beats a minute, length in 4/4 bars, and its parts.</summary>
internal sealed record Song(string Name, float Bpm, int Bars, params Part[] Parts)
{
    /// <summary>Whole samples per bar, so the loop is a whole number of bars to the sample.</summary>
    public int BarSamples(int sampleRate) => (int)Math.Round(sampleRate * 240.0 / Bpm);

    /// <summary>The loop's length in samples, known before it is rendered.</summary>
    public int Samples(int sampleRate) => Bars * BarSamples(sampleRate);
}

/// <summary>
/// Plays a song into a circular buffer one loop long: notes that ring past the end wrap to the start,
/// as they would when the loop repeats, so it joins without a seam.
/// </summary>
internal static class Sequencer
{
    /// <summary>Between repeated notes, so each one starts afresh.</summary>
    private const float Articulation = 0.02f;

    public static float[] Render(Song song, int sampleRate = SoundKit.SampleRate)
    {
        int barSamples = song.BarSamples(sampleRate);
        var mix = new SampleBuffer(song.Samples(sampleRate), circular: true, sampleRate);
        foreach (var part in song.Parts)
        {
            var events = Score.Parse($"Song '{song.Name}', part '{part.Name}'", part.Notes, part.Instrument, song.Bars, barSamples);
            foreach (var e in events)
            {
                float length = e.Length / (float)sampleRate;
                float gate = MathF.Max(length - Articulation, length * 0.5f);
                float start = e.Start / (float)sampleRate;
                foreach (var tone in part.Instrument.Play(e.Token, gate)) mix.Add(tone with { Start = start });
            }
        }
        return mix.LowPass(9000f).Normalize(0.7f).Samples;
    }
}
