namespace Leapwood.Game.Content.Sound;

/// <summary>A token of a part placed in the loop, in samples.</summary>
internal readonly record struct NoteEvent(string Token, int Start, int Length);

/// <summary>
/// Reads a part's note data: bars separated by '|', each bar an even grid of tokens separated by
/// spaces. A token is what the instrument plays (a note, a chord "C4+E4+G4", drum letters); "-" holds
/// the sound before it one step longer, across bar lines too, and "." is a rest.
/// </summary>
internal static class Score
{
    public const string Hold = "-";
    public const string Rest = ".";

    public static List<NoteEvent> Parse(string where, string notes, IInstrument instrument, int bars, int barSamples)
    {
        var barTexts = notes.Split('|');
        if (barTexts.Length != bars) throw new FormatException($"{where}: {barTexts.Length} bars where the song has {bars}");
        var events = new List<NoteEvent>();
        int open = -1;
        for (int b = 0; b < bars; b++)
        {
            var tokens = barTexts[b].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (tokens.Length == 0) throw new FormatException($"{where}, bar {b + 1}: no steps");
            for (int s = 0; s < tokens.Length; s++)
            {
                int start = b * barSamples + StepOffset(barSamples, s, tokens.Length);
                int end = b * barSamples + StepOffset(barSamples, s + 1, tokens.Length);
                string token = tokens[s];
                if (token == Hold)
                {
                    if (open < 0) throw new FormatException($"{where}, bar {b + 1}, step {s + 1}: '-' holds nothing");
                    events[open] = events[open] with { Length = end - events[open].Start };
                }
                else if (token == Rest) open = -1;
                else if (!instrument.Accepts(token)) throw new FormatException($"{where}, bar {b + 1}, step {s + 1}: '{token}' is not something this part can play");
                else
                {
                    events.Add(new NoteEvent(token, start, end - start));
                    open = events.Count - 1;
                }
            }
        }
        return events;
    }

    private static int StepOffset(int barSamples, int step, int steps) => (int)Math.Round((double)barSamples * step / steps);
}
