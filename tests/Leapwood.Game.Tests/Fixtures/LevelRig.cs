using System.Globalization;
using System.Numerics;
using System.Reflection;
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Fixtures;

/// <summary>
/// The one harness for playing levels headless: injected keys (or a replayed input script), an in-memory
/// store seeded with the given keys, and a silent audio backend that records every sound. Its runtime
/// starts with a fresh game state, as a fresh start of the application would have it.
/// <list type="bullet">
/// <item>A map as "Level1" (build index 1) between a bare "MainMenu" (0) and a bare "Level2" (2): <c>new LevelRig(map)</c>.</item>
/// <item>The game's own scenes with a replayed script, then a shipped level or a map played as a loose map file: <see cref="Scripted"/>.</item>
/// <item>Only the map's objects, no display or level flow, one physics step a frame: <see cref="HeroineOnly"/>.</item>
/// </list>
/// </summary>
internal sealed class LevelRig
{
    public const string MenuMarker = "MenuStandIn", NextMarker = "NextLevelStandIn";
    public const string TestLevel = "Level Test";

    /// <summary>Frames a second for the heroine-only world: every frame runs exactly one physics step.</summary>
    public const int StepsPerSecond = 50;

    private GameObject? _heroine;

    /// <summary>A level whose advert network never fills, so every offer is the coin one.</summary>
    public LevelRig(LevelMap map, params (string Key, object Value)[] saved) : this(map, LevelPrefabs.Registry, NoFill, saved) { }

    /// <summary>The level with these prefabs in place of the game's own.</summary>
    public LevelRig(LevelMap map, PrefabRegistry prefabs, params (string Key, object Value)[] saved) : this(map, prefabs, NoFill, saved) { }

    /// <summary>The level with an advert network that answers as <paramref name="ads"/> says.</summary>
    public LevelRig(LevelMap map, AdNetworkOptions ads, params (string Key, object Value)[] saved) : this(map, LevelPrefabs.Registry, ads, saved) { }

    private LevelRig(LevelMap map, PrefabRegistry prefabs, AdNetworkOptions ads, (string Key, object Value)[] saved)
        : this(StandIns(map, prefabs), new Setup { Saved = saved, Ads = ads })
    {
        Host.Runtime.LoadSceneNow("Level1");
    }

    private LevelRig(SceneCatalog scenes, Setup setup)
    {
        Scenes = scenes;
        Host = new HeadlessHost(scenes, new RuntimeOptions
        {
            Input = Input,
            Audio = Audio,
            Store = new StoreOptions { InMemory = true, Presets = setup.Saved.Select(Preset).ToList() },
            Ads = setup.Ads ?? NoFill,
            Services = new AppServicesOptions { TouchMode = setup.Touch, Culture = setup.Culture },
        }, setup.FramesPerSecond);
        if (setup.Script is { } script) new ScriptedInput(script).AttachTo(Host);
        // Saved progress from an earlier run is there before anything of the scene wakes.
        setup.Presets?.Invoke();
    }

    private sealed record Setup
    {
        public (string Key, object Value)[] Saved { get; init; } = [];
        public Action? Presets { get; init; }
        public AdNetworkOptions? Ads { get; init; }
        public int FramesPerSecond { get; init; } = 60;
        public bool Touch { get; init; }
        public CultureInfo? Culture { get; init; }
        public InputScript? Script { get; init; }
    }

    private static AdNetworkOptions NoFill => new() { Mode = AdNetworkMode.Never };

    private static SceneCatalog StandIns(LevelMap map, PrefabRegistry prefabs)
    {
        var scenes = new SceneCatalog();
        scenes.Add(0, "MainMenu", () => new GameObject(MenuMarker));
        scenes.Add(1, "Level1", () => LevelScene.Build(map, 1, prefabs));
        scenes.Add(2, "Level2", () => new GameObject(NextMarker));
        return scenes;
    }

    private static KeyValuePair<string, string> Preset((string Key, object Value) s) =>
        new(s.Key, Convert.ToString(s.Value, CultureInfo.InvariantCulture)!);

    /// <summary>
    /// The game's own scenes, nothing loaded yet, as a new player would start: the game started once,
    /// no coins, input from <paramref name="script"/>. Go on with <see cref="Load"/> or <see cref="Play"/>.
    /// </summary>
    public static LevelRig Scripted(IEnumerable<string> script, string scriptName = "script.txt", AdNetworkOptions? ads = null, int framesPerSecond = 60,
        IReadOnlyList<KeyValuePair<string, string>>? presets = null) =>
        new(GameScenes.Create(), new Setup
        {
            Saved = [(SavedKeys.GameFirstStart, 1), (SavedKeys.CoinScore, 0), .. (presets ?? []).Select(p => (p.Key, (object)p.Value))],
            Ads = ads,
            FramesPerSecond = framesPerSecond,
            Script = InputScript.Parse(script, scriptName),
        });

    /// <summary>The map as "Level1" between the stand-ins; <paramref name="presets"/> runs on the fresh store first.</summary>
    public static LevelRig FromMap(TestMap map, Action? presets = null, int framesPerSecond = 60)
    {
        var rig = new LevelRig(StandIns(map.Build(), LevelPrefabs.Registry), new Setup { Presets = presets, FramesPerSecond = framesPerSecond });
        return rig.Load("Level1");
    }

