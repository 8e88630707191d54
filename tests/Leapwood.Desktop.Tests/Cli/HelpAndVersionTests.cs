/*
 * Holds the help text and the README's option table against one list of samples, so that an option
 * cannot be added to one and forgotten in another. Each sample must get through CommandLine.Parse,
 * then OptionsIn collects the names from both texts and AssertSame compares the sets in both
 * directions. The remaining tests check the default scene named in the help and run --version and
 * --help as processes.
 */
using System.Text.RegularExpressions;
using Leapwood.Desktop.Tests.Support;

namespace Leapwood.Desktop.Tests.Cli;

public sealed partial class HelpAndVersionTests
{
    /// <summary>One working command line for every option the host has.</summary>
    private static readonly Dictionary<string, string[]> s_samples = new()
    {
        ["--scene"] = ["--scene", "MainMenu"],
        ["--map"] = ["--map", ThisFile],
        ["--lint"] = ["--lint", ThisFile],
        ["--tiled-project"] = ["--tiled-project", "/tmp/p.tiled-project"],
        ["--data-dir"] = ["--data-dir", "/tmp/x"],
        ["--set"] = ["--set", "A=1"],
        ["--touch"] = ["--touch"],
        ["--ads"] = ["--ads", "never"],
        ["--ads-seconds"] = ["--ads-seconds", "0.5"],
        ["--windowed"] = ["--windowed"],
        ["--fullscreen"] = ["--fullscreen"],
        ["--input"] = ["--input", ThisFile],
        ["--record"] = ["--record", "/tmp/r.txt"],
        ["--screenshot"] = ["--screenshot", "/tmp/s.png"],
        ["--at"] = ["--at", "1"],
        ["--quit-after"] = ["--quit-after", "1"],
        ["--headless"] = ["--headless"],
        ["--seconds"] = ["--headless", "--seconds", "1"],
        ["--fps"] = ["--fps", "30"],
        ["--dump"] = ["--dump", "/tmp/d.json"],
        ["--audio-capture"] = ["--audio-capture", "/tmp/a.wav"],
        ["--art-sheet"] = ["--art-sheet", "/tmp/a.png"],
        ["--verify-levels"] = ["--verify-levels"],
        ["--verify-jobs"] = ["--verify-levels", "--verify-jobs", "2"],
        ["--overview"] = ["--overview", "/tmp/o.png"],
        ["--ppu"] = ["--overview", "/tmp/o.png", "--ppu", "16"],
        ["--from"] = ["--overview", "/tmp/o.png", "--from", "0"],
        ["--to"] = ["--overview", "/tmp/o.png", "--to", "50"],
    };

    /// <summary>
    /// The test assembly serves as a file sure to exist, since Parse refuses --map and --input when
    /// the file is missing.
    /// </summary>
    private static string ThisFile => typeof(HelpAndVersionTests).Assembly.Location;

    /// <summary>
    /// A letter must follow the two dashes, so the ruling line of a Markdown table, |---|, gives no
    /// match. Inner hyphens belong to the name: --verify-jobs is one match.
    /// </summary>
    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionName();

    /// <summary>
    /// A set, so an option mentioned several times counts once.
    /// </summary>
    private static SortedSet<string> OptionsIn(string text) => new(OptionName().Matches(text).Select(m => m.Value));

    [Fact]
    public void HelpAndReadmeListExactlyTheOptionsTheHostTakes()
    {
        // These two have no sample, so they are added by hand.
        var working = new SortedSet<string>(s_samples.Keys) { "--help", "--version" };
        foreach (var (option, args) in s_samples)
        {
            // Only parsed, not run, so nothing is written to the output paths. Recording the
            // exception lets the assertion say which option failed.
            var e = Record.Exception(() => CommandLine.Parse(args));
            Assert.True(e is null, $"{option}: {e?.Message}");
        }
        AssertSame(working, OptionsIn(CommandLine.Usage), "--help");

        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        // The section runs from one heading to the next. If either heading is renamed, IndexOf
        // gives -1 and the slice throws.
        string section = readme[readme.IndexOf("## Host options", StringComparison.Ordinal)..readme.IndexOf("### Input scripts", StringComparison.Ordinal)];
        // Only table rows count, so an option that is named just in the prose is still reported as
        // missing.
        string table = string.Join('\n', section.Split('\n').Where(line => line.StartsWith('|')));
        AssertSame(working, OptionsIn(table), "README's option table");
    }

    /// <summary>Names what is missing where, so whoever adds an option knows the three places to touch.</summary>
    private static void AssertSame(SortedSet<string> working, SortedSet<string> listed, string where)
    {
        // Each direction finds a different slip: an option with a sample but no help text is
        // unlisted, while one in the help without a sample is unknown.
        var unlisted = working.Except(listed).ToList();
        var unknown = listed.Except(working).ToList();
        Assert.True(unlisted.Count == 0 && unknown.Count == 0,
            $"{where} misses [{string.Join(' ', unlisted)}] and lists options with no sample here [{string.Join(' ', unknown)}]");
    }

    [Fact]
    public void HelpNamesTheTrueDefaultScene()
    {
        // The name is taken from GameScenes, so a changed default that the help does not follow
        // fails here.
        Assert.Contains($"(default: {Leapwood.Game.Scenes.GameScenes.DefaultScene})", CommandLine.Usage);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    public void InformationOptionsPrintAndSucceedWithoutADisplay(string option)
    {
        var run = LeapwoodProcess.Run(null, option);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Errors);
        // The version must be exactly one line with three numbers, while the help is compared
        // without its outer white space.
        if (option == "--version") Assert.Matches(@"^leapwood \d+\.\d+\.\d+\n$", run.Output);
        else Assert.Equal(CommandLine.Usage.Trim(), run.Output.Trim());
    }

    /// <summary>
    /// Climbs from the test's output folder to the first one holding Leapwood.slnx, so it works at
    /// whatever depth the build puts the tests.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Leapwood.slnx"))) dir = dir.Parent;
        // Above the root folder Parent is null, which ends the loop and leads to this exception.
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Leapwood.slnx above the test folder");
    }
}
