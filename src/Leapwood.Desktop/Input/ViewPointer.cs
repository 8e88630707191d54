using System.Numerics;
using Leapwood.Desktop.Window;

namespace Leapwood.Desktop.Input;

/// <summary>Window pixels (origin top left) to the engine's screen pixels: the view's pixels with the origin at its bottom left.</summary>
public static class ViewPointer
{
    /// <summary>
    /// Where <paramref name="window"/> falls in the view; false when it lies on a black bar or outside
    /// the window, where there is no game to point at.
    /// </summary>
    public static bool TryToScreen(Letterbox view, Vector2 window, out Vector2 screen)
    {
        var inView = view.WindowToView(window);
        screen = new Vector2(inView.X, view.Height - inView.Y);
        return inView.X >= 0f && inView.Y >= 0f && inView.X < view.Width && inView.Y < view.Height;
    }
}
