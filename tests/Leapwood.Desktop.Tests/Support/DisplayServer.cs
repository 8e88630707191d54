using System.Diagnostics;

namespace Leapwood.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests open windows on: $DISPLAY when set, otherwise an Xvfb started for the
/// test run on a free display number and stopped afterwards.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? _xvfb;

    public DisplayServer()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) { Display = display; return; }

        int number = FreeDisplayNumber();
        Display = ":" + number;
        try
        {
            // -noreset: otherwise the server resets whenever its last client leaves, and a window
            // opened at that moment finds no display.
            _xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"{Display} -screen 0 1920x1080x24 -nolisten tcp -noreset")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException(
                "The window tests need a display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb xauth libgl1 libgl1-mesa-dri)");
        }
        if (_xvfb is null) throw new InvalidOperationException("Xvfb could not be started");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        _xvfb.BeginOutputReadLine();
        WaitForSocket(number);
    }

    public string Display { get; }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }

    private void WaitForSocket(int number)
    {
        var deadline = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (_xvfb!.HasExited) throw new InvalidOperationException($"Xvfb {Display} stopped at once with exit code {_xvfb.ExitCode}");
            if (deadline.Elapsed > TimeSpan.FromSeconds(15)) throw new InvalidOperationException($"Xvfb {Display} did not come up within 15 s");
            Thread.Sleep(50);
        }
    }

    private static int FreeDisplayNumber()
    {
        for (int n = 90 + Environment.ProcessId % 100; n < 1000; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("No free X display number for Xvfb");
    }
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "display";
}
