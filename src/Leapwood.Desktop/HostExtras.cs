using Leapwood.Desktop.Rendering;
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Desktop;

/// <summary>
/// What another executable built on this host adds to the game (the host tests' own scenes and their
/// test pattern); the game itself adds nothing.
/// </summary>
public sealed class HostExtras
{
    public static readonly HostExtras None = new();

    /// <summary>Registers scenes beside the game's own.</summary>
    public Action<SceneCatalog>? Scenes { get; init; }

    /// <summary>Wraps the art's texture source, to answer some names itself.</summary>
    public Func<ITextureSource, ITextureSource>? Textures { get; init; }

    /// <summary>Drawn over the view, after the interface.</summary>
    public IReadOnlyList<IScreenLayer> Layers { get; init; } = [];

    /// <summary>The game's scenes and these extras' own.</summary>
    public SceneCatalog Catalog()
    {
        var catalog = GameScenes.Create();
        Scenes?.Invoke(catalog);
        return catalog;
    }
}
