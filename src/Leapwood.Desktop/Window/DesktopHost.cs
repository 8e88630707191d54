using System.Diagnostics;
using Leapwood.Desktop.Logging;
using Leapwood.Desktop.Rendering;
using Leapwood.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Debug = Leapwood.Engine.Debug;

namespace Leapwood.Desktop.Window;

/// <summary>
/// Runs the game in a resizable raylib window: the frame loop on measured real time, the 16:9 view
/// between black bars, borderless fullscreen on F11 and Alt+Enter, F12 screenshots, a clock that stops
/// while the window has no focus, and the command line's timed screenshot and quit.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>How long an unfocused frame naps, so a hidden window does not spin a core.</summary>
    private static readonly TimeSpan UnfocusedNap = TimeSpan.FromMilliseconds(15);

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly DesktopPlugins _plugins;
    private readonly ViewRenderer _renderer;
    private readonly RunSchedule _schedule;
    private readonly float _lockStepFrame;
    private readonly SceneSwitchClock _switches = new();
    private Letterbox _view;

    private DesktopHost(HostOptions options, Runtime runtime, DesktopPlugins plugins)
    {
        _options = options;
        _runtime = runtime;
        _plugins = plugins;
        _renderer = new ViewRenderer(runtime, plugins.Textures, plugins.Layers, Path.Combine(plugins.AssetsFolder, "fonts"), plugins.FirstFrame);
        _schedule = new RunSchedule(options.ScreenshotFile, options.ScreenshotAt, options.QuitAfter);
        _lockStepFrame = 1f / options.Fps;
    }

    private bool Replaying => _options.InputFile is not null;

    /// <summary>
    /// Replaying or recording, every frame is exactly one --fps step of game time (the display's pace
    /// sets only how fast they come), as in a headless run, so a recording, its replay in the window and
    /// its replay headless go through the same frames and end in the same state. While a recording
    /// window has no focus the game clock stands still and no frame runs.
    /// </summary>
    private bool LockStep => Replaying || _options.RecordFile is not null;

    /// <summary>
    /// Opens the window and plays until it is closed, the game quits or the quit time comes. Returns the
    /// process exit code: 0, or 1 when there is no window or a screenshot asked for was not saved.
    /// </summary>
    /// <param name="begin">
    /// Called once a display is found, before the window opens (not at all without one): the game may start being
    /// built here, on another thread, while the window opens. Its view is 16:9 whatever the size, and
    /// <see cref="Screen"/> gets the real size before the first frame, so art is still drawn once, at that size.
    /// </param>
    /// <param name="game">Called once the window is open: the runtime with its first scene loaded and what to draw it with.</param>
    public static int Run(HostOptions options, Action begin, Func<(Runtime Runtime, DesktopPlugins Plugins)> game)
    {
        if (GameWindow.Open(DesktopPlugins.Title, begin) is { } problem)
        {
            HostLog.Report(problem);
            return 1;
        }
        try
        {
            var (runtime, plugins) = game();
            using var host = new DesktopHost(options, runtime, plugins);
            return host.Play();
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>Textures die with the window, so the texture source is disposed here, before the window closes.</summary>
    public void Dispose()
    {
        _runtime.Render = null;
        _renderer.Dispose();
        (_plugins.Textures as IDisposable)?.Dispose();
    }

    private int Play()
    {
        GameWindow.SetFullscreen(_options.Fullscreen ?? _plugins.Fullscreen?.Load() ?? false);
        FollowWindowSize();
        _runtime.SceneLoaded += _switches.SceneLoaded;
        // A scene asked for is built at the start of the next frame: its art can be read meanwhile.
        if (_plugins.Textures is { } textures) _runtime.SceneRequested += textures.Expect;
        // The first scene was built while the window opened: its wait is timed from here, the host's start.
        _switches.FrameStarting(Stopwatch.GetTimestamp());
        if (SceneManager.GetActiveScene() is { } first && first.IsValid()) _switches.SceneLoaded(first);
        _runtime.Render = _renderer.Render;

        int exitCode = 0;
        bool focused = true;
        long last = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested)
        {
            _switches.FrameStarting(Stopwatch.GetTimestamp());
            bool screenshotKey = HandleHostKeys();
            // A replay is the script's, not the window's: its focus comes from the script.
            if (GameWindow.HasFocus != focused && !Replaying)
            {
                focused = !focused;
                _runtime.SetFocus(focused);
            }
            FollowWindowSize();

            long now = Stopwatch.GetTimestamp();
            if (!LockStep) _runtime.Frame(focused ? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds : 0f);
            else if (focused) _runtime.Frame(_lockStepFrame);
            last = now;
            _plugins.Textures?.FrameDone();

            double elapsed = Time.unscaledTime;
            if (_schedule.TakeScreenshotDue(elapsed) is { } file && SaveScreenshot(file) is { } error)
            {
                HostLog.Report($"could not save the screenshot {file}: {error}");
                exitCode = 1;
            }
            if (screenshotKey) SaveToPictures();
            Present();
            if (_switches.Waiting) HostLog.Record(_switches.Shown(Stopwatch.GetTimestamp(), ProcessAge()));
            if (_schedule.QuitDue(elapsed)) break;
            if (!focused) Thread.Sleep(UnfocusedNap);
        }

        if (_schedule.ScreenshotPending)
        {
            HostLog.Report($"the run ended at {Time.unscaledTime:0.00} s, before the screenshot at {_options.ScreenshotAt:0.00} s");
            exitCode = 1;
        }
        _runtime.SceneLoaded -= _switches.SceneLoaded;
        if (_plugins.Textures is { } art) _runtime.SceneRequested -= art.Expect;
        _runtime.Shutdown();
        return exitCode;
    }

    private static TimeSpan ProcessAge()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    /// <summary>Fullscreen toggles happen here; returns whether F12 asked for a screenshot.</summary>
    private bool HandleHostKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool altEnter = alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            GameWindow.SetFullscreen(!GameWindow.IsFullscreen);
            _plugins.Fullscreen?.Save(GameWindow.IsFullscreen);
        }
        return Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    /// <summary>Keeps the view picture and <see cref="Screen"/> at the window's 16:9 view; a minimised window keeps the last.</summary>
    private void FollowWindowSize()
    {
        if (GameWindow.IsMinimised && _view.Width > 0) return;
        var view = GameWindow.View;
        if (view == _view) return;
        _view = view;
        _renderer.Resize(view.Width, view.Height);
        _plugins.View.Current = view;
    }

    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _renderer.Target.Present(_view);
        Raylib.EndDrawing();
    }

    private void SaveToPictures()
    {
        string path = Path.Combine(PicturesFolder.Resolve(), PicturesFolder.FileName(DateTime.Now));
        if (SaveScreenshot(path) is { } error) Debug.LogError($"Could not save the screenshot {path}: {error}");
        else Debug.Log($"Screenshot saved to {path}");
    }

    /// <summary>Saves the view (never the bars) as PNG; returns null, or why it failed.</summary>
    private string? SaveScreenshot(string path)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, _renderer.Target.EncodePng());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
