using Leapwood.Desktop;

namespace Leapwood.TestHost;

/// <summary>
/// The game's executable with the scenes the host tests photograph and time added: same options, same
/// window, same headless runner. The shipped executable knows none of them.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Leapwood.Desktop.Program.Run(args, new HostExtras
    {
        Scenes = catalog =>
        {
            EngineTestScene.Register(catalog);
            DesktopTestScenes.Register(catalog);
        },
        Textures = DesktopTestScenes.TextureSource,
        Layers = [DesktopTestScenes.Labels],
    });
}
