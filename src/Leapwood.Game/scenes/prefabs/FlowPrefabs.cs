using System.Numerics;
using Leapwood.Engine;
using System.Globalization;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>The heroine's start, ladders, checkpoints and their spawn points, the exit door and clouds.</summary>
public static class FlowPrefabs
{
    public static Prefab Player => new("Player", (_, _) => HeroinePrefab.Build(), typeof(PlatformerCharacter2D))
    {
        Shapes = new ShapeSet(MapShape.Point, MapShape.Rectangle),
        StandsOnGround = true,
        Fields = [HeroinePrefab.AirControl],
        Required = 1,
        Limit = 1,
    };

    /// <summary>
    /// How far the top marker sits under the top edge of the climbable area. Climbing out, her trunk leaves
    /// the area first, when her feet are still 0.27 under the edge, and she only steps onto the landing if
    /// she is then at least <see cref="Ladder.ClimbedOutHeight"/> (1.3) above the marker: 2 leaves room for that. The landing lies 1.5 under the edge.
    /// </summary>
    public const float LadderTopMarkerDepth = 2f;

    /// <summary>
    /// She climbs only with her middle inside the rungs: the climbable area is this share of the ladder's
    /// width, and never narrower than <see cref="LadderMinGrip"/>, so brushing past its edge does not catch her.
    /// </summary>
    public const float LadderGripShare = 0.6f, LadderMinGrip = 0.5f;

    /// <summary>The climbable area of the map rectangle, with its top marker <see cref="LadderTopMarkerDepth"/> under the top edge.</summary>
    public static Prefab Ladder => new("Ladder", (o, _) =>
    {
        var size = Parts.SizeOr(o, new Vector2(1f, 4f));
        var go = Parts.Sprite("Ladder", "ladder", Parts.ObjectsOrder - 5, size: new Vector2(1f, size.Y));
        go.GetComponent<SpriteRenderer>()!.drawMode = SpriteDrawMode.Tiled;
        Parts.TriggerBox(go, new Vector2(MathF.Max(LadderMinGrip, size.X * LadderGripShare), size.Y));
        var top = new GameObject("TopCube");
        top.transform.SetParent(go.transform, worldPositionStays: false);
        top.transform.localPosition = new Vector3(0f, size.Y / 2f - LadderTopMarkerDepth, 0f);
        go.AddComponent<Ladder>().topCube = top;
        return go;
    }, typeof(Ladder))
    {
        Shapes = new ShapeSet(MapShape.Rectangle),
        Fields = [MapSetting.Bool("getOffToTheLeft", false) with { Help = "at the top she steps off to the left instead of the right" }],
    };

    public static Prefab CheckPoint => new("CheckPoint", (_, _) =>
    {
        var go = new GameObject("CheckPoint");
        Parts.TriggerBox(go, new Vector2(1f, 2f), new Vector2(0f, 1f));
        var red = Parts.Sprite("FlagRed", "checkpoint_flag_red", Parts.ObjectsOrder - 3, go.transform);
        var green = Parts.Sprite("FlagGreen", "checkpoint_flag_green", Parts.ObjectsOrder - 3, go.transform);
        green.SetActive(false);
        var post = go.AddComponent<CheckPoint>();
        post.flagRed = red;
        post.flagGreen = green;
        return go;
    }, typeof(CheckPoint))
    {
        Limit = 2,
        StandsOnGround = true,
        Fields = [MapSetting.Int("checkPointIndex", 0) with { Required = true, Min = 1, Max = 2, Help = "1 for the first checkpoint of the level, 2 for the second" }],
        Wire = (_, go, level) =>
        {
            var post = go.GetComponent<CheckPoint>()!;
            post.checkPointManager = level.CheckPoints;
            if (post.checkPointIndex == 1) level.CheckPoints.checkPointObj1 = go;
            else if (post.checkPointIndex == 2) level.CheckPoints.checkPointObj2 = go;
        },
    };

    /// <summary>Where she comes back to a checkpoint: "index" 0 for the first, 1 for the second.</summary>
    public static Prefab SpawnPoint => new("SpawnPoint", (_, _) => new GameObject("SpawnPoint"))
    {
        Own = [SpawnIndex],
        Shapes = new ShapeSet(MapShape.Point, MapShape.Rectangle),
        StandsOnGround = true,
        Limit = 2,
        Wire = (o, go, level) =>
        {
            int index = o.Properties.TryGetValue("index", out var i) ? Convert.ToInt32(i.Value, CultureInfo.InvariantCulture) : 0;
            if (index == 0) level.CheckPoints.spawnPointIndex0 = go;
            else level.CheckPoints.spawnPointIndex1 = go;
        },
    };

    public static readonly MapSetting SpawnIndex =
        MapSetting.Int("index", -1) with { Required = true, Min = 0, Max = 1, Help = "0: she returns here to checkpoint 1; 1: to checkpoint 2" };

