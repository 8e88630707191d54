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
        var recorded = LeapwoodProcess.RunDriven(_display, home =>
        {
            string window = XDoTool.Run(_display, "search", "--sync", "--name", "^Leapwood$").Split('\n')[0];
            XDoTool.Run(_display, "windowfocus", "--sync", window);
            // The window opens before the art is ready; the level has started once it writes to its log.
            // Frames come at the machine's pace, not the clock's, so the key is held until the game
            // says some game time has passed: the level's advert, asked for at its start, arrives a
            // second or so of game time later.
            string log = Path.Combine(home, "state", "leapwood", "leapwood.log");
            WaitForLog(log, "");
            XDoTool.Run(_display, "keydown", "Right");
            WaitForLog(log, "Rewarded ad loaded");
            XDoTool.Run(_display, "keyup", "Right");
        }, Args("recorded", "--windowed", "--ads", "fill", "--record", script, "--quit-after", "4"));
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        var lines = File.ReadAllLines(script);
        Assert.Contains(lines, l => l.EndsWith("key down RightArrow"));
        Assert.Contains(lines, l => l.EndsWith("key up RightArrow"));

        var window = LeapwoodProcess.Run(_display, Args("window", "--windowed", "--input", script, "--quit-after", "4"));
        Assert.True(window.ExitCode == 0, window.Errors);
        // The start-up benchmark reads this line.
        Assert.Matches(@"scene Level1 shown in \d+ ms, \d+ ms after the process started", File.ReadAllText(Path.Combine(window.StateFolder, "leapwood.log")));
        var headless = LeapwoodProcess.Run(null, Args("headless", "--headless", "--input", script, "--seconds", "4"));
        Assert.True(headless.ExitCode == 0, headless.Errors);

        var still = LeapwoodProcess.Run(null, Args("still", "--headless", "--seconds", "4"));
        Assert.True(still.ExitCode == 0, still.Errors);
        Assert.True(HeroineX("recorded") > HeroineX("still") + 0.5f, "the recorded play should have moved her to the right");
        Assert.Equal(State("recorded"), State("window"));
        // Headless the view is 1920 × 1080, so only the world (and the store) can be compared with a window.
        Assert.Equal(State("window", worldOnly: true), State("headless", worldOnly: true));
    }

    /// <summary>Waits until the log has a line holding <paramref name="text"/> ("" for any line).</summary>
    private static void WaitForLog(string log, string text)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!(File.Exists(log) && File.ReadAllLines(log).Any(l => l.Contains(text, StringComparison.Ordinal))))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the game's log showed no '{text}' within a minute");
            Thread.Sleep(50);
        }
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
