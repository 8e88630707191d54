/*
 * Holds one eight-bar loop as text; Sequencer.Render passes each part through Score.Parse and
 * mixes the resulting tones into a circular buffer.
 */
using static Leapwood.Game.Content.Sound.Chords;

namespace Leapwood.Game.Content.Sound;

/// <summary>The levels on foot: a bouncy tune with octave bass and off-beat chords, C – G – Am – F.</summary>
internal static class LevelsSong
{
    /// <summary>
    /// Sixteen steps fill the bar, so each lasts a sixteenth note, about 0.107 s at 140 beats a
    /// minute.
    /// </summary>
    private const string Beat = "k . h . s . h k k . h . s . h .";

    /// <summary>
    /// The '|' that ends a part's first line is needed: without it bars four and five merge, and
    /// Score.Parse throws on seven bars.
    /// </summary>
    public static readonly Song Song = new("levels", Bpm: 140f, Bars: 8,
        new Part("lead", Instruments.Lead,
            "G5 - E5 G5 C6 - B5 A5 | G5 - D5 - B4 - D5 - | E5 - A5 - C6 - B5 A5 | A5 - F5 - C5 - . . |" +
            "E5 G5 C6 G5 E5 G5 C6 D6 | D6 - B5 - G5 - A5 B5 | C6 - A5 F5 A5 - C6 - | B5 - D6 - G5 - . ."),
        new Part("chords", Instruments.Stab,
            OffBeats(C, G, Am, F, C, G, F, G)),
        new Part("bass", Instruments.Bass,
            "C3 C4 C3 C4 C3 C4 C3 C4 | G2 G3 G2 G3 G2 G3 G2 G3 | A2 A3 A2 A3 A2 A3 A2 A3 | F2 F3 F2 F3 F2 F3 F2 F3 |" +
            "C3 C4 C3 C4 C3 C4 C3 C4 | G2 G3 G2 G3 G2 G3 G2 G3 | F2 F3 F2 F3 F2 F3 F2 F3 | G2 G3 G2 G3 G2 G3 . ."),
        new Part("drums", Instruments.Drums,
            $"{Beat} | {Beat} | {Beat} | k . h . s . h k k . s . s s s . |" +
            $"{Beat} | {Beat} | {Beat} | k . h . s . h k k . s . s s . ."));
}
