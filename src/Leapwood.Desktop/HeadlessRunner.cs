/*
 * Plays the game with no window, from resolving the start scene to shutting the runtime down. Any
 * input script is attached before that scene loads, and the dump is written after shutdown.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Desktop;

/// <summary>Runs the game without a window for a fixed number of seconds and writes the state dump.</summary>
public static class HeadlessRunner
{
    public static int Run(HostOptions options, HostExtras extras)
    {
        StartupProfile.Begin("headless");
        var scenes = extras.Catalog();
        var start = SceneStart.Resolve(scenes, options);
        var script = InputScriptFile.Load(options.InputFile);
        Logging.HostLog.FollowEngineLog(report: false);
        var input = new InjectedInput();
        var host = new HeadlessHost(scenes, RuntimeSetup.Options(options, input), options.Fps);
        if (script is not null) new ScriptedInput(script).AttachTo(host);
        start.Load(host.Runtime);
        // --quit-after can only shorten the run: 4 against the default 10 gives 4, while 30 still
        // gives 10.
        host.RunSeconds(options.QuitAfter is { } quit ? Math.Min(quit, options.Seconds) : options.Seconds);
        host.Runtime.Shutdown();
        if (options.DumpFile is { } dump) StateDump.Write(host.Runtime, dump);
        return 0;
    }
}
