namespace Leapwood.Game.Content.Sound;

/// <summary>Note names in scientific pitch ("C5", "F#4", "Bb3"; A4 = 440 Hz) to frequencies.</summary>
internal static class Notes
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    public static float Frequency(string name) =>
        TryFrequency(name, out float hz) ? hz : throw new FormatException($"'{name}' is not a note name like C5, F#4 or Bb3");

    public static bool TryFrequency(string name, out float hz)
    {
        hz = 0f;
        if (name.Length < 2) return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return false;
        int pitch = Semitones[letter - 'A'];
        int i = 1;
        if (name[i] == '#') { pitch++; i++; }
        else if (name[i] == 'b') { pitch--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave > 9) return false;
        int midi = 12 * (octave + 1) + pitch;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
