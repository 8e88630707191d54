namespace Leapwood.Desktop.Window;

/// <summary>Remembers between runs whether the player last chose borderless fullscreen (the saved store backs it).</summary>
public interface IFullscreenMemory
{
    /// <summary>The last choice, or null when the player never chose.</summary>
    bool? Load();
    void Save(bool fullscreen);
}
