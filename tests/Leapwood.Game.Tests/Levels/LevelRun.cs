using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Tests.Levels;

/// <summary>
/// A level played headless as a new player would start it: the game's scenes, a store in memory that
/// knows the game has been started once and holds no coins, and input from a script.
/// </summary>
internal sealed class LevelRun
{
    public const string TestLevel = "Level Test";

    private readonly InjectedInput _input = new();

    /// <summary>Plays with an advert network that never fills unless <paramref name="ads"/> says otherwise, so a level's end moves straight on.</summary>
    public LevelRun(IEnumerable<string> script, string scriptName = "script.txt", AdNetworkOptions? ads = null, int framesPerSecond = 60,
        IReadOnlyList<KeyValuePair<string, string>>? presets = null)
    {
        Scenes = GameScenes.Create();
        Host = new HeadlessHost(Scenes, new RuntimeOptions
        {
            Input = _input,
            Audio = Audio,
            Store = new StoreOptions { InMemory = true, Presets = [new("GameFirstStart", "1"), new("CoinScore", "0"), .. presets ?? []] },
            Ads = ads ?? new AdNetworkOptions { Mode = AdNetworkMode.Never },
        }, framesPerSecond);
        new ScriptedInput(InputScript.Parse(script, scriptName)).AttachTo(Host);
    }

    /// <summary>What was played, as the headless backend heard it.</summary>
    public NullAudioBackend Audio { get; } = new();

    /// <summary>Input to press by hand, beside the script.</summary>
    public InjectedInput Input => _input;

    public SceneCatalog Scenes { get; }
    public HeadlessHost Host { get; }

    public GameObject Heroine => GameObject.FindWithTag("Player") ?? throw new InvalidOperationException("the scene has no heroine");

    public bool HeroineDead => GMScript.OfLevel()?.dead ?? false;

    /// <summary>Plays a map given as text under <see cref="TestLevel"/>, built like a shipped level.</summary>
    public LevelRun Play(string mapJson)
    {
        var map = LevelMapReader.Parse(mapJson, "Test.tmj");
        Scenes.Add(LevelCatalog.LooseMapIndex, TestLevel, () => LevelScene.Build(map, LevelCatalog.LooseMapIndex));
        return Load(TestLevel);
    }

    public LevelRun Load(string scene)
    {
        Host.Runtime.LoadSceneNow(scene);
        return this;
    }

    /// <summary>Runs frame by frame until the condition holds or the time is up; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        int frames = (int)Math.Round(seconds * Host.FramesPerSecond);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrames(1);
            if (done()) return true;
        }
        return false;
    }
}
