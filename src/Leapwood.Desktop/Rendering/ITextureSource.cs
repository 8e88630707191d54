using Raylib_cs;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// Turns an art name into a texture of about the given pixel size (the SVG rasteriser backs this).
/// Asked once per art name and size step: the renderer keeps the answer, null included, so a source
/// may be slow and needs no cache of its own. Textures stay owned by the source.
/// </summary>
public interface ITextureSource
{
    Texture2D? Get(string art, int pixelWidth, int pixelHeight);

    /// <summary>
    /// These textures will be asked for next, in this order: a source may start on all of them at once (on
    /// worker threads), so that each <see cref="Get"/> only has to finish its own. Doing nothing is fine.
    /// </summary>
    void Prepare(IReadOnlyList<TextureRequest> requests) { }

    /// <summary>
    /// A load of this scene was asked for, which the start of the next frame builds: a source may start on the art
    /// it expects the scene's first frame to ask for. Doing nothing is fine.
    /// </summary>
    void Expect(string scene) { }

    /// <summary>A frame has been drawn (told after every frame). Doing nothing is fine.</summary>
    void FrameDone() { }

    /// <summary>
    /// The renderer no longer draws this answer of <see cref="Get"/> (a new scene does not show it): the source may
    /// free it now. Asked again later, it is made again. Keeping it (doing nothing) is fine too.
    /// </summary>
    void Release(Texture2D texture) { }
}

/// <summary>One texture a frame is about to ask its source for.</summary>
public readonly record struct TextureRequest(string Art, int Width, int Height);
