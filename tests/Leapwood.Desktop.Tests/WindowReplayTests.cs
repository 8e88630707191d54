using System.Text.Json;
using Leapwood.Desktop.Tests.Support;

namespace Leapwood.Desktop.Tests;

/// <summary>
/// Replays are exact in the window too: a play recorded by hand (keys sent with xdotool), its replay in
/// the window and its replay headless all end in the same state.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-replay-").FullName;

    public WindowReplayTests(DisplayServer display) => _display = display.Display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string[] Args(string name, params string[] more) =>
        ["--scene", "Level1", "--data-dir", Path.Combine(_dir, name), "--dump", Path.Combine(_dir, name + ".json"), .. more];

    [Fact]
    public void ARecordedPlayReplaysToTheSameStateInTheWindowAndHeadless()
    {
        string script = Path.Combine(_dir, "play.txt");
        var recorded = LeapwoodProcess.RunDriven(_display, () =>
        {
            string window = XDoTool.Run(_display, "search", "--sync", "--name", "^Leapwood$").Split('\n')[0];
            XDoTool.Run(_display, "windowfocus", "--sync", window);
            // The window opens a moment before the level's first frame; both key events must fall well
            // inside the 2.5 s of game time recorded, however quickly the level starts.
            Thread.Sleep(1000);
            XDoTool.Run(_display, "keydown", "Right");
            Thread.Sleep(600);
            XDoTool.Run(_display, "keyup", "Right");
        }, Args("recorded", "--windowed", "--record", script, "--quit-after", "2.5"));
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        var lines = File.ReadAllLines(script);
        Assert.Contains(lines, l => l.EndsWith("key down RightArrow"));
        Assert.Contains(lines, l => l.EndsWith("key up RightArrow"));

        var window = LeapwoodProcess.Run(_display, Args("window", "--windowed", "--input", script, "--quit-after", "2.5"));
        Assert.True(window.ExitCode == 0, window.Errors);
        var headless = LeapwoodProcess.Run(null, Args("headless", "--headless", "--input", script, "--seconds", "2.5"));
        Assert.True(headless.ExitCode == 0, headless.Errors);

        var still = LeapwoodProcess.Run(null, Args("still", "--headless", "--seconds", "2.5"));
        Assert.True(still.ExitCode == 0, still.Errors);
        Assert.True(HeroineX("recorded") > HeroineX("still") + 0.5f, "the recorded play should have moved her to the right");
        Assert.Equal(State("recorded"), State("window"));
        // Headless the view is 1920 × 1080, so only the world (and the store) can be compared with a window.
        Assert.Equal(State("window", worldOnly: true), State("headless", worldOnly: true));
    }

    /// <summary>The frame count, the store and every object of the dump, as text that compares exactly;
    /// <paramref name="worldOnly"/> leaves out the interface, whose layout follows the window's size.</summary>
    private string State(string name, bool worldOnly = false)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, name + ".json")));
        var root = dump.RootElement;
        var all = root.GetProperty("objects").EnumerateArray().ToList();
        var canvases = all.Where(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetProperty("type").GetString() == "Canvas"))
            .Select(o => o.GetProperty("path").GetString()!).ToList();
        bool OnACanvas(string path) => canvases.Any(c => path == c || path.StartsWith(c + "/", StringComparison.Ordinal));
        var objects = all.Where(o => !worldOnly || !OnACanvas(o.GetProperty("path").GetString()!)).Select(o => o.GetRawText());
        return $"frame {root.GetProperty("frame")}\nstore {root.GetProperty("store").GetRawText()}\n{string.Join("\n", objects)}";
    }

    private float HeroineX(string name)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, name + ".json")));
        var heroine = dump.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("tag").GetString() == "Player");
        return heroine.GetProperty("position")[0].GetSingle();
    }
}
