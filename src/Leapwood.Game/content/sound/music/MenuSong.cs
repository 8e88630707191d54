/*
 * Keeps a loop as note text that Score.Parse checks and times when Sequencer.Render plays it, with
 * repeated bars spelled once as constants.
 */
namespace Leapwood.Game.Content.Sound;

/// <summary>The main menu: an easy-going tune over broken chords, C – Am – F – G.</summary>
internal static class MenuSong
{
    /// <summary>
    /// Has no '|' of its own, so the chords part can place it as one whole bar of eight steps.
    /// </summary>
    private const string C = "C4 E4 G4 C5 G4 E4 C4 E4";
    private const string Am = "A3 C4 E4 A4 E4 C4 A3 C4";
    /// <summary>
    /// Drum tones ignore the gate, so '.' only spaces the hits and a '-' would lengthen none.
    /// </summary>
    private const string Beat = "k . h . s . h . k . h . s . h .";

    /// <summary>
    /// A bar lasts 240 / 104, about 2.31 s; the closing lead C6 with its five holds fills six of
    /// eight steps, about 1.73 s.
    /// </summary>
    public static readonly Song Song = new("menu", Bpm: 104f, Bars: 8,
        new Part("lead", Instruments.Lead,
            "E5 - G5 - C6 - G5 - | A5 - G5 E5 - - . . | F5 - A5 - C6 - A5 G5 | G5 - - - D5 - . . |" +
            "E5 - G5 - C6 - D6 - | E6 - D6 C6 A5 - . . | A5 - F5 - G5 - B5 - | C6 - - - - - . ."),
        new Part("chords", Instruments.Pluck,
            $"{C} | {Am} | F3 A3 C4 F4 C4 A3 F3 A3 | G3 B3 D4 G4 D4 B3 G3 B3 |" +
            $"{C} | {Am} | F3 A3 C4 A3 G3 B3 D4 B3 | C4 E4 G4 C5 G4 E4 C4 ."),
        new Part("bass", Instruments.Bass,
            "C3 - G2 - C3 - G2 - | A2 - E2 - A2 - E2 - | F2 - C3 - F2 - C3 - | G2 - D3 - G2 - D3 - |" +
            "C3 - G2 - C3 - G2 - | A2 - E2 - A2 - E2 - | F2 - C3 - G2 - D3 - | C3 - G2 - C3 - . ."),
        new Part("drums", Instruments.Drums,
            $"{Beat} | {Beat} | {Beat} | k . h . s . h . k . h k s . h h |" +
            $"{Beat} | {Beat} | {Beat} | k . h . s . h . k . h . s . . ."));
}
