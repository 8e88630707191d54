using System.Diagnostics;
using System.Globalization;
using Leapwood.Engine;

namespace Leapwood.Desktop.Window;

/// <summary>
/// How long the player waited for each scene: from the start of the frame that built it (or of the host's
/// start, for the first) until its first picture was on the screen. The host writes one line a scene to the
/// log, which the start-up benchmark reads; the first also says how long after the process started it came.
/// </summary>
internal sealed class SceneSwitchClock
{
    private long _frameStart;
    private Scene? _loaded;
    private long _loadStart;
    private bool _first = true;

    /// <summary>A frame (or the first scene's load) begins; a scene built during it is timed from here.</summary>
    public void FrameStarting(long timestamp) => _frameStart = timestamp;

    public void SceneLoaded(Scene scene)
    {
        // Two loads before one picture (a scene that sends the game straight on) count as one wait, for the last.
        if (_loaded is null) _loadStart = _frameStart;
        _loaded = scene;
    }

    /// <summary>Whether a loaded scene waits for its first picture.</summary>
    public bool Waiting => _loaded is not null;

    /// <summary>The line for the log now that the waiting scene's first picture is shown.</summary>
    public string Shown(long timestamp, TimeSpan sinceProcessStart)
    {
        var scene = _loaded ?? throw new InvalidOperationException("no scene waits for its first picture");
        _loaded = null;
        double waited = Stopwatch.GetElapsedTime(_loadStart, timestamp).TotalMilliseconds;
        string line = string.Create(CultureInfo.InvariantCulture, $"scene {scene.name} shown in {waited:0} ms");
        if (_first) line += string.Create(CultureInfo.InvariantCulture, $", {sinceProcessStart.TotalMilliseconds:0} ms after the process started");
        _first = false;
        return line;
    }
}
