/*
 * Checks a rendered picture of the test scene pixel by pixel. The first constructor call runs the
 * real program once with a screenshot option and keeps the decoded picture and the process result
 * in static fields, which the later tests reuse. The probe theory turns world positions into
 * pixels with WorldView and compares colours there, while the other tests look at the picture's
 * size, its number of colours, the process's error text and the dark pixels of the label.
 */
using System.Numerics;
using Leapwood.Desktop.Rendering;
using Leapwood.Desktop.Tests.Support;
using Leapwood.TestHost;
using RColor = Raylib_cs.Color;
using Scene = Leapwood.TestHost.DesktopTestScenes;

namespace Leapwood.Desktop.Tests;

/// <summary>The real executable photographs the test scene; the picture is checked where each thing must be.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TestSceneScreenshotTests
{
    /// <summary>
    /// Static because xunit builds a new instance of the class for each test case: an instance
    /// field would start the program again for each probe.
    /// </summary>
    private static Picture? s_picture;
    private static LeapwoodProcess.Result? s_run;

    public TestSceneScreenshotTests(DisplayServer display)
    {
        // A failed run leaves the picture null, so the next test case tries again instead of using
        // half a result.
        if (s_picture is not null) return;
        string file = LeapwoodProcess.TempPng("scene");
        // The shot is asked for at 2 and the exit at 3, so the picture is taken before the program
        // ends.
        s_run = LeapwoodProcess.RunWithTestScenes(display.Display, "--scene", Scene.SceneName, "--screenshot", file, "--at", "2", "--quit-after", "3");
        // Checked before loading, so that a crash shows the program's own error text and not a
        // missing file.
        Assert.True(s_run.ExitCode == 0, $"leapwood exited with {s_run.ExitCode}: {s_run.Errors}");
        s_picture = Picture.Load(file);
        File.Delete(file);
    }

    /// <summary>
    /// Never null inside a test: the constructor has either set the picture or thrown.
    /// </summary>
    private static Picture Shot => s_picture!;

    [Fact]
    public void TheScreenshotIsTheWholeViewAndNotBlank()
    {
        Assert.Equal((1280, 720), (Shot.Width, Shot.Height));
        Assert.True(Shot.DistinctColours() > 20, $"only {Shot.DistinctColours()} colours");
        Assert.DoesNotContain("error", s_run!.Errors, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Worked example for a wrapping probe: x = -8 + 6/2 is half way across, so u = 0.25 + 2 × 0.5
    /// = 1.25, which wraps to 0.25, the left half; y = 2 gives v = 0.75, the upper half, hence
    /// "top-left". Probes come in pairs on both sides of an edge where a wrong size or flip would
    /// otherwise pass.
    /// </summary>
    public static TheoryData<string, float, float, string> Probes => new()
    {
        { "sky", 7.5f, 3f, "sky" },
        { "valley of the concave terrain shows sky", 0.5f, -3f, "sky" },
        { "terrain fill", 0f, -4.5f, "grass" },
        { "terrain fill, left part", -6f, -3.5f, "grass" },
        { "terrain edge on the outline", -6f, -2f, "edge" },
        { "coin", Scene.CoinAt.X, Scene.CoinAt.Y, "coin-gold" },
        { "turned panel, centre", Scene.PanelAt.X, Scene.PanelAt.Y, "berry" },
        { "turned panel, inside its narrowed width", Scene.PanelAt.X + 0.4f, Scene.PanelAt.Y, "berry" },
        { "turned panel, past its narrowed width", Scene.PanelAt.X + 0.6f, Scene.PanelAt.Y, "sky" },
        { "flipped flag hangs left of its origin", Scene.FlagAt.X - 0.75f, Scene.FlagAt.Y, "berry" },
        { "flipped flag leaves its unflipped place", Scene.FlagAt.X + 0.75f, Scene.FlagAt.Y, "sky" },
        // Backdrop: u = 0.25 + 2 × across, v = 0.25 + up (fractions of the quad from its bottom left).
        { "backdrop u 0.375 v 0.35", -8f + 6f / 16f, 0.8f, "bottom-left" },
        { "backdrop u 0.75 v 0.35", -8f + 6f / 4f, 0.8f, "bottom-right" },
        { "backdrop u 1.25 v 0.75 wraps", -8f + 6f / 2f, 2f, "top-left" },
        { "backdrop u 1.75 v 0.75 wraps", -8f + 6f * 3f / 4f, 2f, "top-right" },
        { "backdrop u 0.375 v 1.15 wraps", -8f + 6f / 16f, 3.2f, "bottom-left" },
        // Ledge: the pattern tiles once per world unit, upright.
        { "ledge tile, top left", 5.25f, -0.25f, "top-left" },
        { "ledge tile, top right", 5.75f, -0.25f, "top-right" },
        { "ledge tile, bottom left", 6.25f, -0.75f, "bottom-left" },
        { "ledge tile, bottom right", 7.75f, -0.75f, "bottom-right" },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void EachPartIsDrawnWhereItBelongs(string what, float worldX, float worldY, string colour)
    {
        // Must match the camera the program used (centred on the origin, Scene.CameraSize high),
        // or the probes land on other pixels.
        var view = new WorldView(Vector2.Zero, Scene.CameraSize, Shot.Width, Shot.Height);
        var at = view.ToView(new Vector3(worldX, worldY, 0f));
        var actual = Shot.At(at);
        if (colour == "coin-gold")
        {
            // Drawn from the coin's SVG: any warm gold, not a flat tint.
            Assert.True(actual.R >= 170 && actual.G is >= 80 and <= 215 && actual.B <= 90 && actual.R > actual.G, $"{what}: at {at} expected the coin's gold but found {actual}");
            return;
        }
        // The other colours are flat, so a difference of 8 is enough to absorb rounding and
        // blending.
        var expected = Expected(colour);
        Assert.True(Picture.Near(actual, expected, 8), $"{what}: at {at} expected {colour} {expected} but found {actual}");
    }

    [Fact]
    public void TheLabelIsDrawnInItsInk()
    {
        // Label positions are in layout units; this turns them into pixels of the picture. The
        // cast keeps the fraction in the division.
        float scale = Shot.Height / (float)Scene.LayoutHeight;
        int x = (int)(Scene.LabelAt.X * scale), y = (int)(Scene.LabelAt.Y * scale);
        int inked = Shot.InkMask(x, y, (int)(400 * scale), (int)(66 * scale), threshold: 100).Count(dark => dark);
        // A strip starting 80 layout units below the label's top, clear of the 66 counted above,
        // must hold no dark pixel: text that is too large or wraps onto another line would leave
        // ink here.
        int stray = Shot.InkMask(x, y + (int)(80 * scale), (int)(400 * scale), (int)(20 * scale), threshold: 100).Count(dark => dark);
        Assert.True(inked > 800, $"only {inked} dark pixels where the label is");
        Assert.Equal(0, stray);
    }

    /// <summary>
    /// Coin gold is missing here because the caller handles it first; an unknown name throws, so a
    /// misspelt probe fails.
    /// </summary>
    private static RColor Expected(string colour) => colour switch
    {
        "sky" => Scene.Sky.ToRaylib(),
        "grass" => Scene.Grass.ToRaylib(),
        "edge" => Scene.GrassEdge.ToRaylib(),
        "berry" => Scene.Berry.ToRaylib(),
        "top-left" => TestPatternTextures.TopLeft,
        "top-right" => TestPatternTextures.TopRight,
        "bottom-left" => TestPatternTextures.BottomLeft,
        "bottom-right" => TestPatternTextures.BottomRight,
        _ => throw new ArgumentOutOfRangeException(nameof(colour), colour, null),
    };
}
