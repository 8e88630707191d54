/*
 * Turns a parsed map into a playable scene: Build makes the map's objects, finds the player among
 * them, and sets up the camera, the display and the managers around it. What the later steps need
 * is gathered in a LevelContext, which WireControls, the prefabs' Wire steps and WireFlow read in
 * that order. The player's components decide the variant, since a PlatformerCharacter2D means on
 * foot, while a car or plane skips the touch controls, the pit set-up and the ground probes.
 * WireFlow only connects parts that already exist, so it has to run near the end.
 */
using System.Globalization;
using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Scenes.Ui;
using Leapwood.Game.Scenes.Worlds;

namespace Leapwood.Game.Scenes.Levels;

/// <summary>
/// Builds a level scene from its map (on foot, or in the car when the map's player is the car): the map's objects, the camera and backdrop, the
/// "Canvas" display and the managers, then lets every object's prefab wire it to the level.
/// </summary>
public static class LevelScene
{
    /// <summary>Map layers whose coins and health pickups a return to a checkpoint removes.</summary>
    public const string Stretch1 = "Stretch1", Stretch2 = "Stretch2";

    /// <summary>
    /// Used twice, for the focus point above the player and for the camera's lowest height, so both
    /// move together when this changes.
    /// </summary>
    public const float CameraFocusHeight = 2.5f;

    /// <summary>Builds the level; <paramref name="prefabs"/> are the classes its map may use (the game's own by default).</summary>
    public static void Build(LevelMap map, int buildIndex, PrefabRegistry? prefabs = null)
    {
        prefabs ??= LevelPrefabs.For(map);
        GameLayers.Register();
        var made = MapSceneBuilder.Build(map, prefabs);
        GameObject? player = null;
        // The first object tagged Player wins; later ones are still built but get no camera or
        // managers.
        foreach (var (_, go) in made)
            if (go.CompareTag("Player")) { player = go; break; }
        // The map's objects have already been made at this point, but the scene gets no camera,
        // display or managers.
        if (player is null)
        {
            Debug.LogError($"{map.File}: the level has no heroine; nothing to play");
            return;
        }

        var body = player.GetComponent<Rigidbody2D>()!;
        var motor = player.GetComponent<PlatformerCharacter2D>();
        var car = player.GetComponent<CarController2D>();
        var world = LevelWorld.Of(map);
        var plane = player.GetComponent<PlaneScript>();
        // The car is tested before the plane, and each brings its own view size and the vehicle
        // music; a player with neither gets the camera's defaults.
        var (_, follower, music) = car is not null ? LevelCamera.Build(world, IntroPlayerScript.DrivingSize, SoundNames.VehiclesMusic)
            : plane is not null ? LevelCamera.Build(world, PlaneGameControllerScript.FlyingSize, SoundNames.VehiclesMusic)
            : LevelCamera.Build(world);
        // Only a player on foot gets a follow target, level bounds and pit handling here.
        if (motor is not null)
        {
            // The camera follows a point above her head, so the ground sits in the lower third of the view.
            var focus = new GameObject("CameraFocus");
            focus.transform.SetParent(player.transform, worldPositionStays: false);
            focus.transform.localPosition = new Vector3(0f, CameraFocusHeight, 0f);
            follower.target = focus;
            follower.targetRb = body;
            // The camera's lowest height is the height of the focus when she stands on the lowest
            // ground: ground at -3 gives -3 + 2.5 = -0.5.
            var bounds = LevelBounds.Of(map);
            (follower.levelLeft, follower.levelRight, follower.lowestY) = (bounds.Left, bounds.Right, bounds.LowestGround + CameraFocusHeight);
            // The orthographic size is half the view's height, so this is the view's lower edge
            // with the camera at its lowest. PitArt, PitCatch and OutOfReach each test their line
            // for being finite, so a level without a finite lowest ground gets through.
            float viewBottom = follower.lowestY - LevelCamera.OrthographicSize;
            PitArt.Build(map, viewBottom);
            // The catch line lies half the art's height above the view's bottom, 0.5 units, so she
            // stops within the art instead of under it.
            PitCatch.RaiseTo(made, viewBottom + PitArt.Height / 2f);
            OutOfReach.StopFallenPlatformsBelow(made, viewBottom - OutOfReach.Depth);
        }
        var hud = LevelHudBuilder.Build();
        var managers = new GameObject("LevelManagers");
        // Must follow the camera, the display and the managers' object, because the context is
        // filled with all of them; the prefabs' Wire steps see only what is set here.
        var level = new LevelContext(made, buildIndex)
        {
            Player = player,
            Motor = motor,
            Control = player.GetComponent<Platformer2DUserControl>(),
            Car = car,
            Body = body,
            Hud = hud,
            Ads = managers.AddComponent<AdMobController>(),
            CheckPoints = managers.AddComponent<CheckPointManager>(),
            Respawn = managers.AddComponent<RespawnManager>(),
            Music = music,
        };
        var pause = managers.AddComponent<PauseGameScript>();
        managers.AddComponent<LevelBackKeys>();
        var language = managers.AddComponent<LanguageManager>();

        if (level.Motor is not null) WireControls(level);
        // Wiring waits until every object exists, so a prefab can reach any other object through
        // the context, whatever the map's order. Objects whose class has no registered prefab or
        // no Wire step are passed over.
        foreach (var (source, go) in made)
            if (prefabs.TryGet(source.Class, out var prefab)) prefab.Wire?.Invoke(source, go, level);
        level.Finish();
        // Runs after the prefabs' Wire steps, so its assignments replace any they made to the same
        // fields.
        WireFlow(level, pause, language);
        SavingStoppedBanner.Build();
    }

