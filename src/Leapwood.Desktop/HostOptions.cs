using Leapwood.Engine;

namespace Leapwood.Desktop;

/// <summary>The host's own command-line options (not the game's configuration).</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    /// <summary>A scene name, or a build index written as digits.</summary>
    public string? Scene { get; init; }
    public string? MapFile { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>> Sets { get; init; } = [];
    public bool Touch { get; init; }
    public AdNetworkMode Ads { get; init; } = AdNetworkMode.Fill;
    /// <summary>How long a full-screen advert runs before its reward.</summary>
    public double AdsSeconds { get; init; } = 5;
    /// <summary>null: whatever the player chose last time.</summary>
    public bool? Fullscreen { get; init; }
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public double ScreenshotAt { get; init; }
    public double? QuitAfter { get; init; }
    public bool Headless { get; init; }
    public double Seconds { get; init; } = 10;
    public int Fps { get; init; } = 60;
    public string? DumpFile { get; init; }
    /// <summary>Where to write what the mixer played, as a WAV file, when the run ends.</summary>
    public string? AudioCaptureFile { get; init; }
    public string? ArtSheetFile { get; init; }
    /// <summary>Where to write the level editor's project file made from the game's classes.</summary>
    public string? TiledProjectFile { get; init; }
    /// <summary>Level maps to check without playing.</summary>
    public IReadOnlyList<string> LintFiles { get; init; } = [];
    public bool VerifyLevels { get; init; }
    /// <summary>How many levels <c>--verify-levels</c> plays at once; null: half the processors, at most 6.</summary>
    public int? VerifyJobs { get; init; }
    public string? OverviewFile { get; init; }
    public float OverviewPixelsPerUnit { get; init; } = Overview.LevelOverview.DefaultPixelsPerUnit;
    /// <summary>The world x range an overview is cut to; null: the whole level.</summary>
    public float? OverviewFrom { get; init; }
    public float? OverviewTo { get; init; }
}
