namespace Leapwood.Game.Content.Sound;

/// <summary>The triads the loops are built on, voiced close around middle C, and the off-beat bar they are stabbed in.</summary>
internal static class Chords
{
    public const string C = "C4+E4+G4";
    public const string G = "B3+D4+G4";
    public const string Am = "C4+E4+A4";
    public const string F = "C4+F4+A4";

    /// <summary>
    /// A part of one bar per chord, each chord stabbed on the off-beat eighths; the last bar leaves its
    /// final stab out, so the loop breathes before it starts again.
    /// </summary>
    public static string OffBeats(params string[] progression)
    {
        var bars = progression.Select(chord => $". {chord} . {chord} . {chord} . {chord}").ToArray();
        bars[^1] = bars[^1][..bars[^1].LastIndexOf(' ')] + " .";
        return string.Join(" | ", bars);
    }
}
