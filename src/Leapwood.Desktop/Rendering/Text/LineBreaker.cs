namespace Leapwood.Desktop.Rendering.Text;

/// <summary>How wide a run of text on one line is, in pixels.</summary>
public interface ILineMeasure
{
    float Width(ReadOnlySpan<char> line);
}

/// <summary>
/// Splits text into the lines it is drawn as: at every '\n' (a '\r' before it dropped) and, given a
/// wrap width, at the last space that keeps a line within it. A single word wider than that stays
/// whole, and the spaces at a break belong to neither line. Works on spans, so it never allocates.
/// </summary>
public static class LineBreaker
{
    /// <summary>The next line; <paramref name="rest"/> moves past it and <paramref name="more"/> says whether another follows.</summary>
    /// <param name="wrapWidth">Lines wider than this break at spaces; 0 breaks only at '\n'.</param>
    public static ReadOnlySpan<char> Next<TMeasure>(ref ReadOnlySpan<char> rest, float wrapWidth, TMeasure measure, out bool more)
        where TMeasure : ILineMeasure
    {
        var whole = rest;
        var line = NextHardLine(ref rest, out more);
        if (wrapWidth <= 0f || measure.Width(line) <= wrapWidth) return line;
        int cut = -1;
        for (int i = NextSpace(line, 0); i >= 0; i = NextSpace(line, i + 1))
        {
            if (i == 0) continue;
            if (cut >= 0 && measure.Width(line[..i]) > wrapWidth) break;
            cut = i;
        }
        if (cut < 0) return line;
        var kept = line[..cut].TrimEnd(' ');
        int next = cut;
        while (next < line.Length && line[next] == ' ') next++;
        // Nothing but spaces after the break: the line simply ends there.
        if (next == line.Length) return kept;
        rest = whole[next..];
        more = true;
        return kept;
    }

    private static int NextSpace(ReadOnlySpan<char> line, int from)
    {
        int at = line[from..].IndexOf(' ');
        return at < 0 ? -1 : from + at;
    }

    private static ReadOnlySpan<char> NextHardLine(ref ReadOnlySpan<char> rest, out bool more)
    {
        int end = rest.IndexOf('\n');
        more = end >= 0;
        var line = more ? rest[..end] : rest;
        rest = more ? rest[(end + 1)..] : ReadOnlySpan<char>.Empty;
        return line.EndsWith("\r") ? line[..^1] : line;
    }
}
