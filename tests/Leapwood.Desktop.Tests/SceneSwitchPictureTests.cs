using Leapwood.Desktop.Tests.Support;

namespace Leapwood.Desktop.Tests;

/// <summary>The real game clicked from its menu into Level 1 in a window, twice with the same cache.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SceneSwitchPictureTests(DisplayServer display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-switch-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ASwitchWhoseArtIsUploadedFromItsKeptChainsShowsTheSamePicture()
    {
        string script = Path.Combine(_dir, "menu.txt");
        File.WriteAllLines(script, ["0.50 click Canvas/UpperButtons/NewGame", "1.00 click Canvas/ForwardButton", "1.50 click Canvas/LevelPanel/Campaign/Level1"]);
        string cache = Path.Combine(_dir, "cache");

        // The first start draws the art, makes its mip levels and keeps both; it remembers what the switch drew.
        var first = Shot("first", script, cache);
        string remembered = Path.Combine(cache, "leapwood", "switch", "Level1.txt");
        Assert.True(File.Exists(remembered), "the switch into Level 1 was not remembered");
        Assert.Contains("art backdrop_sky ", File.ReadAllText(remembered));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "leapwood", "art"), "*.mips"));
        // The second uploads the kept chains straight from their files.
        var second = Shot("second", script, cache);

        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        int differing = 0;
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
                if (!first[x, y].Equals(second[x, y])) differing++;
        Assert.Equal(0, differing);
    }

    private Picture Shot(string name, string script, string cache)
    {
        string file = Path.Combine(_dir, name + ".png");
        // The switch is in the frame after the click at 1.5 s: the shot is its first picture.
        var run = LeapwoodProcess.RunWithCache(cache, display.Display, "--scene", "MainMenu", "--windowed", "--data-dir", Path.Combine(_dir, name),
            "--set", "GameFirstStart=1", "--input", script, "--screenshot", file, "--at", "1.51", "--quit-after", "1.6");
        Assert.True(run.ExitCode == 0, $"leapwood exited with {run.ExitCode}: {run.Errors}");
        return Picture.Load(file);
    }
}
