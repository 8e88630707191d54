using Leapwood.Desktop.Rendering;

namespace Leapwood.Desktop.Window;

/// <summary>
/// What the desktop host draws and remembers with, beyond the runtime itself. Input and audio go in
/// through the runtime's options; an input source maps mouse positions into the view with <see cref="View"/>.
/// </summary>
public sealed record DesktopPlugins
{
    /// <summary>
    /// Art by name; without one every sprite is a rounded rectangle in its tint. The host disposes it
    /// (when disposable) while the window still exists, since its textures cannot outlive the window.
    /// </summary>
    public ITextureSource? Textures { get; init; }
    public IFullscreenMemory? Fullscreen { get; init; }
    /// <summary>Art and font rasters made ahead for the first frame (the texture source takes the art from it too).</summary>
    public Art.FirstFrameArt? FirstFrame { get; init; }
    /// <summary>Drawn over the scene in this order (the UI canvas among them).</summary>
    public IReadOnlyList<IScreenLayer> Layers { get; init; } = [];
    /// <summary>Where the view sits in the window, kept current by the host.</summary>
    public ViewPlacement View { get; init; } = new();
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The window's title, needed before anything else exists.</summary>
    public const string Title = "Leapwood";
}

/// <summary>The view's place in the window this frame, for turning window pixels into view pixels.</summary>
public sealed class ViewPlacement
{
    public Letterbox Current { get; internal set; } = new(0, 0, 1920, 1080);
}
