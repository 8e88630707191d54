using Leapwood.Engine;

namespace Leapwood.Desktop.Logging;

/// <summary>
/// Where the host tells the player about problems: every report goes to stderr and to the log file in
/// the user's state folder (<c>$XDG_STATE_HOME/leapwood/leapwood.log</c>), which also keeps the engine's
/// information lines, so a player can send one file when something went wrong.
/// </summary>
public static class HostLog
{
    public const string FileName = "leapwood.log";

    private static LogFile? s_file;

    public static string? FilePath => s_file?.Path;

    /// <summary>Opens the log in the user's state folder.</summary>
    public static void Open() => s_file = new LogFile(Path.Combine(UserFolders.State(null), FileName));

    /// <summary>
    /// The engine's lines go to the log file too; with <paramref name="report"/> its warnings and errors
    /// are also printed (a window run). A headless run keeps stderr for its own messages: its lines are in
    /// the dump, and in the log file.
    /// </summary>
    public static void FollowEngineLog(bool report = true) =>
        Debug.Sink = entry =>
        {
            string text = $"{entry.Kind.ToString().ToLowerInvariant()}: {entry.Message}";
            if (entry.Kind == LogKind.Info || !report) s_file?.Append(text);
            else Report(text);
        };

    /// <summary>One line for the player, on stderr and in the log file.</summary>
    public static void Report(string message)
    {
        Console.Error.WriteLine("leapwood: " + message);
        s_file?.Append(message);
    }

    /// <summary>Details for the log file only (a stack trace the player need not read).</summary>
    public static void Record(string message) => s_file?.Append(message);
}