    /// <summary>
    /// Called only when the player has a motor; such a player must also carry a
    /// Platformer2DUserControl, because the input is used without a null check.
    /// </summary>
    private static void WireControls(LevelContext level)
    {
        var (hud, input, motor) = (level.Hud, level.Control!, level.Motor!);
        foreach (var (control, name) in hud.Controls)
        {
            // The cases must match the names the display gives its controls; a control with
            // another name stays unwired without any message.
            switch (name)
            {
                case "WalkLeft": Hold(control, input.WalkLeft, input.StopWalking); break;
                case "WalkRight": Hold(control, input.WalkRight, input.StopWalking); break;
                // A jump acts on the press alone, so unlike the held controls it has no release
                // handler.
                case "Jump": control.onPointerDown.AddListener(input.Jump); break;
                case "ClimbUp": Hold(control, input.ClimbUp, input.StopClimbing); break;
                case "ClimbDown": Hold(control, input.ClimbDown, input.StopClimbing); break;
            }
        }
        motor.upButton = hud.UpButton;
        motor.downButton = hud.DownButton;
    }

    /// <summary>
    /// Binds a control that acts for as long as it is held: press starts the action and release
    /// must end it.
    /// </summary>
    public static void Hold(EventTrigger control, Action press, Action release)
    {
        control.onPointerDown.AddListener(press);
        control.onPointerUp.AddListener(release);
    }

    /// <summary>
    /// Connects the managers, the display and the player by assigning references to each other. The
    /// price label is the one step that depends on an earlier one, the setting of the respawn
    /// price.
    /// </summary>
    private static void WireFlow(LevelContext level, PauseGameScript pause, LanguageManager language)
    {
        var (hud, player, music, ads, checkpoints, respawn) = (level.Hud, level.Player, level.Music, level.Ads, level.CheckPoints, level.Respawn);
        language.languageUILevels = hud.Texts;
        language.checkPointManager = checkpoints;
        hud.Texts.languageManager = language;
        hud.EndBanner.languageManager = language;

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
        // A map played from a file is no campaign level and keeps the component's own price.
        if (LevelCatalog.IsLevel(level.BuildIndex)) respawn.respawnCoinPrice = Economy.RespawnPrice(level.BuildIndex);
        ads.respawnManager = respawn;
        ads.coinManagerScript = hud.Wallet;
        respawn.respawnPanelManager = hud.RespawnPanel;
        respawn.coinManagerScript = hud.Wallet;
        respawn.gameOverManager = watcher;
        respawn.mainCharacter = player;
        bool onFoot = level.Motor is not null;
        respawn.isRunningLevel = onFoot;
        watcher.isRunningLevel = onFoot;
        var start = player.transform.position;
        // Where she stands when the level is built, kept as the respawn place for when no grounded
        // position has been reached.
        respawn.initPosWhenNoGroundedPosReached = new Vector2(start.X, start.Y);
        respawn.layerMask = GameLayers.Ground;
        // Vehicles have no ground probes: their respawn places are the respawn triggers they pass.
        foreach (float x in onFoot ? [-0.22f, 0.22f] : Array.Empty<float>())
        {
            // One probe sits 0.22 units to each side of her origin and 0.1 above it; as children
            // they move with her.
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
        // Has to come after respawnCoinPrice is set above, or the button would show the
        // component's own price in a campaign level.
        if (hud.CoinButton.GetComponentInChildren<Text>() is { } price) price.text = respawn.respawnCoinPrice.ToString(CultureInfo.InvariantCulture);

        pause.quitPanel = hud.QuitPanel;
        pause.coinManager = hud.Wallet;
        hud.ContinueButton.onClick.AddListener(pause.CancelButtonQuitPanel);
        hud.ContinueButton.gameObject.AddComponent<BackStep>();
        hud.MenuButton.onClick.AddListener(pause.MainMenuButtonQuitPanel);
        hud.RestartButton.onClick.AddListener(pause.RestartButtonQuitPanel);
        // The pause button is found by name under the canvas; if it is missing, nothing is wired
        // and the level still builds.
        hud.Canvas.transform.Find("PauseButton")?.GetComponent<Button>()?.onClick.AddListener(pause.PauseGame);
        hud.ShowAdButton.onClick.AddListener(() => ads.ShowRewardedAd(false));
    }
}
