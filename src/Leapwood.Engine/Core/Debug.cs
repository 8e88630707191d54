namespace Leapwood.Engine;

public enum LogKind { Info, Warning, Error, Exception }

/// <remarks>A class: lists of the engine's own structs are compiled afresh in every process, as the framework's generic code over them cannot be precompiled.</remarks>
public sealed record LogEntry(LogKind Kind, string Message, int Frame);

/// <summary>The engine log: every line is kept for the state dump and handed to the host's sink.</summary>
public static class Debug
{
    private const int MaxKept = 2000;
    private static readonly List<LogEntry> s_entries = new();

    /// <summary>Where lines go besides the in-memory record (the desktop host writes them to stderr).</summary>
    public static Action<LogEntry>? Sink { get; set; }

    public static IReadOnlyList<LogEntry> Entries => s_entries;

    public static void Log(object? message) => Add(LogKind.Info, message);
    public static void LogWarning(object? message) => Add(LogKind.Warning, message);
    public static void LogError(object? message) => Add(LogKind.Error, message);
    public static void LogException(Exception exception) => Add(LogKind.Exception, exception.Message);
    /// <summary>An exception entry with only a message, as components log parse failures.</summary>
    public static void LogException(string message) => Add(LogKind.Exception, message);

    internal static void Clear() => s_entries.Clear();

    private static void Add(LogKind kind, object? message)
    {
        var entry = new LogEntry(kind, message?.ToString() ?? "Null", Time.frameCount);
        if (s_entries.Count == MaxKept) s_entries.RemoveAt(0);
        s_entries.Add(entry);
        Sink?.Invoke(entry);
    }
}
