using Leapwood.Desktop.Art;
using Leapwood.Engine;
using Raylib_cs;

namespace Leapwood.Desktop.Rendering.Text;

/// <summary>
/// A font raster made as far as it can be without the GL: glyphs drawn at the size, packed 4 px apart into an
/// atlas as raylib's LoadFontEx packs them, and the atlas's mip levels. Made on any thread; <see cref="Upload"/>
/// on the window's. One never uploaded is freed by <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class PreparedAtlas : IDisposable
{
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _count;
    private readonly int _size;
    private readonly PixelBuffer _chain;
    private readonly int _width, _height;
    private readonly PixelFormat _format;

    private PreparedAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, PixelBuffer chain, int width, int height, PixelFormat format)
    {
        _glyphs = glyphs;
        _recs = recs;
        (_count, _size, _chain, _width, _height, _format) = (count, size, chain, width, height, format);
    }

    /// <summary>The raster of the font at <paramref name="path"/>; null (and logged) when it cannot be read or drawn.</summary>
    public static PreparedAtlas? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path}: {e.Message}; text falls back to the built-in font");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            Debug.LogError($"{path}: no glyphs could be drawn; text falls back to the built-in font");
            return null;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        try
        {
            var format = atlas.Format;
            var chain = MipChain.Allocate(atlas.Width, atlas.Height, format);
            int bytes = atlas.Width * atlas.Height * MipChain.BytesPerPixel(format);
            new ReadOnlySpan<byte>(atlas.Data, bytes).CopyTo(chain.Slice(0, bytes));
            MipChain.Build(chain, atlas.Width, atlas.Height, MipChain.BytesPerPixel(format));
            return new PreparedAtlas(glyphs, recs, codepoints.Length, size, chain, atlas.Width, atlas.Height, format);
        }
        finally { Raylib.UnloadImage(atlas); }
    }

    /// <summary>The font, its atlas on the GPU; raylib's UnloadFont frees it. Once only.</summary>
    public Font Upload()
    {
        if (_glyphs is null) throw new ObjectDisposedException(nameof(PreparedAtlas));
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = MipChain.Upload(_chain, _width, _height, _format),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        _chain.Dispose();
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is not null) Raylib.UnloadFontData(_glyphs, _count);
        if (_recs is not null) Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
        _chain.Dispose();
    }
}
