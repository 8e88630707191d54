using Leapwood.Desktop.Tests.Support;
using Leapwood.Desktop.Verify;

namespace Leapwood.Desktop.Tests.Cli;

public class VerifyLevelsTests
{
    [Fact]
    public void EveryLevelWithAPlaythroughIsPlayedToItsDoorInOneProcess()
    {
        var run = LeapwoodProcess.Run(null, "--verify-levels");

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var levels = Playthrough.Levels().Select(l => $"Level{l}").ToList();
        Assert.NotEmpty(levels);
        Assert.Equal(levels, lines.Where(l => l.StartsWith("Level", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]));
        Assert.All(lines.Take(levels.Count), l => Assert.Contains("door yes", l));
        Assert.StartsWith($"{levels.Count} of {levels.Count} levels reached the door", lines[^1]);
    }
}
