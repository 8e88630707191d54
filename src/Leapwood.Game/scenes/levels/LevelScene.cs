using System.Globalization;
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// Builds an on-foot level scene from its map: the map's objects, the camera and backdrop, the
/// "Canvas" display and the managers, all connected the way the level flow expects.
/// </summary>
public static class LevelScene
{
    /// <summary>Map layers whose coins and health pickups a return to a checkpoint removes.</summary>
    public const string Stretch1 = "Stretch1", Stretch2 = "Stretch2";

    public const float CameraFocusHeight = 2.5f;

    public static void Build(LevelMap map, int buildIndex)
    {
        GameLayers.Register();
        var made = MapSceneBuilder.Build(map, LevelPrefabs.Registry);
        var player = made.Select(m => m.Made).FirstOrDefault(go => go.CompareTag("Player"));
        if (player is null)
        {
            Debug.LogError($"{map.File}: the level has no heroine; nothing to play");
            return;
        }
        var motor = player.GetComponent<PlatformerCharacter2D>()!;
        var input = player.GetComponent<Platformer2DUserControl>()!;
        var body = player.GetComponent<Rigidbody2D>()!;

        if (LevelWorld.Fault(map) is { } fault) Debug.LogError($"{map.File}: {fault}");
        var (_, follower, music) = LevelCamera.Build(LevelWorld.Of(map));
        // The camera follows a point above her head, so the ground sits in the lower third of the view.
        var focus = new GameObject("CameraFocus");
        focus.transform.SetParent(player.transform, worldPositionStays: false);
        focus.transform.localPosition = new Vector3(0f, CameraFocusHeight, 0f);
        follower.target = focus;
        follower.targetRb = body;
        var hud = LevelHudBuilder.Build();
        var managers = new GameObject("LevelManagers");
        var ads = managers.AddComponent<AdMobController>();
        var checkpoints = managers.AddComponent<CheckPointManager>();
        var respawn = managers.AddComponent<RespawnManager>();
        var pause = managers.AddComponent<PauseGameScript>();
        var language = managers.AddComponent<LanguageManager>();

        WireControls(hud, input, motor);
        WireObjects(made, hud, player, motor, checkpoints, respawn);
        WireFlow(hud, player, music, ads, checkpoints, respawn, pause, language);
        WireDoor(made, hud, player, music, ads, buildIndex);
    }

    private static void WireControls(LevelHud hud, Platformer2DUserControl input, PlatformerCharacter2D motor)
    {
        foreach (var (control, name) in hud.Controls)
        {
            switch (name)
            {
                case "WalkLeft": Hold(control, input.WalkLeft, input.StopWalking); break;
                case "WalkRight": Hold(control, input.WalkRight, input.StopWalking); break;
                case "Jump": control.onPointerDown.AddListener(input.Jump); break;
                case "ClimbUp": Hold(control, input.ClimbUp, input.StopClimbing); break;
                case "ClimbDown": Hold(control, input.ClimbDown, input.StopClimbing); break;
            }
        }
        motor.upButton = hud.UpButton;
        motor.downButton = hud.DownButton;
    }

    private static void Hold(EventTrigger control, Action press, Action release)
    {
        control.onPointerDown.AddListener(press);
        control.onPointerUp.AddListener(release);
    }

    private static void WireObjects(IReadOnlyList<(MapObject Source, GameObject Made)> made, LevelHud hud, GameObject player,
        PlatformerCharacter2D motor, CheckPointManager checkpoints, RespawnManager respawn)
    {
        var byLayer = made.ToLookup(m => m.Source.Layer, m => m.Made);
        var shown = new List<GameObject>();
        var sections = new Dictionary<string, GameObject>();
        GameObject Section(string name)
        {
            if (!sections.TryGetValue(name, out var group)) sections[name] = group = new GameObject(name);
            return group;
        }

        foreach (var (source, go) in made)
        {
            if (go.GetComponent<EnergyDrinkScript>() is { } drink)
            {
                drink.platformerCharacter2D = motor;
                drink.energySliderObj = hud.EnergyBar;
                drink.energyUISlider = hud.EnergySlider;
                respawn.levelHasEnergyDrink = true;
                respawn.energyDrinkScript = drink;
            }
            if (go.GetComponent<Bumper>() is { } bumper) bumper.rb = player.GetComponent<Rigidbody2D>();
            if (go.GetComponent<TeleportScript>() is { } gate) gate.player = player;
            if (go.GetComponent<DrawdownScript>() is { } sink) sink.player = player;
            foreach (var carrier in go.GetComponentsInChildren<ParentPlayer>(includeInactive: true)) carrier.player = player;
            foreach (var carrier in go.GetComponentsInChildren<ParentPlayerPendulum>(includeInactive: true)) carrier.player = player;
            if (go.GetComponent<TriggerScript>() is { } showHide && source.Properties.TryGetValue("objects", out var layer) && layer.Value is string layerName)
                shown.AddRange(showHide.objsToTrigger = byLayer[layerName].ToArray());
            if (go.GetComponent<CheckPoint>() is { } post)
            {
                post.checkPointManager = checkpoints;
                if (post.checkPointIndex == 1) checkpoints.checkPointObj1 = go;
                else if (post.checkPointIndex == 2) checkpoints.checkPointObj2 = go;
            }
            if (source.Class == "SpawnPoint")
            {
                int index = source.Properties.TryGetValue("index", out var i) ? Convert.ToInt32(i.Value, CultureInfo.InvariantCulture) : 0;
                if (index == 0) checkpoints.spawnPointIndex0 = go;
                else checkpoints.spawnPointIndex1 = go;
            }
            if (source.Layer is Stretch1 or Stretch2)
            {
                string kind = go.GetComponent<CoinScript>() is not null ? "Coins" : go.GetComponent<PowerUpScript>() is not null ? "PowerUps" : "";
                if (kind.Length > 0) go.transform.SetParent(Section(kind + source.Layer).transform, worldPositionStays: true);
            }
        }
        // A show-and-hide area shows its objects only while she is inside, so they wait hidden until she comes.
        foreach (var go in shown) go.SetActive(false);
        checkpoints.coinsSections1 = sections.GetValueOrDefault("Coins" + Stretch1);
        checkpoints.coinsSections2 = sections.GetValueOrDefault("Coins" + Stretch2);
        checkpoints.powerUpsSection1 = sections.GetValueOrDefault("PowerUps" + Stretch1);
        checkpoints.powerUpsSection2 = sections.GetValueOrDefault("PowerUps" + Stretch2);
    }

