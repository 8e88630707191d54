using System.Runtime.InteropServices;

namespace Leapwood.Desktop.Window;

/// <summary>
/// Checks, before raylib is asked for a window, that one can be had on X11: raylib 5.5 goes on after a
/// failed window and crashes inside its GL set-up, so the failure has to be caught first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be opened (or the platform is not X11-based), else why not.</summary>
    public static unsafe string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) return NoDisplay();
            close(display);
        }
        finally { NativeLibrary.Free(x11); }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "OpenGL (libGL.so.1) is not installed";
        NativeLibrary.Free(gl);
        return null;
    }

    private static string NoDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display)
            ? "no display to open a window on (DISPLAY is not set)"
            : $"could not connect to the display '{display}'";
    }
}
