/*
 * Creates every on-screen element of a level in code and returns the pieces in one LevelHud
 * record, which LevelContext passes on to the wiring of the level's objects. Build lays out the
 * status displays itself, then calls one helper per panel, and each helper returns the parts that
 * must be connected later. No button gets a click handler here. Labels whose text depends on the
 * language start empty and are handed to the LanguageUILevels component or to the panel's own
 * manager.
 */
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Ui;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>What the level's "Canvas" holds, for the wiring that connects it to the level.</summary>
public sealed record LevelHud(
    GameObject Canvas,
    GMScript Health,
    GameObject HealthBar,
    CoinManagerScript Wallet,
    GameObject LivesPanel,
    Text LivesText,
    Image ButtonPanel,
    GameObject UpButton,
    GameObject DownButton,
    GameObject EnergyBar,
    Slider EnergySlider,
    GameOverManager GameOver,
    RespawnPanelManager RespawnPanel,
    Button CoinButton,
    Button FreeButton,
    GameObject QuitPanel,
    Button ContinueButton,
    Button MenuButton,
    Button RestartButton,
    GameObject WatchAdPanel,
    Button ShowAdButton,
    Button SkipAdButton,
    LanguageUILevels Texts,
    IReadOnlyList<(EventTrigger Control, string Name)> Controls,
    LevelEndBanner EndBanner);

/// <summary>Builds the level's heads-up display and its panels on the object named "Canvas".</summary>
public static class LevelHudBuilder
{
    private static Sprite Art(string name) => ArtCatalog.Sprite(name);

