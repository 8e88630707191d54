using System.Globalization;
using System.Text;

namespace Leapwood.Desktop.Logging;

/// <summary>
/// An append-only text log that never outgrows its bound: once the file would pass
/// <see cref="MaxBytes"/>, it moves aside to <c>NAME.1</c> (replacing the older one) and a new file begins,
/// so at most two files of that size are ever kept. A log that cannot be written is given up quietly:
/// losing the log must never stop the game.
/// </summary>
public sealed class LogFile
{
    public const long DefaultMaxBytes = 1 << 20;

    private readonly Func<DateTimeOffset> _clock;
    private bool _broken;

    public LogFile(string path, long maxBytes = DefaultMaxBytes, Func<DateTimeOffset>? clock = null)
    {
        Path = path;
        MaxBytes = maxBytes;
        _clock = clock ?? (() => DateTimeOffset.Now);
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public string OlderPath => Path + ".1";

    public void Append(string message)
    {
        if (_broken) return;
        string line = $"{_clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {message}\n";
        byte[] bytes = Encoding.UTF8.GetBytes(line);
        try
        {
            if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            var info = new FileInfo(Path);
            if (info.Exists && info.Length + bytes.Length > MaxBytes) File.Move(Path, OlderPath, overwrite: true);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // A single line longer than the bound is cut rather than breaking the bound.
            stream.Write(bytes, 0, (int)Math.Min(bytes.Length, MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
        }
    }
}
