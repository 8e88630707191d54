/*
 * Turns each analytics event into one compact JSON line in memory, then appends it to the log
 * file, creating the folder if needed. No handle stays open between events, and I/O or access
 * errors end in the error log instead of reaching the caller.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Leapwood.Engine;

/// <summary>analytics.jsonl: one JSON object a line, appended; a failed write is logged and dropped.</summary>
internal sealed class AnalyticsLog(string directory)
{
    public const string FileName = "analytics.jsonl";

    public string Path { get; } = System.IO.Path.Combine(directory, FileName);

    public void Append(AnalyticsEvent e)
    {
        var line = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(line))
        {
            writer.WriteStartObject();
            writer.WriteString("event", e.Name);
            writer.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("scene", e.Scene);
            writer.WriteEndObject();
        }
        // The writer buffers until it is disposed, so the newline has to follow its using block to
        // land after the object.
        line.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(directory);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(line.WrittenSpan);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Analytics event \"{e.Name}\" was not written to {Path}: {error.Message}");
        }
    }
}
