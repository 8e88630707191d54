/*
 * Defines a loop as text for Sequencer.Render, whose parts divide the bar differently: eight steps
 * for lead and bass, sixteen for drums.
 */
using static Leapwood.Game.Content.Sound.Chords;

namespace Leapwood.Game.Content.Sound;

/// <summary>The car and plane levels: a driving tune over pumping eighth-note bass, Am – F – C – G.</summary>
internal static class VehiclesSong
{
    /// <summary>
    /// The doubled k puts two kicks one step apart, 0.1 s at 150 beats a minute.
    /// </summary>
    private const string Beat = "k . h . s . h . k k h . s . h h";

    /// <summary>
    /// The bass repeats its note instead of holding it, so each 0.2 s step starts a new tone with a
    /// 0.18 s gate. No part may open with '-': Score.Parse carries nothing over from the loop's end
    /// and would throw.
    /// </summary>
    public static readonly Song Song = new("vehicles", Bpm: 150f, Bars: 8,
        new Part("lead", Instruments.Lead,
            "A4 - C5 - E5 - D5 C5 | A4 - F4 - A4 C5 - . | G4 - C5 - E5 - G5 - | D5 - B4 - G4 - . . |" +
            "E5 - A5 - G5 E5 D5 C5 | C5 - A4 - F5 - E5 D5 | E5 - G5 - C6 - B5 G5 | A5 - G5 - D5 - . ."),
        new Part("chords", Instruments.Stab,
            OffBeats(Am, F, C, G, Am, F, C, G)),
        new Part("bass", Instruments.DriveBass,
            "A2 A2 A2 A2 A2 A2 A2 A2 | F2 F2 F2 F2 F2 F2 F2 F2 | C3 C3 C3 C3 C3 C3 C3 C3 | G2 G2 G2 G2 G2 G2 G2 G2 |" +
            "A2 A2 A2 A2 A2 A2 A2 A2 | F2 F2 F2 F2 F2 F2 F2 F2 | C3 C3 C3 C3 C3 C3 C3 C3 | G2 G2 G2 G2 B2 B2 . ."),
        new Part("drums", Instruments.Drums,
            $"{Beat} | {Beat} | {Beat} | k . h . s . h . k . s . s s s s |" +
            $"{Beat} | {Beat} | {Beat} | k . h . s . h . k . s . s s . ."));
}
