/*
 * Runs the host as a separate process and judges it by its exit code, its error output and the
 * JSON dump it leaves. Args supplies the shared options, and RunWithTestScenes adds the test
 * scenes that a plain Run does not know. Good runs must give the expected state and repeat byte
 * for byte; bad ones must stop with a single line and write no dump.
 */
using System.Text.Json;
using Leapwood.Desktop.Tests.Support;
using Leapwood.TestHost;

namespace Leapwood.Desktop.Tests.Cli;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The engine's test scene is added unless the caller names a scene or map of its own.
    /// </summary>
    private string[] Args(string dump, params string[] more) =>
        ["--headless", "--seconds", "2", "--data-dir", Path.Combine(_dir, "data"), "--dump", dump, .. (more.Contains("--scene") || more.Contains("--map") ? more : ["--scene", EngineTestScene.Name, .. more])];

    [Fact]
    public void DumpHoldsSceneObjectsComponentsAndStore()
    {
        var dump = Path.Combine(_dir, "out.json");
        var run = LeapwoodProcess.RunWithTestScenes(null, Args(dump));
        Assert.True(run.ExitCode == 0, run.Errors);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal(EngineTestScene.Name, root.GetProperty("scene").GetString());
        // Two seconds at 60 frames a second make 120 frames, and the 100 fixed steps below mean 50
        // a second.
        Assert.Equal(120, root.GetProperty("frame").GetInt32());
        var drifter = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Drifter");
        var component = drifter.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Drifter");
        Assert.Equal(1.5f, component.GetProperty("speed").GetSingle());
        Assert.Equal(100, component.GetProperty("fixedSteps").GetInt32());
        // A speed of 1.5 over two seconds moves it by 3.
        Assert.Equal(3f, drifter.GetProperty("position")[0].GetSingle(), 0.001f);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("store").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
    }

    [Fact]
    public void SameInputTwiceGivesIdenticalBytes()
    {
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, ["# walk right, then jump", "0.10 key down Right", "0.90 key up Right", "1.00 key down Space", "1.05 key up Space"]);
        var a = Path.Combine(_dir, "a.json");
        var b = Path.Combine(_dir, "b.json");
        Assert.Equal(0, LeapwoodProcess.RunWithTestScenes(null, Args(a, "--input", script)).ExitCode);
        // Both runs use the same data folder, so nothing the first leaves there may show in the
        // second's dump.
        Assert.Equal(0, LeapwoodProcess.RunWithTestScenes(null, Args(b, "--input", script)).ExitCode);
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));
    }

    /// <summary>Two processes (each with its own string hashing and start-up) play a shipped level from its playthrough alike.</summary>
    [Fact]
    public void AShippedLevelsPlaythroughGivesIdenticalBytesInTwoProcesses()
    {
        string script = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "Level1.play");
        var a = Path.Combine(_dir, "a.json");
        var b = Path.Combine(_dir, "b.json");
        foreach (var dump in new[] { a, b })
        {
            var run = LeapwoodProcess.Run(null, ["--headless", "--seconds", "12", "--scene", "Level1", "--set", "GameFirstStart=1", "--input", script, "--dump", dump]);
            Assert.True(run.ExitCode == 0, run.Errors);
        }
        // Makes sure the dump carries velocities, so that the comparison covers motion too.
        Assert.Contains("\"velocity\"", File.ReadAllText(a));
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));
    }

    [Fact]
    public void MalformedScriptLineIsNamedWithFileAndLine()
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllLines(script, ["0.10 key down Right", "0.20 key sideways Right"]);
        var (code, _, err, _) = LeapwoodProcess.RunWithTestScenes(null, Args(Path.Combine(_dir, "x.json"), "--input", script));
        Assert.NotEqual(0, code);
        // Lines are counted from 1, so the bad second entry is reported as 2.
        Assert.StartsWith($"leapwood: {script}:2: ", err);
        // Trim removes the final line break, which would otherwise split off an empty second line.
        Assert.Single(err.Trim().Split('\n'));
    }

    /// <summary>
    /// A row holds one or two arguments, which params gathers into an array. Only --frobnicate gets
    /// the default scene from Args, as the other rows bring their own map or scene.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--map", "/nonexistent/level.tmj")]
    [InlineData("--scene", "NoSuchScene")]
    public void BadInputExitsNonZeroWithOneLineAndLeavesTheStoreAlone(params string[] bad)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The folder is new and empty here, so the last assertion means that the failed run
        // created no file in it.
        var before = Directory.GetFiles(data);
        var dump = Path.Combine(_dir, "never.json");

        var (code, _, err, _) = LeapwoodProcess.RunWithTestScenes(null, Args(dump, bad));

        Assert.NotEqual(0, code);
        Assert.Single(err.Trim().Split('\n'));
        Assert.StartsWith("leapwood: ", err);
        Assert.False(File.Exists(dump));
        Assert.Equal(before, Directory.GetFiles(data));
    }

    [Theory]
    [InlineData(EngineTestScene.Name)]
    [InlineData(DesktopTestScenes.SceneName)]
    [InlineData(GlyphSheet.SceneName)]
    public void TheShippedGameKnowsNoTestScene(string scene)
    {
        // A plain Run on purpose: the same names would be found with RunWithTestScenes.
        var (code, _, err, _) = LeapwoodProcess.Run(null, Args(Path.Combine(_dir, "never.json"), "--scene", scene));

        Assert.Equal(2, code);
        string known = $"leapwood: no scene '{scene}'; known scenes: ";
        Assert.StartsWith(known + "0 MainMenu, 1 Level1", err);
        // Searches only behind the prefix, because the prefix repeats the requested name, which
        // may itself contain the word.
        Assert.DoesNotContain("Test", err[known.Length..]);
    }
}
