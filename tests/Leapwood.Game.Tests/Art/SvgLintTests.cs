/*
 * Runs small SVG documents through SvgLint.Check and looks at the problems it returns. Each row
 * pairs a document with a fragment that a reported problem must contain, or with nothing when the
 * document must pass. The check takes a path, so each document goes through a temporary file with
 * a fresh name, deleted even when an assertion fails.
 */
namespace Leapwood.Game.Tests.Art;

public class SvgLintTests
{
    /// <summary>
    /// Declares the xlink prefix too: without it the rows that use xlink:href would not be
    /// well-formed and could be reported for that instead.
    /// </summary>
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' viewBox='0 0 10 10'>";

    [Theory]
    [InlineData(Open + "<defs><linearGradient id='g'/></defs><rect fill='url(#g)' width='1' height='1'/><use href='#g'/></svg>", "")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect", "not well-formed")]
    [InlineData("<svg viewBox='0 0 10 10'/>", "not an SVG")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>", "no viewBox")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 10'/>", "positive size")]
    [InlineData(Open + "<script>alert(1)</script></svg>", "<script>")]
    [InlineData(Open + "<image xlink:href='data:image/png;base64,AAAA'/></svg>", "<image>")]
    [InlineData(Open + "<use xlink:href='other.svg#part'/></svg>", "leaves the file")]
    [InlineData(Open + "<rect fill='url(https://example.com/p.svg#g)' width='1' height='1'/></svg>", "leaves the file")]
    [InlineData(Open + "<rect fill='url(#missing)' width='1' height='1'/></svg>", "names no id")]
    [InlineData(Open + "<style>@import 'x.css';</style></svg>", "@import")]
    [InlineData(Open + "<rect onclick='go()' width='1' height='1'/></svg>", "event handler")]
    public void ReportsWhatBreaksTheRules(string svg, string expected)
    {
        var path = Path.Combine(Path.GetTempPath(), $"lint-{Guid.NewGuid():N}.svg");
        File.WriteAllText(path, svg);
        try
        {
            var (problems, _) = SvgLint.Check(path);
            // With no fragment given the list must be empty; otherwise one matching problem is
            // enough and further ones are tolerated.
            if (expected.Length == 0) Assert.Empty(problems);
            else Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        }
        finally { File.Delete(path); }
    }
}
