/*
 * Synthesises the menu sounds and end-of-level jingles as mono samples. Each method fills a buffer
 * of its own with overlapping tones, normalises the finished mix and returns the samples.
 * SoundCatalogue holds the methods as delegates, and SoundKit runs them, usually on a worker
 * thread, then writes the result to the disk cache. They share no state, so they can run in any
 * order or at the same time.
 */
namespace Leapwood.Game.Content.Sound;

/// <summary>Menu sounds and the end-of-level jingles.</summary>
internal static class InterfaceEffects
{
    /// <summary>A short fanfare up the major chord to a held, shimmering top note.</summary>
    public static float[] Win()
    {
        var b = new SampleBuffer(1.8f);
        var shortNote = new Envelope(0.003f, 0.05f, 0.6f, 0.06f);
        // Paired by index with the start times below, so a note added here needs a start there
        // too, or the loop runs past the end of the shorter array.
        string[] run = ["C5", "E5", "G5", "C6", "G5"];
        float[] at = [0f, 0.1f, 0.2f, 0.3f, 0.45f];
        for (int i = 0; i < run.Length; i++)
            b.Add(new Tone(Waveform.Square, Notes.Frequency(run[i]), 0.09f) { Start = at[i], Duty = 0.25f, Gain = 0.35f, Envelope = shortNote, Filter = FilterKind.LowPass, Cutoff = 6000f });
        // The top note enters at 0.6 s, after the last run note (0.45 + 0.09 = 0.54 s), and lasts
        // until 1.2 s; the rest of the 1.8 s buffer leaves room for its fade.
        b.Add(new Tone(Waveform.Square, Notes.Frequency("C6"), 0.6f) { Start = 0.6f, Duty = 0.25f, Gain = 0.35f, VibratoHz = 5.5f, VibratoSemitones = 0.2f, Envelope = new(0.004f, 0.1f, 0.7f, 0.4f), Filter = FilterKind.LowPass, Cutoff = 6000f });
        // The triangle bass follows the same timeline: C4 until 0.4 s, G4 with the run's last note
        // at 0.45 s, then C5 with the top note at 0.6 s.
        b.Add(new Tone(Waveform.Triangle, Notes.Frequency("C4"), 0.4f) { Gain = 0.35f, Envelope = new(0.004f, 0.1f, 0.7f, 0.05f) });
        b.Add(new Tone(Waveform.Triangle, Notes.Frequency("G4"), 0.12f) { Start = 0.45f, Gain = 0.35f, Envelope = shortNote });
        b.Add(new Tone(Waveform.Triangle, Notes.Frequency("C5"), 0.6f) { Start = 0.6f, Gain = 0.35f, Envelope = new(0.004f, 0.1f, 0.7f, 0.4f) });
        return b.Normalize(0.7f).Samples;
    }

    /// <summary>A gentle falling "aww" over a falling bass: sad, but kind.</summary>
    public static float[] GameOver()
    {
        var b = new SampleBuffer(1.9f);
        // Lead and bass both fall a semitone a step, so each pair stays an octave and a fifth
        // apart, from G5 over C4 to E5 over A3.
        string[] lead = ["G5", "F#5", "F5", "E5"];
        string[] bass = ["C4", "B3", "Bb3", "A3"];
        for (int i = 0; i < lead.Length; i++)
        {
            bool last = i == lead.Length - 1;
            // Notes start 0.2 s apart, so 0.18 s leaves a small gap before the next; the last
            // starts at 0.6 s and holds until 1.2 s.
            float gate = last ? 0.6f : 0.18f;
            var shape = new Envelope(0.005f, 0.08f, 0.7f, last ? 0.5f : 0.05f);
            // Only the last note wobbles; zero rate and depth keep the first three plain.
            b.Add(new Tone(Waveform.Square, Notes.Frequency(lead[i]), gate) { Start = i * 0.2f, Gain = 0.3f, Envelope = shape, VibratoHz = last ? 5f : 0f, VibratoSemitones = last ? 0.4f : 0f, Filter = FilterKind.LowPass, Cutoff = 3500f });
            b.Add(new Tone(Waveform.Triangle, Notes.Frequency(bass[i]), gate) { Start = i * 0.2f, Gain = 0.35f, Envelope = shape });
        }
        return b.Normalize(0.65f).Samples;
    }

    /// <summary>A tiny, dry tick.</summary>
    public static float[] Click() => new SampleBuffer(0.08f)
        .Add(new Tone(Waveform.Sine, 1800f, 0.012f) { EndFrequency = 1200f, Gain = 0.5f, Envelope = new(0.0005f, 0.02f, 0f, 0.02f) })
        .Add(new Tone(Waveform.Noise, 44100f, 0.005f) { Filter = FilterKind.HighPass, Cutoff = 3000f, Gain = 0.2f, Envelope = new(0.0005f, 0.005f, 0.5f, 0.01f) })
        .Normalize(0.5f).Samples;

    /// <summary>Two quick high notes and a shimmer: money well spent.</summary>
    public static float[] Buy() => new SampleBuffer(0.6f)
        .Add(new Tone(Waveform.Square, Notes.Frequency("E6"), 0.05f) { Gain = 0.3f, Envelope = new(0.002f, 0.03f, 0.7f, 0.03f) })
        .Add(new Tone(Waveform.Square, Notes.Frequency("B6"), 0.05f) { Start = 0.06f, Gain = 0.3f, Envelope = new(0.002f, 0.03f, 0.7f, 0.03f) })
        .Add(new Tone(Waveform.Triangle, Notes.Frequency("C7"), 0.15f) { Start = 0.1f, TremoloHz = 20f, TremoloDepth = 0.6f, Gain = 0.25f, Envelope = new(0.003f, 0.05f, 0.6f, 0.3f) })
        .Add(new Tone(Waveform.Triangle, Notes.Frequency("E7"), 0.15f) { Start = 0.1f, TremoloHz = 20f, TremoloDepth = 0.6f, Gain = 0.18f, Envelope = new(0.003f, 0.05f, 0.6f, 0.3f) })
        .Normalize(0.65f).Samples;
}
