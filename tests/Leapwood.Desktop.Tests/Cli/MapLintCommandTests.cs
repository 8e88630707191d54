/*
 * Runs the built program against level maps, both the shipped ones and a copy of Level 1 that is
 * damaged on purpose. Linting must be silent for good maps and give one error line for the bad
 * one, and playing the bad one must be refused. Each test gets its own temporary folder, which
 * holds the damaged map and any output and is deleted by Dispose.
 */
using System.Text.Json.Nodes;
using Leapwood.Desktop.Tests.Support;

namespace Leapwood.Desktop.Tests.Cli;

public sealed class MapLintCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-lint-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Levels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>Level 1 with its first checkpoint's index taken away.</summary>
    private string BrokenLevel()
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(Levels, "Level1.tmj")))!;
        // Layers without an "objects" array count as empty, so the search runs on to the first
        // checkpoint in layer order.
        var checkpoint = map["layers"]!.AsArray().SelectMany(l => l!["objects"]?.AsArray() ?? []).First(o => (string?)o!["type"] == "CheckPoint")!;
        // This drops the whole property list, not only the index.
        checkpoint.AsObject().Remove("properties");
        string file = Path.Combine(_dir, "Level1.tmj");
        File.WriteAllText(file, map.ToJsonString());
        return file;
    }

    [Fact]
    public void ShippedMapsLintCleanAndABrokenOneExitsTwoNamingFileAndObject()
    {
        var shipped = LeapwoodProcess.Run(null, ["--lint", .. Directory.GetFiles(Levels, "*.tmj").Order()]);
        Assert.True(shipped.ExitCode == 0, shipped.Errors);
        Assert.Equal("", shipped.Errors.Trim());

        string broken = BrokenLevel();
        var run = LeapwoodProcess.Run(null, "--lint", Path.Combine(Levels, "Level2.tmj"), broken);

        Assert.Equal(2, run.ExitCode);
        // Level2 is linted in the same run, so a single line also shows that the good map added
        // none.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{broken}: object 8 'CheckPoint1': class 'CheckPoint' needs the property 'checkPointIndex'", line);
    }

    [Fact]
    public void PlayingABrokenMapIsRefusedBeforeAnythingRuns()
    {
        string dump = Path.Combine(_dir, "dump.json");

        var run = LeapwoodProcess.Run(null, "--map", BrokenLevel(), "--headless", "--seconds", "1", "--data-dir", Path.Combine(_dir, "data"), "--dump", dump);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("needs the property 'checkPointIndex'", run.Errors);
        Assert.Contains("it was not played", run.Errors);
        // The dump was asked for, so its absence shows that the refusal came before the run could
        // write it.
        Assert.False(File.Exists(dump));
    }
}
