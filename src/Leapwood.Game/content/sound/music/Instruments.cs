namespace Leapwood.Game.Content.Sound;

/// <summary>Something a part plays: it says which tokens it knows and makes the tones of one.</summary>
internal interface IInstrument
{
    bool Accepts(string token);

    /// <summary>The tones of <paramref name="token"/> held for <paramref name="gate"/> seconds, starting at 0.</summary>
    IEnumerable<Tone> Play(string token, float gate);
}

/// <summary>A pitched voice; a token is a note or a chord of notes joined by '+'.</summary>
internal sealed class Melodic(Func<float, float, Tone> voice) : IInstrument
{
    public bool Accepts(string token)
    {
        foreach (var note in token.Split('+'))
            if (!Notes.TryFrequency(note, out _)) return false;
        return true;
    }

    public IEnumerable<Tone> Play(string token, float gate)
    {
        foreach (var note in token.Split('+')) yield return voice(Notes.Frequency(note), gate);
    }
}

/// <summary>A drum kit; a token is one or more of k (kick), s (snare), h (closed hat), o (open hat).</summary>
internal sealed class DrumKit : IInstrument
{
    private static readonly Tone Kick = new(Waveform.Sine, 140f, 0.02f) { EndFrequency = 45f, SweepTime = 0.12f, Gain = 0.7f, Envelope = new(0.002f, 0.15f, 0f, 0.02f) };
    private static readonly Tone SnareNoise = new(Waveform.Noise, 44100f, 0.02f) { Filter = FilterKind.BandPass, Cutoff = 1800f, Damping = 0.9f, Gain = 0.45f, Envelope = new(0.001f, 0.1f, 0f, 0.02f) };
    private static readonly Tone SnareBody = new(Waveform.Triangle, 190f, 0.02f) { EndFrequency = 150f, Gain = 0.25f, Envelope = new(0.001f, 0.06f, 0f, 0.02f) };
    private static readonly Tone ClosedHat = new(Waveform.Noise, 44100f, 0.005f) { Filter = FilterKind.HighPass, Cutoff = 6500f, Gain = 0.14f, Envelope = new(0.001f, 0.03f, 0f, 0.01f) };
    private static readonly Tone OpenHat = ClosedHat with { Envelope = new(0.001f, 0.12f, 0f, 0.03f) };

    public bool Accepts(string token)
    {
        foreach (char c in token)
            if (c is not ('k' or 's' or 'h' or 'o')) return false;
        return true;
    }

    public IEnumerable<Tone> Play(string token, float gate)
    {
        foreach (char c in token)
        {
            switch (c)
            {
                case 'k': yield return Kick; break;
                case 's': yield return SnareNoise; yield return SnareBody; break;
                case 'h': yield return ClosedHat; break;
                case 'o': yield return OpenHat; break;
            }
        }
    }
}

/// <summary>The band of the music loops.</summary>
internal static class Instruments
{
    /// <summary>A narrow pulse with a touch of vibrato: the tune.</summary>
    public static readonly IInstrument Lead = new Melodic((f, gate) => new Tone(Waveform.Square, f, gate)
    {
        Duty = 0.25f, Gain = 0.2f, VibratoHz = 5.5f, VibratoSemitones = 0.12f,
        Envelope = new(0.005f, 0.08f, 0.55f, 0.08f), Filter = FilterKind.LowPass, Cutoff = 5000f,
    });

    /// <summary>A soft plucked triangle for broken chords.</summary>
    public static readonly IInstrument Pluck = new Melodic((f, gate) => new Tone(Waveform.Triangle, f, gate)
    {
        Gain = 0.16f, Envelope = new(0.003f, 0.18f, 0.1f, 0.06f),
    });

    /// <summary>Short square chord stabs on the off-beats.</summary>
    public static readonly IInstrument Stab = new Melodic((f, gate) => new Tone(Waveform.Square, f, MathF.Min(gate, 0.08f))
    {
        Gain = 0.07f, Envelope = new(0.003f, 0.05f, 0.5f, 0.05f), Filter = FilterKind.LowPass, Cutoff = 3500f,
    });

    /// <summary>A round triangle bass.</summary>
    public static readonly IInstrument Bass = new Melodic((f, gate) => new Tone(Waveform.Triangle, f, gate)
    {
        Gain = 0.38f, Envelope = new(0.004f, 0.05f, 0.85f, 0.05f),
    });

    /// <summary>A saw bass through a low-pass: buzzier, for driving.</summary>
    public static readonly IInstrument DriveBass = new Melodic((f, gate) => new Tone(Waveform.Saw, f, gate)
    {
        Gain = 0.3f, Envelope = new(0.004f, 0.12f, 0.5f, 0.04f), Filter = FilterKind.LowPass, Cutoff = 1100f,
    });

    public static readonly IInstrument Drums = new DrumKit();
}
