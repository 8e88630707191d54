namespace Leapwood.Engine;

/// <summary>The game's drawing surface in pixels; the desktop host keeps it at the window's 16:9 view.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1920;
    public static int height { get; internal set; } = 1080;

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
