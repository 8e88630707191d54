using Raylib_cs;

namespace Leapwood.Desktop.Window;

/// <summary>The one raylib window: opening it or saying plainly why not, focus, borderless fullscreen.</summary>
internal static class GameWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const int MinimumWidth = 320;

    /// <summary>Opens the window; returns null, or one line saying why there is none.</summary>
    /// <param name="displayFound">Called when a display was found, just before the window is asked for.</param>
    public static string? Open(string title, Action? displayFound = null)
    {
        const string hint = "; run with --headless to play without a window";
        // Held until raylib has its own connection to the display.
        using var probe = DisplayProbe.Connect();
        if (probe.WhyNoWindow is { } reason) return reason + hint;
        displayFound?.Invoke();
        try
        {
            // Raylib announces itself in a screenful of lines; only its warnings matter later.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
            if (!Raylib.IsWindowReady()) return "the window could not be opened" + hint;
        }
        catch (DllNotFoundException e)
        {
            return "could not load the graphics library: " + e.Message.ReplaceLineEndings(" ");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumWidth * Letterbox.AspectHeight / Letterbox.AspectWidth);
        FitOnMonitor();
        return null;
    }

    public static bool HasFocus => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        // The new size arrives as a window event: taking it now means the next frame is drawn (and its art
        // rasterised) once, at the size it is shown at, not first at the old size.
        Raylib.PollInputEvents();
    }

    public static Letterbox View => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public static bool IsMinimised => Raylib.IsWindowMinimized() || Raylib.GetRenderWidth() <= 0 || Raylib.GetRenderHeight() <= 0;

    private static void FitOnMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0 || (width >= DefaultWidth && height >= DefaultHeight)) return;
        var fit = Letterbox.Fit(width * 9 / 10, height * 9 / 10);
        Raylib.SetWindowSize(fit.Width, fit.Height);
    }
}
