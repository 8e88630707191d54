using System.Numerics;

namespace Leapwood.Desktop.Window;

/// <summary>Where the game's 16:9 view sits in the window, in window pixels; the rest is black bars.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 16;
    public const int AspectHeight = 9;

    /// <summary>The largest 16:9 view that fits, centred.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight >= (long)windowHeight * AspectWidth)
        {
            height = windowHeight;
            width = Math.Clamp((int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth), 1, windowHeight);
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point in view pixels (outside the view when it lies on a bar).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - X, window.Y - Y);
}
