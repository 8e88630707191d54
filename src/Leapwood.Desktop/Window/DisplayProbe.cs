using System.Runtime.InteropServices;

namespace Leapwood.Desktop.Window;

/// <summary>
/// Checks, before raylib is asked for a window, that one can be had on X11: raylib 5.5 goes on after a
/// failed window and crashes inside its GL set-up, so the failure has to be caught first.
/// The probe's display connection stays open until disposed, which must come after the window is open: an X
/// server started without -noreset (as xvfb-run starts Xvfb) resets when its last client leaves, and a
/// window asked for during that reset finds no display, which raylib answers with a crash.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly IntPtr _x11;
    private readonly IntPtr _display;

    private DisplayProbe(IntPtr x11, IntPtr display, string? whyNoWindow)
    {
        _x11 = x11;
        _display = display;
        WhyNoWindow = whyNoWindow;
    }

    /// <summary>Null when a window can be opened (or the platform is not X11-based), else why not.</summary>
    public string? WhyNoWindow { get; }

    public static DisplayProbe Connect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new(IntPtr.Zero, IntPtr.Zero, null);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return new(IntPtr.Zero, IntPtr.Zero, "the X11 client library (libX11.so.6) is not installed");
        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero) return new(x11, display, NoDisplay());
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return new(x11, display, "OpenGL (libGL.so.1) is not installed");
        NativeLibrary.Free(gl);
        return new(x11, display, null);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
            ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay"))(_display);
        if (_x11 != IntPtr.Zero) NativeLibrary.Free(_x11);
    }

    private static string NoDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display)
            ? "no display to open a window on (DISPLAY is not set)"
            : $"could not connect to the display '{display}'";
    }
}
