using Leapwood.Desktop.Rendering;
using Leapwood.Game.Content;
using Raylib_cs;
using Time = Leapwood.Engine.Time;

namespace Leapwood.Desktop.Art;

/// <summary>
/// The renderer's textures, rasterised from the catalogued SVG art at the size the screen asks for.
/// Everything is filtered smoothly and clamped at its edges: a stretched backdrop that wrapped would
/// bleed its bottom row into its top edge as a thin line. The texture library makes tiling requests repeat.
/// </summary>
public sealed class ArtTextures : ITextureSource, IDisposable
{
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    private readonly SvgRasterizer _rasterizer;
    private readonly FirstFrameArt? _firstFrame;
    private readonly string? _switchFolder;
    private readonly List<(Texture2D Texture, ArtKey Key)> _loaded = new();
    /// <summary>
    /// How many bytes of read mip chains may wait for their upload at once: a level's first frame is about 55 MB,
    /// so a switch can read all of it ahead without holding much more than one scene's new art twice.
    /// </summary>
    private const long ReadAheadBytes = 64L << 20;

    private readonly ArtReadAhead _readAhead;
    private SceneSwitchArt? _switch;

    /// <param name="firstFrame">Art read ahead for the first frame, taken when asked for; null reads each when asked.</param>
    /// <param name="switchFolder">Where what each scene's first frame drew is remembered for the next switch into it; null remembers nothing.</param>
    public ArtTextures(SvgRasterizer rasterizer, FirstFrameArt? firstFrame = null, string? switchFolder = null)
    {
        _rasterizer = rasterizer;
        _firstFrame = firstFrame;
        _switchFolder = switchFolder;
        _readAhead = new ArtReadAhead(ReadKept, HeldBytes, ReadAheadBytes);
    }

    public Texture2D? Get(string art, int pixelWidth, int pixelHeight)
    {
        if (!ArtCatalog.TryGet(art, out var entry)) return null;
        int width = SvgRasterizer.ClampSide(pixelWidth, entry.File), height = SvgRasterizer.ClampSide(pixelHeight, entry.File);
        var key = new ArtKey(art, width, height);
        _firstFrame?.Asked(FirstFrameArt.ArtKey(art, width, height));
        _switch?.Asked(key, Time.frameCount);
        var texture = Sliced(entry) ? SlicedTexture(entry, key) : MippedTexture(entry, key);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _loaded.Add((texture, key));
        return texture;
    }

