/*
 * Synthesises the sounds of platforms, traps and crashes as mono samples. Each method layers
 * pitched tones with filtered noise in a buffer of its own, normalises the sum and returns the
 * samples, so a tone's gain sets its balance within the mix. SoundCatalogue lists them all as
 * non-looping and without a known length, so SoundKit synthesises any that is not cached on a
 * worker as soon as its clip is requested.
 */
namespace Leapwood.Game.Content.Sound;

/// <summary>Sounds of the level's furniture and traps.</summary>
internal static class LevelEffects
{
    /// <summary>A crumbling platform: a dull thud under a handful of dry crackles.</summary>
    public static float[] Crack()
    {
        // The thud drops an octave, from 120 to 60 Hz, and begins together with the first crackle.
        var b = new SampleBuffer(0.5f)
            .Add(new Tone(Waveform.Sine, 120f, 0.1f) { EndFrequency = 60f, Gain = 0.5f, Envelope = new(0.002f, 0.08f, 0.4f, 0.1f) });
        // The gaps widen from 0.03 to 0.08 s, so the crackles thin out instead of ticking evenly;
        // the last starts at 0.26 s, well inside the 0.5 s buffer.
        foreach (float at in new[] { 0f, 0.03f, 0.07f, 0.12f, 0.18f, 0.26f })
            b.Add(new Tone(Waveform.Noise, 44100f, 0.02f) { Start = at, Filter = FilterKind.HighPass, Cutoff = 1500f, Gain = 0.5f, Envelope = new(0.001f, 0.015f, 0.4f, 0.04f) });
        return b.Normalize(0.7f).Samples;
    }

    /// <summary>A springy "boing".</summary>
    public static float[] Bump() => new SampleBuffer(0.4f)
        .Add(new Tone(Waveform.Sine, 200f, 0.2f) { EndFrequency = 300f, VibratoHz = 18f, VibratoSemitones = 2f, Gain = 0.6f, Envelope = new(0.003f, 0.1f, 0.5f, 0.15f) })
        .Add(new Tone(Waveform.Triangle, 400f, 0.2f) { EndFrequency = 600f, VibratoHz = 18f, VibratoSemitones = 2f, Gain = 0.2f, Envelope = new(0.003f, 0.1f, 0.5f, 0.15f) })
        .Normalize(0.7f).Samples;

    /// <summary>Two metallic snips.</summary>
    public static float[] Scissors()
    {
        var b = new SampleBuffer(0.25f);
        // Each pass makes one snip from two layers with the same start, so they are heard as a
        // single event; the second snip follows 0.09 s later.
        foreach (float at in new[] { 0f, 0.09f })
        {
            b.Add(new Tone(Waveform.Noise, 44100f, 0.02f) { Start = at, Filter = FilterKind.HighPass, Cutoff = 4000f, Gain = 0.5f, Envelope = new(0.001f, 0.01f, 0.5f, 0.04f) });
            // A quiet 2600 Hz ring under the noise gives the snip its metallic pitch; at gain 0.15
            // against 0.5 it stays in the background.
            b.Add(new Tone(Waveform.Square, 2600f, 0.015f) { Start = at, Gain = 0.15f, Envelope = new(0.001f, 0.01f, 0.5f, 0.05f) });
        }
        return b.Normalize(0.6f).Samples;
    }

    /// <summary>Air cut by a spinning wheel: band-passed noise sweeping up.</summary>
    public static float[] Swoosh() => new SampleBuffer(0.45f)
        .Add(new Tone(Waveform.Noise, 44100f, 0.3f) { Filter = FilterKind.BandPass, Cutoff = 400f, EndCutoff = 3000f, Damping = 0.5f, Gain = 0.7f, Envelope = new(0.12f, 0.1f, 0.5f, 0.1f) })
        .Normalize(0.55f).Samples;

    /// <summary>A hollow wooden knock.</summary>
    public static float[] Knock() => new SampleBuffer(0.2f)
        .Add(new Tone(Waveform.Sine, 190f, 0.04f) { EndFrequency = 150f, Gain = 0.7f, Envelope = new(0.001f, 0.08f, 0f, 0.05f) })
        .Add(new Tone(Waveform.Triangle, 420f, 0.02f) { Gain = 0.3f, Envelope = new(0.001f, 0.03f, 0f, 0.03f) })
        .Add(new Tone(Waveform.Noise, 44100f, 0.01f) { Filter = FilterKind.LowPass, Cutoff = 1500f, Gain = 0.3f, Envelope = new(0.001f, 0.01f, 0.5f, 0.02f) })
        .Normalize(0.7f).Samples;

    /// <summary>A vehicle breaking up: a boom, a roar that darkens, then a few rattling pieces.</summary>
    public static float[] Crash()
    {
        // The roar's filter takes 0.8 s to close from 4000 to 300 Hz, twice the tone's 0.4 s
        // length, so the sound goes on darkening as it fades.
        var b = new SampleBuffer(1.2f)
            .Add(new Tone(Waveform.Noise, 44100f, 0.4f) { Filter = FilterKind.LowPass, Cutoff = 4000f, EndCutoff = 300f, SweepTime = 0.8f, Gain = 0.8f, Envelope = new(0.002f, 0.3f, 0.4f, 0.6f) })
            .Add(new Tone(Waveform.Sine, 90f, 0.3f) { EndFrequency = 40f, Gain = 0.7f, Envelope = new(0.002f, 0.2f, 0.5f, 0.3f) });
        // The first piece rattles at 0.35 s, while the roar still sounds, and the last at 0.8 s,
        // which leaves 0.4 s of buffer for it to die away.
        foreach (float at in new[] { 0.35f, 0.5f, 0.62f, 0.8f })
            b.Add(new Tone(Waveform.Noise, 44100f, 0.02f) { Start = at, Filter = FilterKind.BandPass, Cutoff = 2500f, Gain = 0.35f, Envelope = new(0.001f, 0.02f, 0.4f, 0.05f) });
        // Normalised to 0.8, the highest level among these effects, so the crash stands out from
        // the others.
        return b.Normalize(0.8f).Samples;
    }
}
