/*
 * Checks how keys, pad buttons and the stick combine into named axes, both raw and smoothed. A
 * test changes the injected source, runs frames through InputFixture so that the change is read,
 * then queries the static Engine.Input. The qualified name is needed because plain Input would
 * mean the enclosing test namespace.
 */
using Engine = Leapwood.Engine;

namespace Leapwood.Engine.Tests.Input;

public class AxisTests
{
    /// <summary>
    /// How far a smoothed axis moves towards a held key in one frame.
    /// </summary>
    private const float Step = VirtualAxis.Sensitivity * InputFixture.FrameTime;

    /// <summary>
    /// Opposite keys cancel to 0, and a held key wins over the stick instead of adding to it. A
    /// stick at 0.1 reads 0 and at 0.595 reads 0.5, so small tilts are dropped and the rest is
    /// rescaled.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", "RightArrow", 1f)]
    [InlineData("Horizontal", "D", 1f)]
    [InlineData("Horizontal", "LeftArrow", -1f)]
    [InlineData("Horizontal", "A", -1f)]
    [InlineData("Horizontal", "pad:DPadRight", 1f)]
    [InlineData("Horizontal", "RightArrow LeftArrow", 0f)]
    [InlineData("Horizontal", "stickX:0.1", 0f)]
    [InlineData("Horizontal", "stickX:-1", -1f)]
    [InlineData("Horizontal", "stickX:0.595", 0.5f)]
    [InlineData("Horizontal", "LeftArrow stickX:0.9", -1f)]
    [InlineData("Horizontal", "UpArrow", 0f)]
    [InlineData("Vertical", "UpArrow", 1f)]
    [InlineData("Vertical", "W", 1f)]
    [InlineData("Vertical", "S", -1f)]
    [InlineData("Vertical", "pad:DPadDown", -1f)]
    [InlineData("Vertical", "stickY:1", 1f)]
    [InlineData("Jump", "Space", 1f)]
    [InlineData("Jump", "pad:A", 1f)]
    public void RawValueComesFromEveryBinding(string axis, string held, float expected)
    {
        var f = new InputFixture();
        foreach (var part in held.Split(' ')) Hold(f.Source, part);
        f.Frames();
        Assert.Equal(expected, Engine.Input.GetAxisRaw(axis), 3);
    }

    [Fact]
    public void SmoothedValueRampsUpFallsBackAndSnapsOnReversal()
    {
        var f = new InputFixture();
        f.Source.KeyDown(KeyCode.RightArrow);
        f.Frames(5);
        Assert.Equal(5 * Step, Engine.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Engine.Input.GetAxisRaw("Horizontal"));
        f.Frames(30);
        // The ramp stops at exactly 1 however long the key stays down.
        Assert.Equal(1f, Engine.Input.GetAxis("Horizontal"));

        f.Source.KeyUp(KeyCode.RightArrow);
        f.Frames(4);
        Assert.Equal(1f - 4 * VirtualAxis.Gravity * InputFixture.FrameTime, Engine.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Horizontal"));

        f.Source.KeyDown(KeyCode.LeftArrow);
        f.Frames();
        // On reversal the value left from the right key is dropped at once, so the first frame
        // gives -Step and not that remainder less one step.
        Assert.Equal(-Step, Engine.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void SmoothingRunsOnRealTimeWhileTheGameIsPaused()
    {
        var f = new InputFixture();
        Time.timeScale = 0f;
        f.Source.KeyDown(KeyCode.D);
        f.Frames(2);
        // A time scale of 0 must not hold the ramp back: two frames still give two steps.
        Assert.Equal(2 * Step, Engine.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void StickPassesThroughUnsmoothedAndDropsAtOnceWhenLetGo()
    {
        var f = new InputFixture();
        f.Source.Stick(1f, 0f);
        f.Frames();
        Assert.Equal(1f, Engine.Input.GetAxis("Horizontal"));
        f.Source.Stick(0f, 0f);
        f.Frames();
        Assert.Equal(0f, Engine.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void UnknownAxisReadsZeroAndIsReportedOnce()
    {
        _ = new InputFixture();
        Assert.Equal(0f, Engine.Input.GetAxis("Fire9"));
        Assert.False(Engine.Input.GetButtonDown("Fire9"));
        // Two different calls asked for the same unknown name, yet exactly one error may name it.
        Assert.Single(Debug.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("'Fire9'"));
    }

    private static void Hold(InjectedInput source, string binding)
    {
        // A binding without a colon does not split into two parts and so counts as a key name.
        var (kind, name) = binding.Split(':') is [var k, var n] ? (k, n) : ("key", binding);
        switch (kind)
        {
            case "key": source.KeyDown(Enum.Parse<KeyCode>(name)); break;
            case "pad": source.PadDown(Enum.Parse<PadButton>(name)); break;
            case "stickX": source.Stick(float.Parse(name, System.Globalization.CultureInfo.InvariantCulture), 0f); break;
            case "stickY": source.Stick(0f, float.Parse(name, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
