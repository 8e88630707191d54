using System.Globalization;

namespace Leapwood.Engine;

/// <summary>
/// How the operating-system services behave. The defaults reach nothing outside the process:
/// addresses are only recorded and analytics stay in memory, until a host turns them on.
/// </summary>
public sealed class AppServicesOptions
{
    /// <summary>The version the game sees; null means the entry assembly's informational version.</summary>
    public string? Version { get; init; }

    /// <summary>The only addresses OpenURL may open, compared exactly; each must be http or https.</summary>
    public IReadOnlyList<string> AllowedUrls { get; init; } = [];

    /// <summary>Start the system's opener for an allowed address; false only records the request.</summary>
    public bool LaunchUrls { get; init; }

    /// <summary>The program given the address as its one argument; null means xdg-open, open or explorer by system.</summary>
    public string? UrlOpener { get; init; }

    /// <summary>The on-screen touch controls drive the heroine instead of the keyboard.</summary>
    public bool TouchMode { get; init; }

    /// <summary>The culture numbers are formatted in; null means the process's current culture.</summary>
    public CultureInfo? Culture { get; init; }

    /// <summary>Append analytics events to analytics.jsonl in <see cref="StateDirectory"/>.</summary>
    public bool WriteAnalytics { get; init; }

    /// <summary>The folder of analytics.jsonl; null means the user's state folder (see <see cref="UserFolders"/>).</summary>
    public string? StateDirectory { get; init; }

    /// <summary>Stamps analytics events.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
