/*
 * Starts the host several times on one data folder and reads the scene and the saved answers from
 * the JSON dump of each run. Start builds the command line and runs the process; Scene and Saved
 * pick values out of its dump. The order of the starts matters, because each finds what the
 * earlier ones stored.
 */
using System.Text.Json;
using Leapwood.Desktop.Tests.Support;

namespace Leapwood.Desktop.Tests.Cli;

/// <summary>The first start asks the privacy questions before the menu; the answer is remembered by the next start.</summary>
public sealed class ConsentStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-consent-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The name keeps the dump and script of each start apart. Without clicks no --input is passed,
    /// so the run is left unattended.
    /// </summary>
    private JsonElement Start(string name, params string[] clicks)
    {
        string dump = Path.Combine(_dir, name + ".json");
        string[] args = ["--headless", "--seconds", "1.5", "--data-dir", Path.Combine(_dir, "data"), "--dump", dump];
        if (clicks.Length > 0)
        {
            string script = Path.Combine(_dir, name + ".txt");
            File.WriteAllLines(script, clicks);
            args = [.. args, "--input", script];
        }
        var run = LeapwoodProcess.Run(null, args);
        Assert.True(run.ExitCode == 0, run.Errors);
        // Clone makes the returned element independent of the document it was parsed from.
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
    }

    private static string Scene(JsonElement dump) => dump.GetProperty("scene").GetString()!;

    /// <summary>
    /// Null means that the key was never saved. ToString gives the same text for a number and a
    /// string.
    /// </summary>
    private static string? Saved(JsonElement dump, string key) =>
        dump.GetProperty("store").TryGetProperty(key, out var value) ? value.ToString() : null;

    [Fact]
    public void TheQuestionsComeFirstOnceThenTheMenu()
    {
        var unanswered = Start("first");
        Assert.Equal("GoogleUmpScene", Scene(unanswered));
        Assert.Null(Saved(unanswered, "ConsentAnswered"));

        var answered = Start("answer", "0.50 click Canvas/ConsentPanel/PersonalisedAds/YesButton", "0.60 click Canvas/ConsentPanel/SaveButton");
        Assert.Equal("MainMenu", Scene(answered));

        var later = Start("later");
        Assert.Equal("MainMenu", Scene(later));
        // Only personalised ads was clicked to yes, so analytics is stored as 0.
        Assert.Equal(("1", "1", "0"), (Saved(later, "ConsentAnswered"), Saved(later, "ConsentPersonalisedAds"), Saved(later, "ConsentAnalytics")));
    }
}
