/*
 * Starts the program with command lines that cannot succeed and checks the exit code and the
 * message the user is left with. One test needs there to be no usable display; the other uses the
 * shared test display.
 */
using Leapwood.Desktop.Tests.Support;

namespace Leapwood.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class HostCommandLineTests
{
    private readonly DisplayServer _display;

    public HostCommandLineTests(DisplayServer display) => _display = display;

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "':987'")]
    public void WithoutADisplayTheHostSaysSoInOneLine(string? display, string mentions)
    {
        var run = LeapwoodProcess.Run(display, "--quit-after", "1");
        // Joining both streams means a stray line on either one breaks the one-line rule.
        var lines = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEqual(0, run.ExitCode);
        Assert.True(lines.Length == 1, "expected one line, got:\n" + run.Output + run.Errors);
        Assert.StartsWith("leapwood: ", lines[0]);
        Assert.Contains(mentions, lines[0]);

        // The same report waits in the log file, for a player who closed the terminal.
        string log = File.ReadAllText(Path.Combine(run.StateFolder, "leapwood.log"));
        // The prefix is cut off because only the message itself has to appear in the log; the
        // StartsWith check above makes the slice valid.
        Assert.Contains(lines[0]["leapwood: ".Length..], log);
    }

    [Fact]
    public void AScreenshotThatNeverCameFailsTheRun()
    {
        string file = LeapwoodProcess.TempPng("late");
        // The run ends at 0.3 seconds, long before the screenshot due at 5.
        var run = LeapwoodProcess.Run(_display.Display, "--screenshot", file, "--at", "5", "--quit-after", "0.3");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("before the screenshot", run.Errors);
        Assert.False(File.Exists(file));
    }
}
