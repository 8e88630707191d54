using Leapwood.Desktop.Rendering.Text;
using Leapwood.Engine;

namespace Leapwood.Desktop.Rendering;

/// <summary>
/// One frame's picture: the scene through the main camera, then the screen layers on top, drawn into
/// the view target. Hook <see cref="Render"/> into <see cref="Runtime.Render"/>.
/// </summary>
public sealed class ViewRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly ArtDrawer _art;
    private readonly PoseInterpolator _poses;
    private readonly SceneRenderer _scene;
    private readonly ScreenPainter _painter;
    private readonly IReadOnlyList<IScreenLayer> _layers;

    /// <param name="firstFrame">Font rasters made ahead for the first frame, if any.</param>
    public ViewRenderer(Runtime runtime, ITextureSource? textures, IReadOnlyList<IScreenLayer> layers, string fontsFolder, Art.FirstFrameArt? firstFrame = null)
    {
        _fonts = FontLibrary.Load(fontsFolder, firstFrame);
        Text = new TextDrawer(_fonts);
        _art = new ArtDrawer(new TextureLibrary(textures));
        _poses = new PoseInterpolator(runtime);
        _scene = new SceneRenderer(runtime, _poses, _art);
        _painter = new ScreenPainter(_art, Text);
        _layers = layers;
    }

    public ViewTarget Target { get; } = new();
    public TextDrawer Text { get; }

    /// <summary>Sizes the picture to the view and tells the game its screen size.</summary>
    public void Resize(int width, int height)
    {
        Target.EnsureSize(width, height);
        Screen.SetSize(width, height);
    }

    public void Render()
    {
        Target.Begin();
        DrawContent();
        Target.End();
    }

    /// <summary>The scene and the layers into the open target, without handing the batch to the GPU.</summary>
    public void DrawContent()
    {
        _scene.Draw(Target.Width, Target.Height);
        _painter.Width = Target.Width;
        _painter.Height = Target.Height;
        for (int i = 0; i < _layers.Count; i++)
        {
            try { _layers[i].Draw(_painter); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void Dispose()
    {
        _poses.Dispose();
        Target.Dispose();
        _art.Dispose();
        _fonts.Dispose();
    }
}
