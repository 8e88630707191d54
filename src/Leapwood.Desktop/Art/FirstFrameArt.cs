using System.Collections.Concurrent;
using System.Globalization;
using Leapwood.Desktop.Rendering.Text;
using Leapwood.Engine;
using Leapwood.Game.Content;

namespace Leapwood.Desktop.Art;

/// <summary>
/// The art and font rasters the first frame of a start needed last time, made ready on worker threads while the
/// window opens (kept art read from the disk cache into its mip chain, font atlases drawn), so the first frame only
/// uploads them. What this start's first frame asks for is written down for the next start like it, in
/// <c>$XDG_CACHE_HOME/leapwood/first-frame</c>. A size that no longer matches (the window changed) is simply not
/// taken; whatever is never taken is freed on <see cref="Dispose"/>. Asking is for the window's thread only.
/// </summary>
public sealed class FirstFrameArt : IDisposable
{
    private readonly string _file;
    private readonly string? _lastTime;
    private readonly ConcurrentDictionary<string, Task<IDisposable?>> _ready = new(StringComparer.Ordinal);
    private readonly List<string> _asked = new();
    private int _frame = -1;
    private bool _listening = true;

    private FirstFrameArt(string file, string? lastTime)
    {
        _file = file;
        _lastTime = lastTime;
    }

    /// <summary>Where the game remembers its starts' first frames.</summary>
    public static string ForUser => Path.Combine(UserFolders.Cache(null), "first-frame");

    /// <summary>
    /// Starts making what the first frame of the start called <paramref name="start"/> (a scene, or "" for the
    /// default) asked for last time, as remembered in <paramref name="folder"/>.
    /// </summary>
    public static FirstFrameArt Begin(string folder, string start, RasterCache cache, string artDirectory, string fontsDirectory)
    {
        string file = Path.Combine(folder, FileName(start));
        string? lastTime = Read(file);
        var art = new FirstFrameArt(file, lastTime);
        foreach (var line in Lines(lastTime))
            if (Job(line, cache, artDirectory, fontsDirectory) is { } job) art._ready.TryAdd(line, Task.Run(job));
        return art;
    }

    public static string ArtKey(string art, int width, int height) => string.Create(CultureInfo.InvariantCulture, $"art {art} {width} {height}");

    public static string FontKey(FontWeight weight, int sizeIndex) => string.Create(CultureInfo.InvariantCulture, $"font {weight} {sizeIndex}");

    /// <summary>Notes a request; the first frame's are written down once a later frame asks for something or at the end.</summary>
    public void Asked(string key)
    {
        if (!_listening) return;
        if (_frame < 0) _frame = Time.frameCount;
        if (Time.frameCount != _frame)
        {
            Remember();
            return;
        }
        if (!_asked.Contains(key)) _asked.Add(key);
    }

    /// <summary>Whether the art at this size is read ahead (or being read), for the next <see cref="TakeArt"/>.</summary>
    public bool Holds(string art, int width, int height) => _ready.ContainsKey(ArtKey(art, width, height));

    /// <summary>The art at this size read ahead, its mip chain built; null when it was not (the caller draws it).</summary>
    public PixelBuffer? TakeArt(string art, int width, int height) => Take(ArtKey(art, width, height)) as PixelBuffer;

    /// <summary>The font raster made ahead; null when it was not.</summary>
    public PreparedAtlas? TakeFont(FontWeight weight, int sizeIndex) => Take(FontKey(weight, sizeIndex)) as PreparedAtlas;

    public void Dispose()
    {
        Remember();
        foreach (var job in _ready.Values)
        {
            // A job still running is waited for: its memory is freed only once it is done.
            try { job.GetAwaiter().GetResult()?.Dispose(); }
            catch (Exception e) { Debug.LogWarning($"First-frame art could not be made ahead: {e.Message}"); }
        }
        _ready.Clear();
    }

    private IDisposable? Take(string key)
    {
        if (!_ready.TryRemove(key, out var job)) return null;
        try { return job.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Debug.LogWarning($"First-frame art '{key}' could not be made ahead ({e.Message}); making it now.");
            return null;
        }
    }

    private void Remember()
    {
        if (!_listening) return;
        _listening = false;
        if (_asked.Count == 0) return;
        Write(_file, _lastTime, _asked);
    }

    /// <summary>Writes these lines as the file's new content unless it holds them already; best effort.</summary>
    internal static void Write(string file, string? lastTime, IReadOnlyList<string> lines)
    {
        string text = string.Join('\n', lines) + "\n";
        if (text == lastTime) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string part = $"{file}.{Environment.ProcessId}.part";
            File.WriteAllText(part, text);
            File.Move(part, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The file's text, or null when there is none or it cannot be read.</summary>
    internal static string? Read(string file)
    {
        try { return File.Exists(file) ? File.ReadAllText(file) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The remembered lines of a file's text.</summary>
    internal static string[] Lines(string? text) => (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A line written by <see cref="ArtKey"/> for catalogued art at a size that can be drawn.</summary>
    internal static bool TryParseArt(string line, out string art, out ArtEntry entry, out int width, out int height)
    {
        var words = line.Split(' ');
        art = words.Length == 4 ? words[1] : "";
        width = height = 0;
        entry = default!;
        return words is ["art", _, var w, var h]
            && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= SvgRasterizer.MaxSide && height is > 0 and <= SvgRasterizer.MaxSide
            && ArtCatalog.TryGet(art, out entry);
    }

    /// <summary>The work for one remembered line, or null for a line this build does not know.</summary>
    private static Func<IDisposable?>? Job(string line, RasterCache cache, string artDirectory, string fontsDirectory)
    {
        if (TryParseArt(line, out _, out var entry, out int width, out int height))
            return () => ArtTextures.Kept(cache, artDirectory, entry, width, height);
        var words = line.Split(' ');
        if (words is ["font", var weightName, var s]
            && Enum.TryParse<FontWeight>(weightName, out var weight) && Enum.IsDefined(weight)
            && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size < FontLibrary.RasterSizes.Length)
        {
            string file = FontLibrary.FileOf(fontsDirectory, weight);
            return () => File.Exists(file) ? PreparedAtlas.Make(file, FontLibrary.RasterSizes[size], TextCodepoints.All()) : null;
        }
        return null;
    }

    /// <summary>A file name for a start (a scene name or number, or the default), safe on every file system.</summary>
    internal static string FileName(string start)
    {
        var safe = start.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray();
        return (safe.Length == 0 ? "default" : new string(safe)) + ".txt";
    }
}
