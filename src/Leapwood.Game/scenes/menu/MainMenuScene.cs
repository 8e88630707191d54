using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Menu;

/// <summary>What every part of the menu is wired to: the canvas, the string table and its binder, and the wallet.</summary>
internal sealed record MenuContext(Transform Canvas, LanguageManager Strings, LanguageUIMainMenu Texts, CoinManagerScript Wallet);

/// <summary>
/// The main menu, build index 0: a world backdrop with the heroine in her outfit, the home screen's
/// signposts, and the panels for upgrades, the level map, the wardrobe, settings, links and quitting.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 0;

    public static void Register(SceneCatalog catalog) => catalog.Add(BuildIndex, Name, Build);

    private static void Build()
    {
        MenuWorld.Build();
        var canvas = UiKit.Canvas("Canvas");
        var c = canvas.transform;
        var strings = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var texts = canvas.AddComponent<LanguageUIMainMenu>();
        texts.languageManager = strings;
        strings.languageUIMainMenu = texts;
        var ctx = new MenuContext(c, strings, texts, WalletPanel(c));

        var home = HomeScreen.Build(ctx);
        var upgrades = UpgradePanelBuilder.Build(ctx);
        var map = LevelMapBuilder.Build(ctx);
        var overview = OverviewPanelBuilder.Build(ctx, upgrades.OverviewButton);
        var settings = HomePanels.Settings(ctx);
        var links = HomePanels.Links(ctx);
        var quit = HomePanels.Quit(ctx);
        var moreCoins = MenuDialogs.WatchAd(ctx);
        var (back, front) = HomeScreen.CornerButtons(ctx);
        // The pages keep clear of the corners, so the corner buttons can draw under them and so under
        // every dialog, even one opened from a page, whose backdrop then darkens them too.
        int underPages = upgrades.Panel.transform.GetSiblingIndex();
        foreach (var corner in new[] { moreCoins, back, front })
            corner.transform.SetSiblingIndex(underPages++);

        var manager = new GameObject("UIManager").AddComponent<UIManagerScript>();
        manager.introButtonsManager = home;
        manager.backButton = back;
        manager.backButtonRT = (RectTransform)back.transform;
        manager.frontButton = front;
        manager.frontButtonRT = (RectTransform)front.transform;
        manager.upgradePanel = upgrades.Panel;
        manager.levelPanel = map.Panel;
        manager.levelNeededInfoPanel = map.NeededPanel;
        manager.levelOverviewPanel = overview;
        manager.settingsPanel = settings;
        manager.linkPanel = links;
        manager.quitPanel = quit.Panel;
        front.onClick.AddListener(manager.ShowLevelPanel);
        var frontGate = front.gameObject.AddComponent<InteractableWhile>();
        (frontGate.button, frontGate.shown) = (front, upgrades.Panel);
        home.NewGame.onClick.AddListener(manager.ShowUpgradePanel);
        home.Links.onClick.AddListener(manager.ShowLinkPanel);
        home.Settings.onClick.AddListener(manager.ShowSettingsPanel);
        home.Quit.onClick.AddListener(manager.ShowQuitPanel);
        quit.Yes.onClick.AddListener(manager.QuitPanelYesButton);
        quit.No.onClick.AddListener(manager.QuitPanelNoButton);
        manager.gameObject.AddComponent<MenuBackKeys>().manager = manager;
        // Made after the menu manager so that it starts after it and sees whether the player came back.
        manager.myUniRate = MenuDialogs.RatePrompt(ctx);
        LastLevelNotice.Build();
        SavingStoppedBanner.Build();
    }

    /// <summary>The coin balance at the top right, on the wallet the menu's purchases pay from.</summary>
    private static CoinManagerScript WalletPanel(Transform c)
    {
        var panel = UiKit.Image(c, "CoinsPanel", Place.At(1f, 1f, -150f, -30f, 330f, 100f), MenuKit.Art("button"), sliced: true);
        panel.raycastTarget = false;
        UiKit.Image(panel.transform, "CoinIcon", Place.At(0f, 0.5f, 14f, 0f, 76f, 76f), MenuKit.Art("icon_coin")).raycastTarget = false;
        var text = UiKit.Label(panel.transform, "CoinText", Place.At(0f, 0.5f, 100f, 0f, 210f, 80f), "0", 54, TextAnchor.MiddleLeft, UiKit.Cream);
        var wallet = panel.gameObject.AddComponent<CoinManagerScript>();
        wallet.coinScoreText = text;
        return wallet;
    }
}

/// <summary>The world behind the menu: sky, hills and the heroine standing in her outfit.</summary>
internal static class MenuWorld
{
    public const float ViewHeight = 10.8f;

    public static void Build()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = ViewHeight / 2f;
        camera.backgroundColor = Color.FromHex(0x9ED8F5);
        go.transform.position = new Vector3(0f, 0f, -10f);
        var music = Sounds.Add(go, SoundNames.MenuMusic, loop: true, volume: 0.6f);
        music.playOnAwake = true;
        go.AddComponent<BackgroundMusicHandler>();

        Layer("BackdropFar", "backdrop_hills_far", -2.2f, -30);
        Layer("BackdropNear", "backdrop_hills_near", -3.2f, -20);
        // A few clouds, so the open sky round the signposts does not look unfinished.
        Cloud("CloudLeft", "cloud_1", new Vector3(-6.2f, 3.2f, 0f), 1f);
        Cloud("CloudRight", "cloud_3", new Vector3(6.4f, 2.1f, 0f), 0.9f);
        Cloud("CloudLow", "cloud_2", new Vector3(-2.6f, 0.9f, 0f), 0.7f);
        // Left of the dialogs (up to 600 canvas pixels from the middle) yet wholly behind the full-size pages.
        var heroine = Figure("MenuHeroine", new Vector3(-6.9f, -4.25f, 0f), 1.9f, out var parts);
        var dress = heroine.AddComponent<ClothesActivator>();
        (dress.hat, dress.scarf1, dress.scarf2, dress.shirt, dress.glove1, dress.glove2, dress.boots) =
            (parts["hat"], parts["scarf1"], parts["scarf2"], parts["shirt"], parts["glove1"], parts["glove2"], parts["boots"]);
    }

    /// <summary>A figure of the heroine built from her rig, its back boot following the front one.</summary>
    public static GameObject Figure(string name, Vector3 feet, float scale, out Dictionary<string, GameObject> parts)
    {
        var root = new GameObject(name);
        root.transform.position = feet;
        root.transform.localScale = new Vector3(scale, scale, 1f);
        parts = Puppet.Build(root, ArtRigs.Heroine, sortingBase: 100);
        var mirror = root.AddComponent<OutfitMirror>();
        mirror.source = parts["boots"];
        mirror.copy = parts["bootsBack"];
        return root;
    }

    private static void Cloud(string name, string art, Vector3 at, float scale)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = ArtCatalog.Sprite(art);
        sprite.sortingOrder = -40;
    }

    private static void Layer(string name, string art, float y, int order)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = ArtCatalog.Sprite(art);
        sprite.sortingOrder = order;
        sprite.size = new Vector2(ViewHeight * 16f / 9f + 1f, ViewHeight * 0.6f);
    }
}
