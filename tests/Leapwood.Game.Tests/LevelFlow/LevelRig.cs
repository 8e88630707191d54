using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.LevelFlow;

/// <summary>
/// One level played headless at 60 frames a second: the map as "Level1" (build index 1), a bare
/// "MainMenu" (0) and a bare "Level2" (2) to land in, injected keys, an in-memory store with the
/// given keys and a silent audio backend that records every sound. Its runtime starts with a fresh
/// game state, as a fresh start of the application would have it.
/// </summary>
internal sealed class LevelRig
{
    public const string MenuMarker = "MenuStandIn", NextMarker = "NextLevelStandIn";

    /// <summary>A level whose advert network never fills, so every offer is the coin one.</summary>
    public LevelRig(LevelMap map, params (string Key, object Value)[] saved) : this(map, LevelPrefabs.Registry, NoFill, saved) { }

    /// <summary>The level with these prefabs in place of the game's own.</summary>
    public LevelRig(LevelMap map, PrefabRegistry prefabs, params (string Key, object Value)[] saved) : this(map, prefabs, NoFill, saved) { }

    /// <summary>The level with an advert network that answers as <paramref name="ads"/> says.</summary>
    public LevelRig(LevelMap map, AdNetworkOptions ads, params (string Key, object Value)[] saved) : this(map, LevelPrefabs.Registry, ads, saved) { }

    private static AdNetworkOptions NoFill => new() { Mode = AdNetworkMode.Never };

    private LevelRig(LevelMap map, PrefabRegistry prefabs, AdNetworkOptions ads, params (string Key, object Value)[] saved)
    {
        var scenes = new SceneCatalog();
        scenes.Add(0, "MainMenu", () => new GameObject(MenuMarker));
        scenes.Add(1, "Level1", () => LevelScene.Build(map, 1, prefabs));
        scenes.Add(2, "Level2", () => new GameObject(NextMarker));
        var presets = saved.Select(s => new KeyValuePair<string, string>(s.Key, Convert.ToString(s.Value, System.Globalization.CultureInfo.InvariantCulture)!)).ToList();
        Host = new HeadlessHost(scenes, new RuntimeOptions
        {
            Input = Input,
            Audio = Audio,
            Store = new StoreOptions { InMemory = true, Presets = presets },
            Ads = ads,
        });
        Host.Runtime.LoadSceneNow("Level1");
    }

    /// <summary>A player who has been in the menu before (so no first-start gift) with this many coins.</summary>
    public static (string, object)[] Player(int coins, params (string, object)[] more) =>
        [(SavedKeys.GameFirstStart, 1), (SavedKeys.CoinScore, coins), .. more];

    public HeadlessHost Host { get; }
    public InjectedInput Input { get; } = new();
    public NullAudioBackend Audio { get; } = new();

    public string Scene => SceneManager.GetActiveScene().name;
    public float Now => (float)Host.Elapsed;
    public GameObject Heroine => GameObject.FindWithTag("Player")!;
    public Vector2 HeroinePos => new(Heroine.transform.position.X, Heroine.transform.position.Y);
    public GMScript Health => GMScript.OfLevel()!;
    public CoinManagerScript Wallet => CoinManagerScript.OfLevel()!;
    public GameOverManager Watcher => EngineObject.FindObjectOfType<GameOverManager>()!;
    public RespawnManager Respawn => EngineObject.FindObjectOfType<RespawnManager>()!;
    public RespawnPanelManager Panel => Named("Canvas").GetComponentInChildren<RespawnPanelManager>(includeInactive: true)!;

    public static T The<T>() where T : Component => EngineObject.FindObjectOfType<T>()!;
    public static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object named {name}");
    public static GameObject Widget(string path) => Runtime.Current.Ui.TryFindWidget(path, out var w, out var error) ? w : throw new InvalidOperationException(error);

    public int Saved(string key) => PlayerPrefs.GetInt(key, -1);

    public void Frames(int count) => Host.RunFrames(count);
    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frame by frame until <paramref name="done"/> holds and returns the run time then; fails after <paramref name="limit"/> seconds.</summary>
    public float Until(Func<bool> done, double limit, string what)
    {
        double end = Host.Elapsed + limit;
        while (!done())
        {
            if (Host.Elapsed >= end) Assert.Fail($"{what}: not reached within {limit} s (at {Host.Elapsed:0.000} s, scene {Scene})");
            Host.RunFrames(1);
        }
        return Now;
    }

    public void Hold(KeyCode key) => Input.KeyDown(key);
    public void Release(KeyCode key) => Input.KeyUp(key);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.KeyDown(key);
        Input.KeyUp(key);
        Frames(1);
    }

    /// <summary>A tap on a button of the display; its handlers run at once, between frames.</summary>
    public void Click(string widget) => Host.Runtime.Ui.Click(Widget(widget));

    public int Plays(string clip, string? sourcePath = null) => Audio.CountPlays(clip, sourcePath);

    public IEnumerable<float> PlayTimes(string clip) => Audio.Plays.Where(p => p.Clip == clip).Select(p => p.Time);

    /// <summary>Moves a body to a place at once, as a script would.</summary>
    public static void Put(GameObject go, float x, float y)
    {
        go.transform.position = new Vector3(x, y, go.transform.position.Z);
        if (go.GetComponent<Rigidbody2D>() is { } body) body.velocity = Vector2.Zero;
    }

}
