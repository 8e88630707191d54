namespace Leapwood.Engine;

/// <summary>The per-user folders the game writes to: saved data, state such as the analytics log, and caches.</summary>
public static class UserFolders
{
    private const string AppFolder = "leapwood";

    /// <summary>The configured folder, else $XDG_DATA_HOME/leapwood, else ~/.local/share/leapwood
    /// (the local application-data folder on Windows and macOS).</summary>
    public static string Data(string? configured) =>
        Resolve(configured, "XDG_DATA_HOME", ".local/share", Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    /// <summary>The configured folder, else $XDG_STATE_HOME/leapwood, else ~/.local/state/leapwood
    /// (the local application-data folder on Windows and macOS).</summary>
    public static string State(string? configured) =>
        Resolve(configured, "XDG_STATE_HOME", ".local/state", Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    /// <summary>The configured folder, else $XDG_CACHE_HOME/leapwood, else ~/.cache/leapwood
    /// (the local application-data folder on Windows and macOS): files the game can always make again.</summary>
    public static string Cache(string? configured) =>
        Resolve(configured, "XDG_CACHE_HOME", ".cache", Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    internal static string Resolve(string? configured, string xdgVariable, string homeRelative, Func<string, string?> environment, bool platformAppData)
    {
        if (!string.IsNullOrEmpty(configured)) return Path.GetFullPath(configured);
        if (platformAppData)
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Leapwood");
        // The XDG rules ignore a relative path: it would depend on where the game was started from.
        string? xdg = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative, AppFolder);
    }
}