    private Texture2D SlicedTexture(ArtEntry entry, ArtKey key)
    {
        using var pixels = Pixels(entry, key);
        var texture = Upload(pixels, key.Width, key.Height);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// A kept mip chain is uploaded straight from its file (no copy into fresh memory, no levels to make); any other
    /// chain is made as before, uploaded, and kept for next time.
    /// </summary>
    private unsafe Texture2D MippedTexture(ArtEntry entry, ArtKey key)
    {
        long bytes = MipChain.Bytes(key.Width, key.Height, MipChain.BytesPerPixel(Format));
        if (_firstFrame?.Holds(key.Art, key.Width, key.Height) != true && !_readAhead.Holds(key)
            && _rasterizer.MapKeptChain(entry.File, key.Width, key.Height, bytes) is { } kept)
            using (kept) return MipUpload.Upload(kept.Pointer, key.Width, key.Height, MipChain.LevelCount(key.Width, key.Height), Format);
        var pixels = Pixels(entry, key);
        var texture = MipChain.Upload(pixels, key.Width, key.Height, Format);
        _rasterizer.KeepChain(entry.File, key.Width, key.Height, pixels);
        return texture;
    }

    private PixelBuffer Pixels(ArtEntry entry, ArtKey key) =>
        _firstFrame?.TakeArt(key.Art, key.Width, key.Height) ?? _readAhead.Take(key) ?? Drawn(entry, key.Width, key.Height);

    /// <summary>
    /// Reads the kept rasters of these textures into their mip chains on worker threads; <see cref="Get"/> then only
    /// uploads each. Art whose chain is kept is not read (it is uploaded from its file); art that is not kept yet is
    /// drawn by <see cref="Get"/> as before, on this thread (the SVG library and the log are this thread's).
    /// </summary>
    public void Prepare(IReadOnlyList<TextureRequest> requests)
    {
        foreach (var request in requests)
        {
            if (!ArtCatalog.TryGet(request.Art, out var entry)) continue;
            ReadAhead(new ArtKey(request.Art, SvgRasterizer.ClampSide(request.Width, entry.File), SvgRasterizer.ClampSide(request.Height, entry.File)));
        }
    }

    /// <summary>
    /// The next frame builds this scene: the kept chains of what its first frame drew at the last switch into it are
    /// brought into the system's file cache now, beside the old scene's last frame and the new one's build (a hint
    /// that holds none of this process's memory: the old scene's art is freed only once the new scene is built).
    /// </summary>
    public void Expect(string scene)
    {
        if (_switchFolder is null) return;
        if (_switch is { } open)
        {
            if (open.Scene == scene && open.AskedInFrame == Time.frameCount) return;
            EndSwitch();
        }
        _switch = SceneSwitchArt.Begin(_switchFolder, scene, Time.frameCount);
        _switch.LastTime.ContinueWith(listed =>
        {
            foreach (var key in listed.Result)
                if (ArtCatalog.TryGet(key.Art, out var entry) && !Sliced(entry)) _rasterizer.PrefetchKeptChain(entry.File, key.Width, key.Height);
        }, TaskScheduler.Default);
    }

    /// <summary>Once a switch's first frame is drawn, what it drew is written down and reads it did not take are freed.</summary>
    public void FrameDone()
    {
        if (_switch is { } open && Time.frameCount > open.AskedInFrame) EndSwitch();
    }

    /// <summary>The first frame has fetched all it draws: what is still read ahead was listed but not drawn this time.</summary>
    private void EndSwitch()
    {
        _switch!.Finish(MadeNow);
        _switch = null;
        _readAhead.Drop();
    }

    private bool MadeNow(ArtKey key) => _loaded.Exists(l => l.Key == key);

    private void ReadAhead(ArtKey key)
    {
        if (_firstFrame?.Holds(key.Art, key.Width, key.Height) == true || !ArtCatalog.TryGet(key.Art, out var entry)) return;
        if (Sliced(entry) || !_rasterizer.HasKeptChain(entry.File, key.Width, key.Height)) _readAhead.Add(key);
    }

    public void Release(Texture2D texture)
    {
        int at = _loaded.FindIndex(l => l.Texture.Id == texture.Id);
        if (at < 0) return;
        Raylib.UnloadTexture(_loaded[at].Texture);
        _loaded.RemoveAt(at);
    }

    public void Dispose()
    {
        _switch?.Finish(MadeNow);
        _readAhead.Dispose();
        foreach (var (t, _) in _loaded) Raylib.UnloadTexture(t);
        _loaded.Clear();
        _rasterizer.Dispose();
    }

    /// <summary>
    /// What is uploaded for the art at this size when the disk cache keeps it (null when not): read straight into
    /// its mip chain. Any thread.
    /// </summary>
    internal static PixelBuffer? Kept(RasterCache cache, string artDirectory, ArtEntry entry, int width, int height)
    {
        var pixels = Allocate(entry, width, height);
        if (cache.TryRead(Path.Combine(artDirectory, entry.File), width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4)))
            return Finish(pixels, entry, width, height);
        pixels.Dispose();
        return null;
    }

    private PixelBuffer? ReadKept(ArtKey key)
    {
        if (!ArtCatalog.TryGet(key.Art, out var entry)) return null;
        var pixels = Allocate(entry, key.Width, key.Height);
        if (_rasterizer.TryReadKept(entry.File, key.Width, key.Height, AlphaMode.Straight, pixels.Slice(0, key.Width * key.Height * 4)))
            return Finish(pixels, entry, key.Width, key.Height);
        pixels.Dispose();
        return null;
    }

    /// <summary>What a read of this art holds until its upload.</summary>
    private static long HeldBytes(ArtKey key) =>
        ArtCatalog.TryGet(key.Art, out var entry) && !Sliced(entry)
            ? MipChain.Bytes(key.Width, key.Height, MipChain.BytesPerPixel(Format))
            : (long)key.Width * key.Height * 4;

    private PixelBuffer Drawn(ArtEntry entry, int width, int height)
    {
        var pixels = Allocate(entry, width, height);
        _rasterizer.RasterizeInto(entry.File, width, height, AlphaMode.Straight, pixels.Slice(0, width * height * 4));
        return Finish(pixels, entry, width, height);
    }

    /// <summary>
    /// Nine-slice art is shown at its own size (its corners) or stretched (its middle): a mip level would only
    /// blur its outline into the transparent margin, which reads as a seam between slices.
    /// </summary>
    private static bool Sliced(ArtEntry entry) => entry.Slice > 0f;

    private static PixelBuffer Allocate(ArtEntry entry, int width, int height) =>
        Sliced(entry) ? new PixelBuffer((long)width * height * 4) : MipChain.Allocate(width, height, Format);

    private static PixelBuffer Finish(PixelBuffer pixels, ArtEntry entry, int width, int height)
    {
        if (!Sliced(entry)) MipChain.Build(pixels, width, height, MipChain.BytesPerPixel(Format));
        return pixels;
    }

    private static unsafe Texture2D Upload(PixelBuffer pixels, int width, int height) => Raylib.LoadTextureFromImage(new Image
    {
        Data = pixels.Pointer,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = Format,
    });
}
