/*
 * Reads line metrics from the shipped font files and checks that they are plausible, then feeds in
 * data that is no complete font and expects null instead of an exception.
 */
using Leapwood.Desktop.Rendering.Text;

namespace Leapwood.Desktop.Tests;

public sealed class FontMetricsTests
{
    [Theory]
    [InlineData("Nunito_400Regular.ttf")]
    [InlineData("Nunito_700Bold.ttf")]
    [InlineData("Nunito_800ExtraBold.ttf")]
    public void TheShippedFontsHaveReadableLineMetrics(string file)
    {
        var metrics = FontMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file)));
        Assert.NotNull(metrics);
        Assert.InRange(metrics.Value.BoxPerEm, 1.1f, 1.6f);
        Assert.True(metrics.Value.LinePerEm >= metrics.Value.BoxPerEm);
    }

    [Fact]
    public void SomethingElseIsNoFont()
    {
        Assert.Null(FontMetrics.Read([]));
        Assert.Null(FontMetrics.Read("this is not a font, only text long enough"u8));
        // The first 40 bytes begin like a real font but lack the rest, so this case differs from
        // the plain text above.
        var truncated = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Nunito_400Regular.ttf"))[..40];
        Assert.Null(FontMetrics.Read(truncated));
    }
}
