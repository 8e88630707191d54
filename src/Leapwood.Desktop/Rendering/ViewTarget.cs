using System.Numerics;
using Leapwood.Desktop.Window;
using Raylib_cs;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// The offscreen picture of one frame at the view's size. The game draws into it, the window shows it
/// between bars, and screenshots save it, so they never contain the bars.
/// </summary>
public sealed class ViewTarget : IDisposable
{
    private RenderTexture2D _texture;

    public int Width => _texture.Texture.Width;
    public int Height => _texture.Texture.Height;
    public Texture2D Texture => _texture.Texture;

    public void EnsureSize(int width, int height)
    {
        if (_texture.Id != 0 && Width == width && Height == height) return;
        Dispose();
        _texture = ColourOnly(width, height);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Raylib's render texture without the depth buffer it would attach: nothing drawn here tests depth, and the
    /// software GL keeps a buffer the picture's size for it (8 MB at 1080p) and clears it every frame. Where the
    /// driver will not take a picture without one, raylib's own is used.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(framebuffer);
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var colour = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
        Rlgl.FramebufferAttach(framebuffer, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = framebuffer, Texture = colour };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>
    /// Starts drawing into the picture. Alpha is blended separately so the picture stays opaque where
    /// half-transparent things (edges, text) were drawn over it.
    /// </summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_texture);
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Mirrored objects wind their quads the other way; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the picture in the window at <paramref name="box"/>; call between BeginDrawing and EndDrawing.</summary>
    public void Present(Letterbox box)
    {
        var source = new Rectangle(0, 0, Width, -Height);
        var destination = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(_texture.Texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>The picture as PNG file bytes, opaque, top row first.</summary>
    public unsafe byte[] EncodePng()
    {
        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            fixed (byte* extension = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)extension, &size);
                if (data is null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
                try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
                finally { Raylib.MemFree(data); }
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }
}