    /// <summary>The exit door, with the dressed figure that walks in standing three units before it.</summary>
    public static Prefab Door => new("Door", (_, _) =>
    {
        var go = Parts.Sprite("Door", "door_open", Parts.ObjectsOrder - 4);
        Parts.TriggerBox(go, new Vector2(0.8f, 2f), new Vector2(0f, 1f));
        var figure = new GameObject("FinalPlayer");
        figure.transform.SetParent(go.transform, worldPositionStays: false);
        figure.transform.localPosition = new Vector3(-3f, 0f, 0f);
        var parts = Puppet.Build(figure, ArtRigs.Heroine, sortingBase: 100);
        var walk = figure.AddComponent<Animator>();
        walk.runtimeAnimatorController = HeroineAnimations.Controller;
        var clothes = figure.AddComponent<FinalPlayerClothes>();
        (clothes.hat, clothes.scarf1, clothes.scarf2, clothes.shirt) = (parts["hat"], parts["scarf1"], parts["scarf2"], parts["shirt"]);
        (clothes.glove1, clothes.glove2, clothes.boots) = (parts["glove1"], parts["glove2"], parts["boots"]);
        var mirror = figure.AddComponent<OutfitMirror>();
        mirror.source = parts["boots"];
        mirror.copy = parts["bootsBack"];
        figure.AddComponent<WalkingFigure>();
        figure.SetActive(false);
        var door = go.AddComponent<NextLevelScript>();
        door.finalPlayer = figure;
        door.doorCloseImg = ArtCatalog.Sprite("door_closed");
        door.winSound = Sounds.Add(go, SoundNames.Win);
        return go;
    }, typeof(NextLevelScript))
    {
        Required = 1,
        Limit = 1,
        StandsOnGround = true,
        Fields =
        [
            MapSetting.Scene("loadLevel") with { Min = 0, Help = "the scene the door leads to (0: the main menu); by default the next level" },
            MapSetting.Text("playerPrefsName", "") with { Help = "the saved key the door sets; by default the level's completion key" },
            MapSetting.Float("finalPlayerWalkSpeed", 3f) with { Min = 0f },
            MapSetting.Float("timeToCloseDoor", 3f) with { Min = 0f, Max = 60f },
        ],
        Wire = WireDoor,
    };

    /// <summary>Without its own "loadLevel" and "playerPrefsName" the door leads to the next level and records this one.</summary>
    private static void WireDoor(MapObject source, GameObject go, LevelContext level)
    {
        var (exit, hud) = (go.GetComponent<NextLevelScript>()!, level.Hud);
        if (!source.Properties.ContainsKey("loadLevel")) exit.loadLevel = level.NextScene;
        if (!source.Properties.ContainsKey("playerPrefsName") && LevelCatalog.IsLevel(level.BuildIndex)) exit.playerPrefsName = SavedKeys.LevelComplete(level.BuildIndex);
        exit.mainPlayer = level.Player;
        exit.healthBar = hud.HealthBar;
        exit.livesPanel = hud.LivesPanel;
        exit.coinsPanel = hud.Wallet.gameObject;
        exit.gmScript = hud.Health;
        exit.coinManager = hud.Wallet;
        exit.coinManagerScript = hud.Wallet;
        exit.bcgMusic = level.Music;
        exit.watchAdPanel = hud.WatchAdPanel;
        exit.levelEndBanner = hud.EndBanner;
        exit.adMobController = level.Ads;
        level.Ads.nextLevelScript = exit;
        hud.SkipAdButton.onClick.AddListener(exit.SkipAd);
    }

    /// <summary>A place she is brought back to by a respawn once she has passed it.</summary>
    public static Prefab RespawnTrigger => new("RespawnTrigger", (o, _) =>
    {
        var go = new GameObject("RespawnTrigger");
        Parts.TriggerBox(go, Parts.SizeOr(o, new Vector2(1f, 4f)));
        go.AddComponent<RespawnTrigger>();
        return go;
    }, typeof(RespawnTrigger))
    {
        Shapes = new ShapeSet(MapShape.Rectangle),
        Fields = [MapSetting.Bool("isPlaneLevel", false) with { Help = "the trigger's own place is the respawn place (plane levels)" }],
        // It finds the respawn manager among its parents.
        Wire = (_, go, level) => go.transform.SetParent(level.Respawn.transform, worldPositionStays: true),
    };

    private static readonly MapSetting CloudArt = MapSetting.Text("art", "cloud_1") with { Choices = ["cloud_1", "cloud_2", "cloud_3"] };

    public static Prefab Cloud => new("Cloud", (o, _) =>
    {
        var go = Parts.Sprite("Cloud", CloudArt.Read<string>(o), -50);
        go.AddComponent<CloudScript>();
        return go;
    }, typeof(CloudScript))
    {
        Own = [CloudArt],
        Fields =
        [
            MapSetting.Float("minSpeed", 0.1f) with { Min = 0f, Help = "the slowest drift, units a second" },
            MapSetting.Float("maxSpeed", 1f) with { Min = 0f, Help = "the fastest drift, units a second" },
        ],
    };
}
