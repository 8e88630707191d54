using Leapwood.Desktop.Rendering.Text;

namespace Leapwood.Desktop.Tests;

public sealed class LineBreakerTests
{
    /// <summary>Every character 10 pixels wide.</summary>
    private readonly struct Monospace : ILineMeasure
    {
        public float Width(ReadOnlySpan<char> line) => line.Length * 10f;
    }

    private static string[] Lines(string text, float wrapWidth)
    {
        var lines = new List<string>();
        var rest = text.AsSpan();
        bool more;
        do lines.Add(LineBreaker.Next(ref rest, wrapWidth, new Monospace(), out more).ToString());
        while (more);
        return lines.ToArray();
    }

    [Theory]
    // No wrap width: only line breaks split, and a '\r' before one is dropped.
    [InlineData("one two three", 0f, "one two three")]
    [InlineData("one\r\ntwo\nthree", 0f, "one|two|three")]
    // A line that fits exactly stays whole; one pixel less breaks it at the last space that fits.
    [InlineData("one two three", 130f, "one two three")]
    [InlineData("one two three", 129f, "one two|three")]
    [InlineData("one two three", 69f, "one|two|three")]
    // A word wider than the box stays whole rather than being cut.
    [InlineData("unbreakable word", 50f, "unbreakable|word")]
    // Spaces at a break, and trailing spaces, start or end no empty line.
    [InlineData("one   two", 50f, "one|two")]
    [InlineData("one two ", 70f, "one two")]
    [InlineData(" one two", 50f, " one|two")]
    // Wrapping keeps the hard breaks that follow.
    [InlineData("one two\nthree four", 50f, "one|two|three|four")]
    [InlineData("", 50f, "")]
    public void Text_breaks_into_the_lines_it_is_drawn_as(string text, float wrapWidth, string expected) =>
        Assert.Equal(expected.Split('|'), Lines(text, wrapWidth));
}
