using Raylib_cs;

namespace Leapwood.Desktop.Art;

/// <summary>
/// A texture's smaller levels made on the CPU and uploaded with the image. The GL can make them itself, but a
/// software GL compiles a shader for nearly every new texture shape to do it, which made mipmapping most of the
/// menu's first frame. Each level is the one above it sampled bilinearly at its pixel centres, as a GL's own
/// mipmap blit does: an exact 2×2 average where a side halves evenly.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1×1, as many as the GL makes.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of every level one after another, in the layout raylib uploads (each side halved, never below 1).</summary>
    public static long Bytes(int width, int height, int bytesPerPixel)
    {
        long total = 0;
        for (int level = LevelCount(width, height); level > 0; level--, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            total += (long)width * height * bytesPerPixel;
        return total;
    }

    /// <summary>Bytes a pixel of the formats a chain can be made for.</summary>
    public static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedR8G8B8A8 => 4,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedGrayscale => 1,
        _ => throw new ArgumentException($"no mip chain for {format}", nameof(format)),
    };

    /// <summary>A buffer for the whole chain of an image this size; put the image in its first <c>width × height</c> pixels.</summary>
    public static PixelBuffer Allocate(int width, int height, PixelFormat format) => new(Bytes(width, height, BytesPerPixel(format)));

    /// <summary>Fills in every level below the image at the start of <paramref name="chain"/>.</summary>
    public static unsafe void Build(PixelBuffer chain, int width, int height, int bytesPerPixel)
    {
        if (chain.Length < Bytes(width, height, bytesPerPixel))
            throw new ArgumentException($"{width}×{height}×{bytesPerPixel} needs {Bytes(width, height, bytesPerPixel)} bytes for its levels, got {chain.Length}.", nameof(chain));
        byte* source = chain.Pointer;
        for (int level = LevelCount(width, height) - 1; level > 0; level--)
        {
            int dw = Math.Max(1, width / 2), dh = Math.Max(1, height / 2);
            byte* target = source + (long)width * height * bytesPerPixel;
            Shrink(source, width, height, target, dw, dh, bytesPerPixel);
            source = target;
            width = dw;
            height = dh;
        }
    }

    /// <summary>Uploads a chain made by <see cref="Build"/> as one texture with all its levels; it filters trilinearly.</summary>
    public static unsafe Texture2D Upload(PixelBuffer chain, int width, int height, PixelFormat format)
    {
        var texture = MipUpload.Upload(chain.Pointer, width, height, LevelCount(width, height), format);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Uploads a copy of <paramref name="image"/> with all its levels.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> image, int width, int height, PixelFormat format)
    {
        using var chain = Allocate(width, height, format);
        image.CopyTo(chain.Slice(0, image.Length));
        Build(chain, width, height, BytesPerPixel(format));
        return Upload(chain, width, height, format);
    }

    private static unsafe void Shrink(byte* source, int sw, int sh, byte* target, int dw, int dh, int channels)
    {
        var xs = Taps(sw, dw);
        var ys = Taps(sh, dh);
        // Only the big levels are worth spreading over cores; most levels are a few thousand pixels.
        if ((long)dw * dh >= 1 << 16)
        {
            nint from = (nint)source, to = (nint)target;
            Parallel.For(0, dh, y => Row((byte*)from, sw, (byte*)to + (long)y * dw * channels, ys[y], xs, channels));
        }
        else
        {
            for (int y = 0; y < dh; y++) Row(source, sw, target + (long)y * dw * channels, ys[y], xs, channels);
        }
    }

    private static unsafe void Row(byte* source, int sw, byte* target, Tap y, Tap[] xs, int channels)
    {
        byte* top = source + (long)y.First * sw * channels, bottom = source + (long)y.Second * sw * channels;
        for (int x = 0; x < xs.Length; x++)
        {
            var tap = xs[x];
            int left = tap.First * channels, right = tap.Second * channels;
            for (int c = 0; c < channels; c++)
            {
                float upper = top[left + c] + (top[right + c] - top[left + c]) * tap.Weight;
                float lower = bottom[left + c] + (bottom[right + c] - bottom[left + c]) * tap.Weight;
                target[x * channels + c] = (byte)(upper + (lower - upper) * y.Weight + 0.5f);
            }
        }
    }

    /// <summary>The two source pixels each target pixel's centre falls between, and how far towards the second.</summary>
    private static Tap[] Taps(int sourceSide, int targetSide)
    {
        var taps = new Tap[targetSide];
        double scale = (double)sourceSide / targetSide;
        for (int i = 0; i < targetSide; i++)
        {
            double at = Math.Max(0.0, (i + 0.5) * scale - 0.5);
            int first = Math.Min((int)at, sourceSide - 1);
            taps[i] = new Tap(first, Math.Min(first + 1, sourceSide - 1), (float)(at - first));
        }
        return taps;
    }

    private readonly record struct Tap(int First, int Second, float Weight);
}
