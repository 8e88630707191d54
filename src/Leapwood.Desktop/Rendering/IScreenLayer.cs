namespace Leapwood.Desktop.Rendering;

/// <summary>Something drawn over the scene in view pixels each frame: the UI canvas, overlays, test labels.</summary>
public interface IScreenLayer
{
    void Draw(ScreenPainter painter);
}
