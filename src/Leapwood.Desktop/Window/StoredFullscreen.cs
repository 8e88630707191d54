using Leapwood.Engine;

namespace Leapwood.Desktop.Window;

/// <summary>Remembers the player's fullscreen choice in the saved store, under a key of the host's own.</summary>
public sealed class StoredFullscreen(SavedStore store) : IFullscreenMemory
{
    public const string Key = "leapwood.window.fullscreen";

    public bool? Load() => store.HasKey(Key) ? store.GetInt(Key, 0) == 1 : null;

    public void Save(bool fullscreen) => store.SetInt(Key, fullscreen ? 1 : 0);
}
