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
    private readonly Runtime _runtime;
    private readonly Action<Scene> _onSceneLoaded;
    private readonly Action _drawUnseen;
    private readonly Action _keepSceneArt;
    private bool _newScene = true;
    private bool _firstScene = true;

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
        _runtime = runtime;
        _onSceneLoaded = _ => _newScene = true;
        _drawUnseen = () => DrawUnseen(everyRenderer: false);
        _keepSceneArt = KeepSceneArt;
        runtime.SceneLoaded += _onSceneLoaded;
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
        // A new scene's art is made all at once before its first frame is drawn, not piece by piece as it is met;
        // what the earlier scene drew and this one does not is freed before that, fonts as well.
        if (_newScene)
        {
            _newScene = false;
            _art.Textures.KeepOnly(_keepSceneArt);
            if (!_firstScene) ForgetEarlierScene();
            _firstScene = false;
            _art.Textures.Prepare(_drawUnseen);
        }
        Target.Begin();
        DrawContent();
        Target.End();
        _art.Textures.EndFrame();
    }

    /// <summary>The scene and the layers into the open target, without handing the batch to the GPU.</summary>
    public void DrawContent() => DrawContent(everyRenderer: false);

    private void DrawContent(bool everyRenderer)
    {
        _scene.Draw(Target.Width, Target.Height, everyRenderer);
        _painter.Width = Target.Width;
        _painter.Height = Target.Height;
        for (int i = 0; i < _layers.Count; i++)
        {
            try { _layers[i].Draw(_painter); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>
    /// The earlier scene's objects are garbage once the new one is built, and the textures freed above left holes in
    /// the C heap: both are given back before the new scene's art is made, so its peak is not the two scenes' sum.
    /// A full compacting collection of a heap this small takes a few milliseconds, inside the switch's wait.
    /// </summary>
    private static void ForgetEarlierScene()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>
    /// Everything the new scene may show (out of view too), drawn unseen so that what it does not use can be freed before its own art
    /// is made: font rasters are freed here, textures by the library once this returns.
    /// </summary>
    private void KeepSceneArt()
    {
        _fonts.StartKeeping();
        DrawUnseen(everyRenderer: true);
        _fonts.ReleaseUnasked();
    }

    /// <summary>The frame drawn with every pixel outside the scissor: the picture stays as it was.</summary>
    /// <param name="everyRenderer">The whole scene, out of view too.</param>
    private void DrawUnseen(bool everyRenderer)
    {
        Target.Begin();
        Raylib_cs.Raylib.BeginScissorMode(0, 0, 0, 0);
        try { DrawContent(everyRenderer); }
        finally
        {
            Raylib_cs.Raylib.EndScissorMode();
            Target.End();
        }
    }

    public void Dispose()
    {
        _runtime.SceneLoaded -= _onSceneLoaded;
        _poses.Dispose();
        Target.Dispose();
        _art.Dispose();
        _fonts.Dispose();
    }
}
