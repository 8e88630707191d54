/*
 * Checks the game's log from two sides. LogFileTests drives LogFile directly, with a fixed clock
 * and a tiny size bound, so exact text and file sizes can be asserted. HostLogTests starts the
 * real executable and reads the log left in that run's state folder. Both classes work in a
 * temporary folder of their own, which Dispose deletes.
 */
using Leapwood.Desktop.Logging;

namespace Leapwood.Desktop.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private LogFile Log(long max) => new(Path.Combine(_dir, "nested", "leapwood.log"), max, () => new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));

    [Fact]
    public void LinesAreStampedAndTheFolderIsMade()
    {
        var log = Log(1000);
        log.Append("error: level file broken");
        Assert.Equal("2026-12-24 10:00:00.000 error: level file broken\n", File.ReadAllText(log.Path));
    }

    [Fact]
    public void TheLogNeverPassesItsBoundAndKeepsOneOlderFile()
    {
        var log = Log(200);
        // Each entry is 62 bytes (24 of stamp, 37 of text, a newline), so 200 bytes hold three; a
        // hundred entries overrun both files many times.
        for (int i = 0; i < 100; i++) log.Append($"line {i:000} of a long and chatty session");
        Assert.InRange(new FileInfo(log.Path).Length, 1, 200);
        Assert.InRange(new FileInfo(log.OlderPath).Length, 1, 200);
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(log.Path)!).Length);
        Assert.EndsWith("line 099 of a long and chatty session\n", File.ReadAllText(log.Path));

        // This entry alone is longer than the bound, so no amount of moving older lines away makes
        // it fit whole.
        log.Append(new string('x', 500));
        Assert.InRange(new FileInfo(log.Path).Length, 1, 200);
    }

    [Fact]
    public void AnUnwritableLogIsGivenUpWithoutThrowing()
    {
        string blocker = Path.Combine(_dir, "nested");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = Log(200);
        log.Append("one");
        // The second call covers appending after a failure; an exception from either one fails the
        // test.
        log.Append("two");
        Assert.True(File.Exists(blocker));
    }
}

public sealed class HostLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-hostlog-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A click on a widget that does not exist is an error the game reports while it runs.</summary>
    [Fact]
    public void AnErrorOfAHeadlessRunIsWrittenToTheLogFile()
    {
        string script = Path.Combine(_dir, "play.txt");
        File.WriteAllLines(script, ["0.10 click Canvas/NoSuchButton"]);
        // The click at 0.10 s falls well inside the 0.5 s run, and the reported error must still
        // leave the exit code at 0.
        var run = Support.LeapwoodProcess.Run(null, "--headless", "--seconds", "0.5", "--data-dir", Path.Combine(_dir, "data"), "--input", script);
        Assert.True(run.ExitCode == 0, run.Errors);
        string log = File.ReadAllText(Path.Combine(run.StateFolder, "leapwood.log"));
        Assert.Contains("error: ", log);
        Assert.Contains("Canvas/NoSuchButton", log);
    }
}