    /// <summary>
    /// Runs top to bottom with real dependencies: the game over caption must exist before the
    /// respawn panel can take it as its heading, and every panel's labels must exist before the
    /// LanguageUILevels fields are filled.
    /// </summary>
    public static LevelHud Build()
    {
        var canvas = UiKit.Canvas("Canvas");
        var c = canvas.transform;

        // Top left: hearts and the heart bar, the lives, the energy bar.
        var healthSlider = UiKit.Bar(c, "HealthBar", Place.At(0f, 1f, 120f, -44f, 380f, 44f), Art("energy_bar_frame"), Art("energy_bar_fill"), Color.FromHex(0xE8413C), GMScript.FullHealth);
        // The heart hangs off the bar, so it goes when the bar is hidden at the level's end.
        UiKit.Image(healthSlider.transform, "HeartIcon", Place.At(0f, 0.5f, -90f, 0f, 80f, 72f), Art("heart_full")).raycastTarget = false;
        // The health script sits on the bar's own object, together with its two sounds, so the
        // record can offer the script and the bar's GameObject separately while both belong to one
        // object.
        var health = healthSlider.gameObject.AddComponent<GMScript>();
        health.healthSlider = healthSlider;
        Sounds.Add(healthSlider.gameObject, SoundNames.HealthUp);
        Sounds.Add(healthSlider.gameObject, SoundNames.HealthDown);
        // The lives: a heart of the art kit and the count, on a pill that reads over any backdrop.
        var livesPanel = UiKit.Image(c, "LivesPanel", Place.At(0f, 1f, 30f, -114f, 300f, 70f), Art("button"), sliced: true).gameObject;
        // Pictures that are only decoration give up being raycast targets, so a press on them is
        // not caught by the picture.
        livesPanel.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Image(livesPanel.transform, "LivesHeart", Place.At(0f, 0.5f, 14f, 0f, 52f, 46f), Art("heart_full")).raycastTarget = false;
        var livesText = UiKit.Label(livesPanel.transform, "LivesText", Place.At(0f, 0.5f, 78f, 0f, 210f, 60f), "", 38, TextAnchor.MiddleLeft, UiKit.Cream);
        var energySlider = UiKit.Bar(c, "EnergyBar", Place.At(0f, 1f, 120f, -180f, 380f, 44f), Art("energy_bar_frame"), Art("energy_bar_fill"), Color.FromHex(0x7BD83A), 1f);
        UiKit.Image(energySlider.transform, "EnergyIcon", Place.At(0f, 0.5f, -80f, 0f, 46f, 74f), Art("energy_drink")).raycastTarget = false;
        // Only the bar's object is switched off; the slider reference stays valid, and the record
        // carries both so that wiring can show the bar and set its value.
        energySlider.gameObject.SetActive(false);

        // Top right: the coins and the pause button.
        // On a pill of its own, so the count reads over sky, clouds and hills alike.
        var coins = UiKit.Image(c, "CoinsPanel", Place.At(1f, 1f, -160f, -28f, 310f, 90f), Art("button"), sliced: true).gameObject;
        coins.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Image(coins.transform, "CoinIcon", Place.At(0f, 0.5f, 10f, 0f, 72f, 72f), Art("icon_coin")).raycastTarget = false;
        var coinText = UiKit.Label(coins.transform, "CoinText", Place.At(0f, 0.5f, 90f, 0f, 200f, 72f), "0", 52, TextAnchor.MiddleLeft, UiKit.Cream);
        // The wallet script lives on the coins panel and writes to the label given here;
        // LevelContext.Wallet returns this same instance.
        var wallet = coins.AddComponent<CoinManagerScript>();
        wallet.coinScoreText = coinText;
        var pause = UiKit.Button(c, "PauseButton", Place.At(1f, 1f, -30f, -30f, 110f, 110f), Art("button_round"));
        UiKit.Image(pause.transform, "Icon", Place.At(0.5f, 0.5f, 0f, 0f, 60f, 60f), Art("icon_pause")).raycastTarget = false;
        // Keeps the pause button out of keyboard and gamepad navigation, so moving the selection
        // cannot land on it.
        pause.navigation = Navigation.None;

        var (buttonPanel, up, down, controls) = TouchControlsPanel(c);
        var energy = energySlider.gameObject;
        var gameOver = GameOverOverlay(c, out var gameOverText);
        var (respawn, coinButton, freeButton) = RespawnPanel(c);
        // Links two separately built parts: the caption belongs to the game over overlay, but the
        // respawn manager needs its object as the heading of the offer.
        respawn.heading = gameOverText.gameObject;
        var (quit, cont, menu, restart, quitText, menuText, restartText) = QuitPanel(c);
        var (watchAd, showAd, skipAd, wapTexts) = WatchAdPanel(c);
        var endBanner = EndBanner(c);

        var texts = canvas.AddComponent<LanguageUILevels>();
        texts.gameOver = gameOverText;
        texts.quitPanDesc = quitText;
        texts.quitPanMenuBtn = menuText;
        texts.quitPanRestartBtn = restartText;
        (texts.wapTit, texts.wapDesc, texts.wapShowAdBtn, texts.wapSkipAdBtn) = wapTexts;

        // The arguments are positional and many neighbours share a type, such as the run of
        // Buttons and GameObjects, so two swapped ones would still compile. Keep this order in
        // step with the record's declaration.
        return new LevelHud(canvas, health, healthSlider.gameObject, wallet, livesPanel, livesText, buttonPanel, up, down, energy, energySlider,
            gameOver, respawn, coinButton, freeButton, quit, cont, menu, restart, watchAd, showAd, skipAd, texts, controls, endBanner);
    }

    /// <summary>
    /// Builds the touch buttons and pairs each trigger with the name of the control it stands for.
    /// The pairs are only collected here; attaching input to the triggers is left to whoever reads
    /// LevelHud.Controls.
    /// </summary>
    private static (Image Panel, GameObject Up, GameObject Down, List<(EventTrigger, string)> Controls) TouchControlsPanel(Transform c)
    {
        // A full-screen, fully transparent parent that is no raycast target, so it groups the
        // buttons without swallowing presses that miss them.
        var panel = UiKit.Image(c, "ButtonPanel", Place.Fill, null, Color.clear);
        panel.raycastTarget = false;
        panel.gameObject.AddComponent<TouchControls>();
        var p = panel.transform;
        // The walk buttons are 190 wide and start 220 apart, which leaves 30 between them; the
        // climb buttons below are 170 high and 190 apart, which leaves 20.
        var controls = new List<(EventTrigger, string)>
        {
            (Control(p, "WalkLeftButton", "touch_left", Place.At(0f, 0f, 40f, 40f, 190f, 190f)), "WalkLeft"),
            (Control(p, "WalkRightButton", "touch_right", Place.At(0f, 0f, 260f, 40f, 190f, 190f)), "WalkRight"),
            (Control(p, "JumpButton", "touch_jump", Place.At(1f, 0f, -40f, 40f, 210f, 210f)), "Jump"),
        };
        var up = Control(p, "ClimbUpButton", "touch_up", Place.At(1f, 0f, -280f, 250f, 170f, 170f));
        var down = Control(p, "ClimbDownButton", "touch_down", Place.At(1f, 0f, -280f, 60f, 170f, 170f));
        // The climb buttons join the list although they are hidden just below, so they can be
        // wired like the rest and work as soon as something shows them.
        controls.Add((up, "ClimbUp"));
        controls.Add((down, "ClimbDown"));
        up.gameObject.SetActive(false);
        down.gameObject.SetActive(false);
        return (panel, up.gameObject, down.gameObject, controls);
    }

