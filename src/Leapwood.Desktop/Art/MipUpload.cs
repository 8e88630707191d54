using System.Runtime.InteropServices;
using Raylib_cs;

namespace Leapwood.Desktop.Art;

/// <summary>
/// Hands a whole mip chain to the GL in the one order that lets a driver size the texture once: trilinear
/// filtering set before the first level arrives. Raylib sets the filter after its uploads, and Mesa then keeps
/// the first level in a one-level texture, each further level apart, and copies them all into a new texture at
/// the first draw, so a level's big backdrops briefly held twice their memory. Raylib's own upload is used where
/// the GL library cannot be reached this way. The result is a plain raylib texture (raylib unloads it).
/// </summary>
internal static unsafe class MipUpload
{
    private const int Texture2DTarget = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, SwizzleRgba = 0x8E46;
    private const int Linear = 0x2601, LinearMipmapLinear = 0x2703, Repeat = 0x2901;
    private const int UnpackAlignment = 0x0CF5, UnsignedByte = 0x1401;
    private const int Red = 0x1903, Green = 0x1904, One = 1;

    private static readonly Gl? s_gl = Gl.Load();

    public static Texture2D Upload(byte* chain, int width, int height, int levels, PixelFormat format)
    {
        if (s_gl is not { } gl) return Raylib.LoadTextureFromImage(new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = format });

        // The formats and swizzles raylib gives the same pixel formats, so the texture draws as its own would.
        var (internalFormat, layout, swizzle) = format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => (0x8058, 0x1908, (int[]?)null),
            PixelFormat.UncompressedGrayAlpha => (0x822B, 0x8227, [Red, Red, Red, Green]),
            PixelFormat.UncompressedGrayscale => (0x8229, Red, [Red, Red, Red, One]),
            _ => throw new ArgumentException($"no mip chain for {format}", nameof(format)),
        };
        int bytesPerPixel = MipChain.BytesPerPixel(format);
        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2DTarget, id);
        gl.PixelStorei(UnpackAlignment, 1);
        gl.TexParameteri(Texture2DTarget, MinFilter, LinearMipmapLinear);
        gl.TexParameteri(Texture2DTarget, MagFilter, Linear);
        gl.TexParameteri(Texture2DTarget, WrapS, Repeat);
        gl.TexParameteri(Texture2DTarget, WrapT, Repeat);
        if (swizzle is not null)
            fixed (int* mask = swizzle) gl.TexParameteriv(Texture2DTarget, SwizzleRgba, mask);
        byte* level = chain;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            gl.TexImage2D(Texture2DTarget, i, internalFormat, w, h, 0, layout, UnsignedByte, level);
            level += (long)w * h * bytesPerPixel;
        }
        gl.BindTexture(Texture2DTarget, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    private sealed class Gl
    {
        public required delegate* unmanaged<int, uint*, void> GenTextures;
        public required delegate* unmanaged<int, uint, void> BindTexture;
        public required delegate* unmanaged<int, int, void> PixelStorei;
        public required delegate* unmanaged<int, int, int, void> TexParameteri;
        public required delegate* unmanaged<int, int, int*, void> TexParameteriv;
        public required delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;

        public static Gl? Load()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
            try
            {
                return new Gl
                {
                    GenTextures = (delegate* unmanaged<int, uint*, void>)NativeLibrary.GetExport(gl, "glGenTextures"),
                    BindTexture = (delegate* unmanaged<int, uint, void>)NativeLibrary.GetExport(gl, "glBindTexture"),
                    PixelStorei = (delegate* unmanaged<int, int, void>)NativeLibrary.GetExport(gl, "glPixelStorei"),
                    TexParameteri = (delegate* unmanaged<int, int, int, void>)NativeLibrary.GetExport(gl, "glTexParameteri"),
                    TexParameteriv = (delegate* unmanaged<int, int, int*, void>)NativeLibrary.GetExport(gl, "glTexParameteriv"),
                    TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)NativeLibrary.GetExport(gl, "glTexImage2D"),
                };
            }
            catch (EntryPointNotFoundException) { return null; }
        }
    }
}
