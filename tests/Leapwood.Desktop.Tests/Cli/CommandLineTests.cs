/*
 * Calls CommandLine.Parse directly, without starting a process. Bad arguments must throw a
 * CommandLineException whose message names the option or file at fault, and good ones must come
 * back as typed options.
 */
using Leapwood.Desktop;
using Leapwood.Engine;

namespace Leapwood.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// The rows cover unknown options, missing or malformed values, files that do not exist, and
    /// options that only make sense beside another, such as --from without --overview.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--scene" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--map", "/no/such/map.tmj" }, "map file '/no/such/map.tmj' does not exist")]
    [InlineData(new[] { "--input", "/no/such/input.txt" }, "input file '/no/such/input.txt' does not exist")]
    [InlineData(new[] { "--fps", "0" }, "--fps wants a whole number from 1 to 1000, got '0'")]
    [InlineData(new[] { "--seconds", "soon" }, "--seconds wants a number of seconds, got 'soon'")]
    [InlineData(new[] { "--set", "NoEquals" }, "--set wants KEY=VALUE, got 'NoEquals'")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads wants fill, never, fail-load or fail-show, got 'maybe'")]
    [InlineData(new[] { "--ads-seconds", "-1" }, "--ads-seconds wants a number of seconds, got '-1'")]
    [InlineData(new[] { "--headless", "--record", "x.txt" }, "--record records play in the window")]
    [InlineData(new[] { "--verify-levels", "--verify-jobs", "0" }, "--verify-jobs wants a whole number from 1 to 256, got '0'")]
    [InlineData(new[] { "--verify-jobs", "2" }, "--verify-jobs shapes a --verify-levels run")]
    [InlineData(new[] { "--from", "3" }, "--ppu, --from and --to shape an --overview")]
    [InlineData(new[] { "--overview", "o.png", "--ppu", "0" }, "--ppu wants a number from 1 to 256, got '0'")]
    [InlineData(new[] { "--overview", "o.png", "--from", "30", "--to", "10" }, "--to must lie right of --from")]
    public void BadCommandLinesAreRefusedWithOneLine(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // Only the start is compared, so a message may go on with a hint without breaking the row.
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void OptionsAreRead()
    {
        // --headless and --windowed are accepted together, and --set may be repeated.
        var o = CommandLine.Parse(["--headless", "--seconds", "2.5", "--fps", "30", "--set", "CoinScore=5", "--set", "Name=a=b", "--scene", "3", "--touch", "--ads", "fail-show", "--ads-seconds", "0.5", "--windowed"]);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(30, o.Fps);
        // The text is split at the first equals sign only, so Name=a=b gives the key Name and the
        // value a=b. Pairs keep their order.
        Assert.Equal([new("CoinScore", "5"), new("Name", "a=b")], o.Sets);
        // The scene stays text here, even when it is a number.
        Assert.Equal("3", o.Scene);
        Assert.True(o.Touch);
        Assert.Equal(AdNetworkMode.FailShow, o.Ads);
        Assert.Equal(0.5, o.AdsSeconds);
        Assert.False(o.Fullscreen);
    }
}
