using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Menu;

namespace Leapwood.Game.Tests.Menu;

/// <summary>
/// The main menu in a headless game at 1920×1080: seed the store, open the menu, click widgets by
/// path, find components and read the store and the log.
/// </summary>
internal sealed class MenuFixture
{
    public MenuFixture(bool returningFromLevel = false, string version = "1.0.0", SceneCatalog? scenes = null, AdNetworkOptions? ads = null)
    {
        Screen.SetSize(1920, 1080);
        Host = new HeadlessHost(scenes ?? GameScenes.Create(), new RuntimeOptions
        {
            Input = Input,
            Store = new StoreOptions { InMemory = true },
            Services = new AppServicesOptions { Version = version, AllowedUrls = Economy.AllowedUrls },
            Ads = ads,
        });
        UIManagerScript.inMenuMoreThanOnce = returningFromLevel;
    }

    public InjectedInput Input { get; } = new();
    public HeadlessHost Host { get; }
    public UiSystem Ui => Host.Runtime.Ui;

    /// <summary>Opens the menu and lets its start-up and first slides run.</summary>
    public MenuFixture Open(int frames = 2)
    {
        Host.Runtime.LoadSceneNow(MainMenuScene.Name);
        Frames(frames);
        return this;
    }

    /// <summary>New game on the home screen, then time for the signposts to slide out and the panel to open.</summary>
    public MenuFixture OpenUpgradePanel()
    {
        Click("Canvas/UpperButtons/NewGame");
        Seconds(1);
        return this;
    }

    public MenuFixture OpenLevelPanel()
    {
        OpenUpgradePanel();
        Click("Canvas/ForwardButton");
        Seconds(0.5);
        return this;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public GameObject Widget(string path)
    {
        Assert.True(Ui.TryFindWidget(path, out var widget, out string error), error);
        return widget;
    }

    /// <summary>Taps the widget at <paramref name="path"/> and runs one frame.</summary>
    public void Click(string path)
    {
        Ui.Click(Widget(path));
        Frames(1);
    }

    public T Get<T>() where T : class
    {
        foreach (var go in Host.Runtime.AllObjects)
            if (go.GetComponent<T>() is { } found) return found;
        throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
    }

    public T Get<T>(string path) where T : class =>
        Host.Runtime.AllObjects.First(go => go.Path == path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    public bool Active(string path) => Host.Runtime.AllObjects.First(go => go.Path == path).activeInHierarchy;

    public string Label(string path) => Get<Text>(path).text;

    /// <summary>Seeds a player who has played before, with <paramref name="coins"/> in the wallet.</summary>
    public static void Player(int coins)
    {
        PlayerPrefs.SetInt(SavedKeys.GameFirstStart, 1);
        PlayerPrefs.SetInt(SavedKeys.CoinScore, coins);
    }

    public static int Int(string key, int fallback = -1) => PlayerPrefs.GetInt(key, fallback);

    public static bool Has(string key) => PlayerPrefs.HasKey(key);

    public IEnumerable<LogEntry> Errors => Debug.Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception);
}
