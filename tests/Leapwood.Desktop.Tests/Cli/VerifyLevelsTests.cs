/*
 * Has the program play the levels twice, four at a time and then one at a time, and compares the
 * two reports. Results checks each run's exit code, level order and summary, then returns the
 * lines that can be compared.
 */
using Leapwood.Desktop.Tests.Support;
using Leapwood.Desktop.Verify;

namespace Leapwood.Desktop.Tests.Cli;

public class VerifyLevelsTests
{
    [Fact]
    public void EveryLevelIsPlayedToItsDoorAndPlayingManyAtOnceChangesNoLevelsResult()
    {
        var levels = Playthrough.Levels().Select(l => $"Level{l}").ToList();
        Assert.NotEmpty(levels);

        var atOnce = Results(LeapwoodProcess.Run(null, "--verify-levels", "--verify-jobs", "4"), levels, "4 at once");
        var alone = Results(LeapwoodProcess.Run(null, "--verify-levels", "--verify-jobs", "1"), levels, "1 at once");

        Assert.All(atOnce, r => Assert.Contains(" door yes ", r));
        // List equality covers order as well as text, so parallel runs must still print in level
        // order.
        Assert.Equal(alone, atOnce);
    }

    /// <summary>Each level's line without its wall time, in the order printed, after checking the run as a whole.</summary>
    private static List<string> Results(LeapwoodProcess.Result run, List<string> levels, string workers)
    {
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var perLevel = lines.Where(l => l.StartsWith("Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(levels, perLevel.Select(l => l.Split(' ')[0]));
        Assert.StartsWith($"{levels.Count} of {levels.Count} levels reached the door", lines[^1]);
        Assert.Contains(workers, lines[^1]);
        // Wall time differs from run to run, so each line is cut before it; a line without " wall
        // " makes the slice throw.
        return perLevel.Select(l => l[..l.IndexOf(" wall ", StringComparison.Ordinal)]).ToList();
    }
}
