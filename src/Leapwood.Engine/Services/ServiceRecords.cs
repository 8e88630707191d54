namespace Leapwood.Engine;

/// <summary>What became of an OpenURL call.</summary>
public enum UrlOutcome
{
    /// <summary>The system's opener was started.</summary>
    Opened,
    /// <summary>Allowed, but this run does not launch programs.</summary>
    Recorded,
    /// <summary>Not http(s) or not configured; the log says which.</summary>
    Refused,
    /// <summary>Allowed, but the opener could not be started; the log says why.</summary>
    Failed,
}

/// <remarks>A class: lists of the engine's own structs are compiled afresh in every process, as the framework's generic code over them cannot be precompiled.</remarks>
public sealed record UrlRequest(string Url, UrlOutcome Outcome, int Frame);

/// <remarks>A class: lists of the engine's own structs are compiled afresh in every process, as the framework's generic code over them cannot be precompiled.</remarks>
public sealed record AnalyticsEvent(string Name, DateTimeOffset Time, string Scene);