    /// <summary>
    /// The image keeps its raycast setting, unlike the decorative ones, because the EventTrigger on
    /// the same object depends on presses reaching it. White at 0.85 alpha leaves the art's colours
    /// alone and lets the level show through a little.
    /// </summary>
    private static EventTrigger Control(Transform parent, string name, string art, Place place)
    {
        var image = UiKit.Image(parent, name, place, Art(art), new Color(1f, 1f, 1f, 0.85f));
        return image.gameObject.AddComponent<EventTrigger>();
    }

    /// <summary>
    /// Returns the manager and gives the caption back through the out parameter, since Build needs
    /// it twice: as the respawn heading and as a text to translate.
    /// </summary>
    private static GameOverManager GameOverOverlay(Transform c, out Text caption)
    {
        var overlay = UiKit.Image(c, "GameOver", Place.Fill, null, new Color(0.1f, 0.05f, 0.1f, 0.55f));
        overlay.raycastTarget = false;
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        // The overlay stays active but invisible at alpha 0, ready for its animator to act on. The
        // group also blocks no raycasts, so this full-screen layer does not get in the way of the
        // buttons.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        // Above the respawn offer, which opens in the middle two seconds later.
        caption = UiKit.Label(overlay.transform, "GameOverText", Place.At(0.5f, 0.5f, 0f, 390f, 1400f, 190f), "", 130, color: UiKit.Cream);
        var anim = overlay.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = OverlayAnimations.Controller;
        Sounds.Add(overlay.gameObject, SoundNames.GameOver);
        return overlay.gameObject.AddComponent<GameOverManager>();
    }

    private static (RespawnPanelManager, Button Coin, Button Free) RespawnPanel(Transform c)
    {
        var panel = Panel(c, "RespawnPanel", 900f, 560f);
        var p = panel.transform;
        var desc = UiKit.Label(p, "Desc", Place.At(0.5f, 1f, 0f, -90f, 800f, 120f), "", 56);
        var bar = UiKit.Bar(p, "TimeBar", Place.At(0.5f, 1f, 0f, -210f, 700f, 50f), Art("energy_bar_frame"), Art("energy_bar_fill"), Color.FromHex(0xF5A623), 5f);
        // Empties the bar before the panel is first shown, instead of leaving the value it was
        // built with.
        bar.value = 0f;
        var secondsLeft = UiKit.Label(bar.transform, "SecondsLeft", Place.Fill, "", 40, color: UiKit.Cream);
        var coin = UiKit.Button(p, "CoinButton", Place.At(0.5f, 0f, 0f, 70f, 420f, 150f), Art("button"), "100", 56);
        UiKit.Image(coin.transform, "CoinIcon", Place.At(0f, 0.5f, 50f, 0f, 80f, 80f), Art("icon_coin")).raycastTarget = false;
        // Shares its place and size with the coin button, so only one of the two should be visible
        // at a time; the manager receives both.
        var free = UiKit.Button(p, "FreeButton", Place.At(0.5f, 0f, 0f, 70f, 420f, 150f), Art("button"), "", 56);
        var manager = panel.AddComponent<RespawnPanelManager>();
        manager.respawnPanel = panel;
        manager.slider = bar;
        manager.secondsLeft = secondsLeft;
        manager.desc = desc;
        // The search includes inactive objects, so the caption is found even if the button or its
        // label is switched off.
        manager.freeBtnText = free.GetComponentInChildren<Text>(includeInactive: true);
        manager.freeButton = free;
        manager.coinButton = coin;
        // Hidden last, after the manager has all its references. The manager sits on this same
        // object, so whatever shows the panel must reach it from outside, through the record.
        panel.SetActive(false);
        return (manager, coin, free);
    }

