namespace Leapwood.Desktop.Window;

/// <summary>
/// The command line's timed jobs, in seconds of game frame time (time that stops while the window is
/// unfocused): one screenshot at a time, and quitting at a time.
/// </summary>
public sealed class RunSchedule
{
    private readonly string? _screenshotFile;
    private readonly double _screenshotAt;
    private readonly double? _quitAfter;

    public RunSchedule(string? screenshotFile, double screenshotAt, double? quitAfter)
    {
        _screenshotFile = screenshotFile;
        _screenshotAt = screenshotAt;
        _quitAfter = quitAfter;
    }

    public bool ScreenshotTaken { get; private set; }
    public bool ScreenshotPending => _screenshotFile is not null && !ScreenshotTaken;

    /// <summary>The file to save this frame to: once, on the first frame at or past the time.</summary>
    public string? TakeScreenshotDue(double elapsed)
    {
        if (!ScreenshotPending || elapsed < _screenshotAt - 1e-9) return null;
        ScreenshotTaken = true;
        return _screenshotFile;
    }

    public bool QuitDue(double elapsed) => _quitAfter is { } quit && elapsed >= quit - 1e-9;
}
