using System.Collections.Concurrent;
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Desktop.Art;

/// <summary>
/// Rasterised art kept on disk between runs (<c>$XDG_CACHE_HOME/leapwood/art</c>): raw RGBA8 pixels in a file
/// named after the SVG's content, the size and the alpha mode, so an edited drawing is simply a new entry and a
/// start whose art is all kept never loads the SVG library. Best effort throughout: a cache that cannot be read
/// or written only means the art is drawn again. Safe to use from several threads (writes are handed to a worker).
/// </summary>
public sealed class RasterCache
{
    private readonly string _folder;
    private readonly ConcurrentDictionary<string, string?> _contentKeys = new(StringComparer.Ordinal);
    private readonly List<Task> _writes = new();

    public RasterCache(string folder) => _folder = folder;

    public static RasterCache ForUser() => new(Path.Combine(UserFolders.Cache(null), "art"));

    /// <summary>
    /// Reads the kept image of the SVG at <paramref name="svgPath"/> at this size into <paramref name="pixels"/>
    /// (<c>width × height</c> RGBA); false when there is none, and then what <paramref name="pixels"/> holds is undefined.
    /// </summary>
    public bool TryRead(string svgPath, int width, int height, AlphaMode alpha, Span<byte> pixels)
    {
        if (pixels.Length != width * height * 4 || FileOf(svgPath, width, height, alpha) is not { } file) return false;
        try
        {
            if (!File.Exists(file)) return false;
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (stream.Length != pixels.Length) return false;
            stream.ReadExactly(pixels);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Keeps a freshly drawn image; written beside and moved into place, so a reader never sees half a file.</summary>
    public void Write(string svgPath, int width, int height, AlphaMode alpha, ReadOnlySpan<byte> image)
    {
        if (FileOf(svgPath, width, height, alpha) is not { } file) return;
        var pixels = image.ToArray();
        var write = Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(_folder);
                string part = $"{file}.{Environment.ProcessId}.part";
                File.WriteAllBytes(part, pixels);
                File.Move(part, file, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
        lock (_writes)
        {
            _writes.RemoveAll(static t => t.IsCompleted);
            _writes.Add(write);
        }
    }

    /// <summary>Waits for the images handed to the worker to be on disk (at the end of a run, so none is left half written).</summary>
    public void WaitForWrites()
    {
        lock (_writes)
        {
            Task.WaitAll(_writes);
            _writes.Clear();
        }
    }

    private string? FileOf(string svgPath, int width, int height, AlphaMode alpha) =>
        ContentKey(svgPath) is { } key
            ? Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"{key}-{width}x{height}-{(alpha == AlphaMode.Straight ? 's' : 'p')}.rgba"))
            : null;

    /// <summary>A digest of the drawing's bytes, read once a run; null when it cannot be read (nothing is kept then).</summary>
    private string? ContentKey(string svgPath)
    {
        if (_contentKeys.TryGetValue(svgPath, out var key)) return key;
        try { key = ContentDigest.Of(File.ReadAllBytes(svgPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { key = null; }
        return _contentKeys.GetOrAdd(svgPath, key);
    }
}
