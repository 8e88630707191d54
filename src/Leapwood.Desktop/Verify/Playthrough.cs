using System.Diagnostics;
using System.Globalization;
using Leapwood.Engine;
using Leapwood.Game;
using Leapwood.Game.Scenes;

namespace Leapwood.Desktop.Verify;

/// <summary>How one level's committed playthrough went.</summary>
public sealed record PlaythroughResult(string Level, bool ReachedDoor, double GameSeconds, TimeSpan Wall);

/// <summary>
/// A level's committed input script (<c>assets/levels/LevelN.play</c>, beside its map) played headless
/// by a new player who has bought the jump and running-speed levels the level asks for, frame by frame,
/// as fast as the machine goes.
/// </summary>
public sealed class Playthrough
{
    /// <summary>Longer than any script needs; a run still going then is stuck somewhere.</summary>
    public const double TimeLimit = 180;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly int _frameLimit;
    private readonly int _level;

    public Playthrough(int level)
    {
        _level = level;
        Level = "Level" + level.ToString(CultureInfo.InvariantCulture);
        var script = InputScript.Parse(ScriptFile(level));
        Host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions
        {
            Input = new InjectedInput(),
            Store = new StoreOptions { InMemory = true, Presets = [new("GameFirstStart", "1"), new("CoinScore", "0"), .. LevelCatalog.PlaythroughPresets(level)] },
            Services = new AppServicesOptions { AllowedUrls = Economy.AllowedUrls, LaunchUrls = false, WriteAnalytics = false },
            // The scripts play to the door; an advert offered at the end would wait for a tap they do not make.
            Ads = new AdNetworkOptions { Mode = AdNetworkMode.Never },
        });
        new ScriptedInput(script).AttachTo(Host);
        Host.Runtime.LoadSceneNow(Level);
        _frameLimit = (int)Math.Round(TimeLimit * Host.FramesPerSecond);
    }

    public string Level { get; }
    public HeadlessHost Host { get; }

    /// <summary>The door was reached, the level was left otherwise, the host quit, or the time is up.</summary>
    public bool Over => ReachedDoor || SceneManager.GetActiveScene().name != Level || Host.Runtime.QuitRequested || Host.Elapsed * Host.FramesPerSecond >= _frameLimit - 0.5;

    private bool ReachedDoor => LevelCatalog.Finished(_level);

    public static string ScriptFile(int level) => Path.ChangeExtension(LevelCatalog.MapFile(level), ".play");

    /// <summary>The shipped levels that have a playthrough, in level order.</summary>
    public static IEnumerable<int> Levels()
    {
        for (int level = LevelCatalog.FirstLevel; level <= LevelCatalog.LastLevel; level++)
            if (File.Exists(LevelCatalog.MapFile(level)) && File.Exists(ScriptFile(level))) yield return level;
    }

    public static PlaythroughResult Play(int level)
    {
        var run = new Playthrough(level);
        while (!run.Over) run.Host.RunFrames(1);
        return run.Finish();
    }

    /// <summary>Ends the run (components hear the quit) and says whether the level was completed.</summary>
    public PlaythroughResult Finish()
    {
        bool reached = ReachedDoor;
        Host.Runtime.Shutdown();
        return new PlaythroughResult(Level, reached, Host.Elapsed, _clock.Elapsed);
    }
}