    /// <summary>
    /// Only the map's objects with the real heroine prefab, no display or level flow, driven by injected
    /// keys or the touch operations. At the default 50 frames a second a frame's <c>Move</c> is always
    /// followed by one physics step before the next.
    /// </summary>
    public static LevelRig HeroineOnly(TestMap map, bool touch = false, Action? presets = null, int framesPerSecond = StepsPerSecond, CultureInfo? culture = null)
    {
        var rig = new LevelRig(new SceneCatalog(), new Setup { Presets = presets, FramesPerSecond = framesPerSecond, Touch = touch, Culture = culture });
        var level = map.Build();
        rig._heroine = rig.Host.Runtime.Build(() =>
        {
            GameLayers.Register();
            return MapSceneBuilder.Build(level, LevelPrefabs.Registry).Single(m => m.Made.CompareTag("Player")).Made;
        });
        return rig;
    }

    /// <summary>A player who has been in the menu before (so no first-start gift) with this many coins.</summary>
    public static (string, object)[] Player(int coins, params (string, object)[] more) =>
        [(SavedKeys.GameFirstStart, 1), (SavedKeys.CoinScore, coins), .. more];

    public SceneCatalog Scenes { get; }
    public HeadlessHost Host { get; }
    public InjectedInput Input { get; } = new();
    public NullAudioBackend Audio { get; } = new();

    public string Scene => SceneManager.GetActiveScene().name;
    public float Now => (float)Host.Elapsed;

    public GameObject Heroine => _heroine ?? GameObject.FindWithTag("Player") ?? throw new InvalidOperationException("the scene has no heroine");
    public PlatformerCharacter2D Motor => Heroine.GetComponent<PlatformerCharacter2D>()!;
    public Platformer2DUserControl Control => Heroine.GetComponent<Platformer2DUserControl>()!;
    public Rigidbody2D Body => Heroine.GetComponent<Rigidbody2D>()!;
    public Animator Anim => Heroine.GetComponent<Animator>()!;
    public Vector2 HeroinePos => new(Heroine.transform.position.X, Heroine.transform.position.Y);
    public Vector2 Position => Body.position;
    public bool Sliding => Anim.GetBool("Slide");
    public bool InState(string state) => Anim.GetCurrentAnimatorStateInfo(0).IsName(state);
    public bool HeroineDead => GMScript.OfLevel()?.dead ?? false;

    public GMScript Health => GMScript.OfLevel()!;
    public CoinManagerScript Wallet => CoinManagerScript.OfLevel()!;
    public GameOverManager Watcher => EngineObject.FindObjectOfType<GameOverManager>()!;
    public RespawnManager Respawn => EngineObject.FindObjectOfType<RespawnManager>()!;
    public RespawnPanelManager Panel => Named("Canvas").GetComponentInChildren<RespawnPanelManager>(includeInactive: true)!;

    public static T The<T>() where T : Component => EngineObject.FindObjectOfType<T>()!;
    public static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no object named {name}");
    public static GameObject Widget(string path) => Runtime.Current.Ui.TryFindWidget(path, out var w, out var error) ? w : throw new InvalidOperationException(error);

    /// <summary>A private field of a component, for state that nothing public shows.</summary>
    public static T Private<T>(object component, string field) =>
        (T)component.GetType().GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(component)!;

    public int Saved(string key) => PlayerPrefs.GetInt(key, -1);

    public LevelRig Load(string scene)
    {
        Host.Runtime.LoadSceneNow(scene);
        return this;
    }

    /// <summary>Plays the map under <see cref="TestLevel"/>, with the build index of a loose map file, built like a shipped level.</summary>
    public LevelRig Play(TestMap map)
    {
        var level = map.Build();
        Scenes.Add(LevelCatalog.LooseMapIndex, TestLevel, () => LevelScene.Build(level, LevelCatalog.LooseMapIndex));
        return Load(TestLevel);
    }

    public void Frames(int count) => Host.RunFrames(count);
    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frame by frame until <paramref name="done"/> holds and returns the run time then; fails after <paramref name="limit"/> seconds.</summary>
    public float Until(Func<bool> done, double limit, string what)
    {
        double end = Host.Elapsed + limit;
        while (!done())
        {
            if (Host.Elapsed >= end)
                Assert.Fail($"{what}: not reached within {limit} s (at {Host.Elapsed:0.000} s, scene {Scene}{Where()})");
            Host.RunFrames(1);
        }
        return Now;
    }

    /// <summary>Runs frame by frame, checking after each, until the condition holds or the time is up; returns whether it held.</summary>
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

    /// <summary>Runs frames until she stands still on the ground (at most two seconds).</summary>
    public void Settle()
    {
        for (int i = 0; i < 2 * Host.FramesPerSecond; i++)
        {
            Frames(1);
            if (PlatformerCharacter2D.m_Grounded && Body.velocity.Length() < 0.01f && i > 5) return;
        }
        throw new InvalidOperationException($"She did not settle; at {Position}, velocity {Body.velocity}");
    }

    /// <summary>Runs <paramref name="frames"/> frames and returns the highest she got.</summary>
    public float HighestOver(int frames)
    {
        float highest = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, Position.Y);
        }
        return highest;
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

    private string Where() => GameObject.FindWithTag("Player") is { } h && h.GetComponent<Rigidbody2D>() is { } b
        ? $"; she is at {b.position}, velocity {b.velocity}" : "";
}