    /// <summary>
    /// The three texts come back as title, menu, restart. The continue button has an icon and no
    /// caption, so it adds none to translate.
    /// </summary>
    private static (GameObject, Button, Button, Button, Text, Text, Text) QuitPanel(Transform c)
    {
        var panel = Panel(c, "QuitPanel", 900f, 640f);
        var p = panel.transform;
        var title = UiKit.Label(p, "Title", Place.At(0.5f, 1f, 0f, -80f, 800f, 110f), "", 68);
        var cont = UiKit.Button(p, "ContinueButton", Place.At(0.5f, 1f, 0f, -210f, 520f, 130f), Art("button"));
        UiKit.Image(cont.transform, "Icon", Place.At(0.5f, 0.5f, 0f, 0f, 80f, 80f), Art("icon_play")).raycastTarget = false;
        var menu = UiKit.Button(p, "MainMenuButton", Place.At(0.5f, 1f, 0f, -355f, 520f, 130f), Art("button"), "", 48);
        // The buttons are 130 high and step down by 145, leaving 15 between them; a further button
        // needs a taller panel.
        var restart = UiKit.Button(p, "RestartButton", Place.At(0.5f, 1f, 0f, -500f, 520f, 130f), Art("button"), "", 48);
        panel.SetActive(false);
        DimBehind.Add(c, panel);
        // The exclamation marks only quiet the compiler: they rely on both buttons having been
        // given a caption, even an empty one, and check nothing at run time.
        return (panel, cont, menu, restart, title, menu.GetComponentInChildren<Text>(includeInactive: true)!, restart.GetComponentInChildren<Text>(includeInactive: true)!);
    }

    /// <summary>
    /// The inner tuple runs title, description, show, skip, the order in which Build assigns it to
    /// the four wap fields. All four are Text, so a changed order would compile and mix up the
    /// captions.
    /// </summary>
    private static (GameObject, Button, Button, (Text, Text, Text, Text)) WatchAdPanel(Transform c)
    {
        var panel = Panel(c, "WatchAdPanel", 1000f, 600f);
        var p = panel.transform;
        var title = UiKit.Label(p, "Title", Place.At(0.5f, 1f, 0f, -80f, 900f, 110f), "", 68);
        var desc = UiKit.Label(p, "Desc", Place.At(0.5f, 1f, 0f, -220f, 880f, 160f), "", 44, bold: false);
        var show = UiKit.Button(p, "ShowAdButton", Place.At(0.5f, 0f, -230f, 70f, 400f, 140f), Art("button"), "", 48);
        var skip = UiKit.Button(p, "SkipAdButton", Place.At(0.5f, 0f, 230f, 70f, 400f, 140f), Art("button"), "", 48);
        panel.SetActive(false);
        return (panel, show, skip, (title, desc, show.GetComponentInChildren<Text>(includeInactive: true)!, skip.GetComponentInChildren<Text>(includeInactive: true)!));
    }

    /// <summary>High in the middle, clear of the door and the figure walking in.</summary>
    private static LevelEndBanner EndBanner(Transform c)
    {
        var holder = UiKit.Node(c, "LevelEndBanner", Place.Fill);
        // Above the advert offer that follows it, so both can be read at once.
        var panel = UiKit.Image(holder.transform, "Banner", Place.At(0.5f, 1f, 0f, -25f, 900f, 160f), Art("panel"), sliced: true).gameObject;
        panel.AddComponent<PopIn>();
        // The script goes on the full-screen holder and not on the panel, so the panel can be
        // switched off and on without switching off the script that controls it.
        var banner = holder.AddComponent<LevelEndBanner>();
        banner.panel = panel;
        banner.coinsText = UiKit.Label(panel.transform, "Coins", Place.At(0.5f, 1f, 0f, -50f, 820f, 72f), "", 52);
        banner.timeText = UiKit.Label(panel.transform, "Time", Place.At(0.5f, 1f, 0f, -102f, 820f, 52f), "", 40, bold: false);
        return banner;
    }

    /// <summary>
    /// Makes the centred frame shared by the respawn, quit and advert panels, with the PopIn
    /// component already on it. The panel is returned active; each caller fills it and then hides
    /// it.
    /// </summary>
    private static GameObject Panel(Transform c, string name, float w, float h)
    {
        var panel = UiKit.Image(c, name, Place.At(0.5f, 0.5f, 0f, 0f, w, h), Art("panel"), sliced: true);
        panel.gameObject.AddComponent<PopIn>();
        return panel.gameObject;
    }
}
