namespace Leapwood.Game.Content.Sound;

/// <summary>The heroine's own sounds and her pickups: short, bright and rising when good news.</summary>
internal static class PlayerEffects
{
    private static readonly Envelope Blip = new(0.002f, 0.04f, 0.7f, 0.03f);

    /// <summary>A quick upward chirp with a soft sine body an octave below.</summary>
    public static float[] Jump() => new SampleBuffer(0.28f)
        .Add(new Tone(Waveform.Square, 260f, 0.16f) { EndFrequency = 720f, Duty = 0.25f, Gain = 0.45f, Envelope = new(0.004f, 0.06f, 0.6f, 0.08f), Filter = FilterKind.LowPass, Cutoff = 5000f })
        .Add(new Tone(Waveform.Sine, 130f, 0.16f) { EndFrequency = 360f, Gain = 0.3f, Envelope = new(0.004f, 0.06f, 0.6f, 0.08f) })
        .Normalize(0.7f).Samples;

    /// <summary>Two-note chime, the second ringing out with a sparkle above it.</summary>
    public static float[] Coin() => new SampleBuffer(0.5f)
        .Add(new Tone(Waveform.Square, Notes.Frequency("B5"), 0.06f) { Gain = 0.35f, Envelope = Blip })
        .Add(new Tone(Waveform.Square, Notes.Frequency("E6"), 0.12f) { Start = 0.07f, Gain = 0.35f, Envelope = new(0.002f, 0.08f, 0.35f, 0.25f) })
        .Add(new Tone(Waveform.Triangle, Notes.Frequency("E7"), 0.1f) { Start = 0.07f, Gain = 0.12f, Envelope = new(0.002f, 0.05f, 0.3f, 0.2f) })
        .Normalize(0.65f).Samples;

    /// <summary>A rising major arpeggio.</summary>
    public static float[] HealthUp()
    {
        var b = new SampleBuffer(0.7f);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float gate = last ? 0.15f : 0.07f;
            var shape = new Envelope(0.003f, 0.05f, 0.6f, last ? 0.25f : 0.12f);
            float f = Notes.Frequency(notes[i]);
            b.Add(new Tone(Waveform.Triangle, f, gate) { Start = i * 0.08f, Gain = 0.4f, Envelope = shape });
            b.Add(new Tone(Waveform.Square, f * 2f, gate) { Start = i * 0.08f, Duty = 0.125f, Gain = 0.12f, Envelope = shape });
        }
        return b.Normalize(0.7f).Samples;
    }

    /// <summary>A falling, wobbling "oops": clearly bad news, never harsh.</summary>
    public static float[] HealthDown() => new SampleBuffer(0.55f)
        .Add(new Tone(Waveform.Square, 520f, 0.35f)
        {
            EndFrequency = 180f, VibratoHz = 12f, VibratoSemitones = 0.6f, Gain = 0.45f,
            Envelope = new(0.005f, 0.1f, 0.7f, 0.12f), Filter = FilterKind.LowPass, Cutoff = 3000f,
        })
        .Normalize(0.65f).Samples;

    /// <summary>A soft rush of air with a gentle falling whistle.</summary>
    public static float[] Slide() => new SampleBuffer(0.6f)
        .Add(new Tone(Waveform.Noise, 44100f, 0.45f) { Filter = FilterKind.BandPass, Cutoff = 900f, EndCutoff = 2400f, Damping = 0.8f, Gain = 0.6f, Envelope = new(0.05f, 0.1f, 0.7f, 0.12f) })
        .Add(new Tone(Waveform.Sine, 900f, 0.45f) { EndFrequency = 520f, VibratoHz = 6f, VibratoSemitones = 0.3f, Gain = 0.2f, Envelope = new(0.06f, 0.1f, 0.7f, 0.12f) })
        .Normalize(0.55f).Samples;

    /// <summary>Two wooden taps, hand then foot; loops as steady climbing.</summary>
    public static float[] Ladder()
    {
        var b = new SampleBuffer(0.5f, circular: true);
        foreach (float at in new[] { 0f, 0.25f })
        {
            b.Add(new Tone(Waveform.Triangle, 520f, 0.03f) { Start = at, EndFrequency = 380f, Gain = 0.5f, Envelope = new(0.001f, 0.05f, 0f, 0.03f) });
            b.Add(new Tone(Waveform.Noise, 44100f, 0.01f) { Start = at, Filter = FilterKind.BandPass, Cutoff = 2000f, Gain = 0.3f, Envelope = new(0.001f, 0.01f, 0.5f, 0.02f) });
        }
        return b.Normalize(0.5f).Samples;
    }
}
