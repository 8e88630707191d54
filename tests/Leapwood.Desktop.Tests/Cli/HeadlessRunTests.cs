using System.Text.Json;

namespace Leapwood.Desktop.Tests.Cli;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string[] Args(string dump, params string[] more) =>
        ["--headless", "--seconds", "2", "--data-dir", Path.Combine(_dir, "data"), "--dump", dump, .. more];

    [Fact]
    public void DumpHoldsSceneObjectsComponentsAndStore()
    {
        var dump = Path.Combine(_dir, "out.json");
        var (code, _, err) = LeapwoodProcess.Run(Args(dump));
        Assert.True(code == 0, err);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal("EngineTestScene", root.GetProperty("scene").GetString());
        Assert.Equal(120, root.GetProperty("frame").GetInt32());
        var drifter = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Drifter");
        var component = drifter.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Drifter");
        Assert.Equal(1.5f, component.GetProperty("speed").GetSingle());
        Assert.Equal(100, component.GetProperty("fixedSteps").GetInt32());
        Assert.Equal(3f, drifter.GetProperty("position")[0].GetSingle(), 0.001f);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("store").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
    }

    [Fact]
    public void SameRunTwiceGivesIdenticalBytes()
    {
        var a = Path.Combine(_dir, "a.json");
        var b = Path.Combine(_dir, "b.json");
        Assert.Equal(0, LeapwoodProcess.Run(Args(a)).ExitCode);
        Assert.Equal(0, LeapwoodProcess.Run(Args(b)).ExitCode);
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));
    }

    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--map", "/nonexistent/level.tmj")]
    [InlineData("--scene", "NoSuchScene")]
    public void BadInputExitsNonZeroWithOneLineAndLeavesTheStoreAlone(params string[] bad)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var before = Directory.GetFiles(data);
        var dump = Path.Combine(_dir, "never.json");

        var (code, _, err) = LeapwoodProcess.Run(Args(dump, bad));

        Assert.NotEqual(0, code);
        Assert.Single(err.Trim().Split('\n'));
        Assert.StartsWith("leapwood: ", err);
        Assert.False(File.Exists(dump));
        Assert.Equal(before, Directory.GetFiles(data));
    }
}