    private static void WireFlow(LevelHud hud, GameObject player, AudioSource music, AdMobController ads,
        CheckPointManager checkpoints, RespawnManager respawn, PauseGameScript pause, LanguageManager language)
    {
        language.languageUILevels = hud.Texts;
        language.checkPointManager = checkpoints;
        hud.Texts.languageManager = language;

        checkpoints.languageManager = language;
        checkpoints.gmScript = hud.Health;
        checkpoints.livesTextObj = hud.LivesPanel;
        checkpoints.livesText = hud.LivesText;
        checkpoints.player = player;

        var watcher = hud.GameOver;
        watcher.coinManager = hud.Wallet;
        watcher.gmScript = hud.Health;
        watcher.respawnPanelManager = hud.RespawnPanel;
        watcher.buttonPanel = hud.ButtonPanel;
        watcher.bcgMusic = music;
        watcher.player = player;

        respawn.adMobController = ads;
        respawn.respawnPanelManager = hud.RespawnPanel;
        respawn.coinManagerScript = hud.Wallet;
        respawn.gameOverManager = watcher;
        respawn.mainCharacter = player;
        respawn.isRunningLevel = true;
        var start = player.transform.position;
        respawn.initPosWhenNoGroundedPosReached = new Vector2(start.X, start.Y);
        respawn.layerMask = GameLayers.Ground;
        foreach (float x in new[] { -0.22f, 0.22f })
        {
            var probe = new GameObject(x < 0f ? "GroundProbeBack" : "GroundProbeFront");
            probe.transform.SetParent(player.transform, worldPositionStays: false);
            probe.transform.localPosition = new Vector3(x, 0.1f, 0f);
            respawn.characterRays.Add(probe);
        }

        var panel = hud.RespawnPanel;
        panel.languageManager = language;
        panel.respawnManager = respawn;
        hud.CoinButton.onClick.AddListener(respawn.CoinButtonListener);
        hud.FreeButton.onClick.AddListener(respawn.FreeButtonListener);
        if (hud.CoinButton.GetComponentInChildren<Text>() is { } price) price.text = respawn.respawnCoinPrice.ToString(CultureInfo.InvariantCulture);

        pause.quitPanel = hud.QuitPanel;
        pause.coinManager = hud.Wallet;
        hud.ContinueButton.onClick.AddListener(pause.CancelButtonQuitPanel);
        hud.MenuButton.onClick.AddListener(pause.MainMenuButtonQuitPanel);
        hud.RestartButton.onClick.AddListener(pause.RestartButtonQuitPanel);
        hud.Canvas.transform.Find("PauseButton")?.GetComponent<Button>()?.onClick.AddListener(pause.PauseGame);
        hud.ShowAdButton.onClick.AddListener(() => ads.ShowRewardedAd(false));
    }

    private static void WireDoor(IReadOnlyList<(MapObject Source, GameObject Made)> made, LevelHud hud, GameObject player, AudioSource music, AdMobController ads, int buildIndex)
    {
        var (source, door) = made.FirstOrDefault(m => m.Made.GetComponent<NextLevelScript>() is not null);
        if (door?.GetComponent<NextLevelScript>() is not { } exit) return;
        if (!source.Properties.ContainsKey("loadLevel")) exit.loadLevel = NextScene(buildIndex);
        if (!source.Properties.ContainsKey("playerPrefsName")) exit.playerPrefsName = SavedKeys.LevelComplete(buildIndex);
        exit.mainPlayer = player;
        exit.healthBar = hud.HealthBar;
        exit.livesPanel = hud.LivesPanel;
        exit.coinsPanel = hud.Wallet.gameObject;
        exit.gmScript = hud.Health;
        exit.coinManager = hud.Wallet;
        exit.coinManagerScript = hud.Wallet;
        exit.bcgMusic = music;
        exit.winSound = Sounds.Add(door, SoundNames.Win);
        exit.watchAdPanel = hud.WatchAdPanel;
        exit.adMobController = ads;
        hud.SkipAdButton.onClick.AddListener(exit.SkipAd);
    }

    /// <summary>The level after this one, or the main menu (build index 0) after the last level that ships.</summary>
    private static int NextScene(int buildIndex) =>
        Runtime.Current.Catalog.TryGet(buildIndex + 1, out _, out _) ? buildIndex + 1 : 0;
}
