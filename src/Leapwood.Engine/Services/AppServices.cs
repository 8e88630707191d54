/*
 * Resolves version, platform and culture, and carries out link, quit and analytics requests for
 * the static game-facing classes. Requests go into in-memory lists, links and quits with the frame
 * number, events with a clock time. RecordEvent does no consent check; Analytics.CustomEvent makes
 * it before calling. RecordQuit only notes the frame, while Application.Quit also sets the flag
 * that requests the end of the run.
 */
using System.Globalization;
using System.Reflection;

namespace Leapwood.Engine;

/// <summary>
/// The operating-system services the game asks for (version, links, quit, culture, analytics), with a
/// record of every link, quit and analytics request so tests and the state dump can see them.
/// </summary>
public sealed class AppServices
{
    private readonly List<UrlRequest> _urlRequests = new();
    private readonly List<int> _quitFrames = new();
    private readonly List<AnalyticsEvent> _events = new();
    private readonly AnalyticsLog? _analyticsLog;

    public AppServices(AppServicesOptions? options)
    {
        Options = options ?? new AppServicesOptions();
        Version = Options.Version ?? EntryAssemblyVersion();
        Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        if (Options.WriteAnalytics) _analyticsLog = new AnalyticsLog(UserFolders.State(Options.StateDirectory));
    }

    public AppServicesOptions Options { get; }
    public string Version { get; }
    public RuntimePlatform Platform { get; }
    public CultureInfo Culture => Options.Culture ?? CultureInfo.CurrentCulture;

    /// <summary>analytics.jsonl, or null when analytics stay in memory.</summary>
    public string? AnalyticsPath => _analyticsLog?.Path;

    public IReadOnlyList<UrlRequest> UrlRequests => _urlRequests;
    public IReadOnlyList<int> QuitRequestFrames => _quitFrames;
    public IReadOnlyList<AnalyticsEvent> AnalyticsEvents => _events;

    internal void OpenUrl(string? url)
    {
        // Open runs while the record is being built, so the entry is added once the outcome is
        // known; a null address is stored as an empty string.
        _urlRequests.Add(new UrlRequest(url ?? "", Open(url), Time.frameCount));
    }

    /// <summary>
    /// The refusal check comes first, so a disallowed address is Refused even when launching is
    /// off, and url is not null by the time it is launched.
    /// </summary>
    private UrlOutcome Open(string? url)
    {
        if (UrlOpener.RefusalReason(url, Options.AllowedUrls) is string refusal)
        {
            Debug.LogWarning($"OpenURL refused \"{url}\": {refusal}");
            return UrlOutcome.Refused;
        }
        if (!Options.LaunchUrls) return UrlOutcome.Recorded;
        string program = Options.UrlOpener ?? UrlOpener.DefaultProgram(Platform);
        if (UrlOpener.Launch(UrlOpener.StartInfo(url!, program)) is string failure)
        {
            Debug.LogError($"OpenURL could not start {program} for \"{url}\": {failure}");
            return UrlOutcome.Failed;
        }
        return UrlOutcome.Opened;
    }

    internal void RecordQuit() => _quitFrames.Add(Time.frameCount);

    internal void RecordEvent(string name, string scene)
    {
        var e = new AnalyticsEvent(name, Options.Clock.GetUtcNow(), scene);
        // Listed before the file write, so the event stays in memory even if appending fails.
        _events.Add(e);
        _analyticsLog?.Append(e);
    }

    // Build metadata after '+' (the commit the SDK appends) is not a new version to the player.
    private static string EntryAssemblyVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        string? informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // "1.4.0+abc" gives "1.4.0"; with no plus, or one at the very start, the text is kept
            // whole.
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
