/*
 * Sends custom events through a headless host and checks both places they can end up: the list in
 * memory and a log file in a temporary state folder. Host builds the runtime with a fixed clock,
 * records consent and loads a scene before an event is sent, so time and scene name are known
 * exactly. The tests then vary one condition each: the folder, the write switch or the consent.
 */
using System.Text.Json;

namespace Leapwood.Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static HeadlessHost Host(string stateFolder, bool write = true, bool consent = true)
    {
        var scenes = new SceneCatalog();
        scenes.Add(23, "Level23", () => { });
        var host = new HeadlessHost(scenes, new RuntimeOptions
        {
            Services = new AppServicesOptions { WriteAnalytics = write, StateDirectory = stateFolder, Clock = FixedClock.Noon },
        });
        if (consent) Consent.Record(personalisedAds: false, analytics: true);
        host.Runtime.LoadSceneNow("Level23");
        return host;
    }

    [Fact]
    public void EachEventIsAppendedAsOneJsonLine()
    {
        string file = _folder.File(AnalyticsLog.FileName);
        // A line from before the run, which must still be first afterwards: the log is appended
        // to, not replaced.
        File.WriteAllText(file, "{\"event\":\"earlier run\"}\n");
        Host(_folder.Path);

        Analytics.CustomEvent("CarLevelEnd");
        // The quotes and the line break must be escaped, or this event would spill over into a
        // fourth line.
        Analytics.CustomEvent("say \"hi\"\n");

        string[] lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"event\":\"earlier run\"}", lines[0]);
        Assert.Equal("{\"event\":\"CarLevelEnd\",\"time\":\"2026-12-23T12:00:00.000Z\",\"scene\":\"Level23\"}", lines[1]);
        using var escaped = JsonDocument.Parse(lines[2]);
        Assert.Equal("say \"hi\"\n", escaped.RootElement.GetProperty("event").GetString());
        Assert.Equal(new[] { "CarLevelEnd", "say \"hi\"\n" }, Runtime.Current.Services.AnalyticsEvents.Select(e => e.Name));
        Assert.Empty(Debug.Entries);
    }

    [Fact]
    public void UnwritableStateFolderIsLoggedAndTheGameGoesOn()
    {
        File.WriteAllText(_folder.File("plain-file"), "");
        // The state folder lies beneath a plain file, so it cannot be created and the write has to
        // fail.
        string folder = Path.Combine(_folder.File("plain-file"), "state");
        var host = Host(folder);

        Analytics.CustomEvent("PlaneLevelEnd");
        host.RunFrames(1);

        var error = Assert.Single(Debug.Entries);
        Assert.Equal(LogKind.Error, error.Kind);
        // Only the start is compared; the text after the colon is left open.
        Assert.StartsWith($"Analytics event \"PlaneLevelEnd\" was not written to {Path.Combine(folder, AnalyticsLog.FileName)}: ", error.Message);
        // The failed write does not cost the event its place in memory.
        Assert.Equal(new AnalyticsEvent("PlaneLevelEnd", FixedClock.Noon.GetUtcNow(), "Level23"), Assert.Single(Runtime.Current.Services.AnalyticsEvents));
    }

    [Fact]
    public void EventsStayInMemoryUnlessTheHostWritesThem()
    {
        Host(_folder.Path, write: false);

        Analytics.CustomEvent("CarLevelEnd");
        // An event without a name is refused with a log message, so only the first one is counted.
        Analytics.CustomEvent("");

        Assert.Single(Runtime.Current.Services.AnalyticsEvents);
        Assert.Equal("Analytics: a custom event needs a name", Assert.Single(Debug.Entries).Message);
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutConsentNothingIsRecordedOrWritten(bool answeredNo)
    {
        Host(_folder.Path, consent: false);
        // The two cases are a player who has not answered and one who refused. Agreeing to
        // personalised ads must not count as agreeing to analytics.
        if (answeredNo) Consent.Record(personalisedAds: true, analytics: false);

        Analytics.CustomEvent("CarLevelEnd");

        Assert.Empty(Runtime.Current.Services.AnalyticsEvents);
        Assert.False(File.Exists(_folder.File(AnalyticsLog.FileName)));
        Assert.Contains("not recorded", Assert.Single(Debug.Entries).Message);
    }
}
