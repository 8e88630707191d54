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
        Keep(Task.Run(() => WriteWhole(file, stream => stream.Write(pixels))));
    }

    private void Keep(Task write)
    {
        lock (_writes)
        {
            _writes.RemoveAll(static t => t.IsCompleted);
            _writes.Add(write);
        }
    }

    private void WriteWhole(string file, Action<FileStream> write)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            string part = $"{file}.{Environment.ProcessId}.part";
            using (var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0)) write(stream);
            File.Move(part, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The kept mip chain of the SVG at this size (straight alpha, RGBA8, every level one after another), mapped from
    /// its file; null when there is none of exactly <paramref name="bytes"/>.
    /// </summary>
    internal MappedFile? MapChain(string svgPath, int width, int height, long bytes) =>
        ChainFileOf(svgPath, width, height) is { } file ? MappedFile.Open(file, bytes) : null;

    /// <summary>Whether a mip chain of the SVG at this size is kept.</summary>
    public bool HasChain(string svgPath, int width, int height) => ChainFileOf(svgPath, width, height) is { } file && File.Exists(file);

    /// <summary>Asks the system to have the kept chain in its file cache soon (a hint; nothing when there is none).</summary>
    public void PrefetchChain(string svgPath, int width, int height)
    {
        if (ChainFileOf(svgPath, width, height) is { } file) MappedFile.Prefetch(file);
    }

    /// <summary>Keeps a mip chain (unless one is kept already) on a worker, which then frees it; written beside and moved into place like an image.</summary>
    internal void WriteChain(string svgPath, int width, int height, PixelBuffer chain)
    {
        if (ChainFileOf(svgPath, width, height) is not { } file || File.Exists(file))
        {
            chain.Dispose();
            return;
        }
        Keep(Task.Run(() =>
        {
            using (chain)
                WriteWhole(file, stream =>
                {
                    for (long at = 0; at < chain.Length; at += 1 << 24) stream.Write(chain.Slice(at, (int)Math.Min(1 << 24, chain.Length - at)));
                });
        }));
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

    private string? ChainFileOf(string svgPath, int width, int height) =>
        ContentKey(svgPath) is { } key ? Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"{key}-{width}x{height}-s.mips")) : null;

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
