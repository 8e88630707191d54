using System.Numerics;
using Leapwood.Engine;
using Leapwood.Game.Content;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Maps;

namespace Leapwood.Game.Scenes.Prefabs;

/// <summary>What the vehicle levels add to a map: the intros with the parked car or plane, the level ends, the runway.</summary>
public static class VehiclePrefabs
{
    /// <summary>
    /// The parked car with the heroine figure behind it, who walks up and climbs in. The map point is the
    /// ground under the parked car; put the drivable car's point right above it.
    /// </summary>
    public static Prefab CarIntro => new("CarIntro", (_, _) =>
    {
        var go = new GameObject("CarIntro");
        var parked = new GameObject("IntroCar");
        parked.transform.SetParent(go.transform, worldPositionStays: false);
        parked.transform.localScale = new Vector3(CarPrefab.Scale, CarPrefab.Scale, 1f);
        Puppet.Build(parked, ArtRigs.Car, Parts.ObjectsOrder + 10);
        var figure = IntroFigure(go.transform, new Vector2(-CarPrefab.Scale * 1.5f - VehicleAnimations.BoardingDistance, 0f));
        var intro = go.AddComponent<IntroPlayerScript>();
        intro.introPlayer = figure;
        intro.introCar = parked;
        return go;
    }, typeof(IntroPlayerScript))
    {
        Shapes = new ShapeSet(MapShape.Point),
        Required = 1,
        Limit = 1,
        Wire = (_, go, level) =>
        {
            var intro = go.GetComponent<IntroPlayerScript>()!;
            intro.gmScript = level.Hud.Health;
            intro.realControlledCarObj = level.Player;
            intro.buttonPanel = level.Hud.ButtonPanel;
            intro.mainCameraObj = GameObject.Find("Main Camera");
            intro.healthBar = level.Hud.HealthBar;
            intro.coinsPanel = level.Wallet.gameObject;
            intro.livesPanel = level.Hud.LivesPanel;
            intro.carLevelEndScript = EngineObject.FindObjectOfType<CarLevelEndScript>();
        },
    };

    /// <summary>The heroine figure that plays the boarding walk, standing at <paramref name="at"/>.</summary>
    /// <remarks>
    /// The clip moves the figure within a spot placed at <paramref name="at"/>, and the figure's own origin is
    /// <see cref="IntroEyeHeight"/> over her feet: the intro camera, put on the figure, then shows the ground low.
    /// </remarks>
    public static GameObject IntroFigure(Transform parent, Vector2 at)
    {
        var spot = new GameObject("IntroSpot");
        spot.transform.SetParent(parent, worldPositionStays: false);
        spot.transform.localPosition = new Vector3(at, 0f);
        var figure = new GameObject("IntroPlayer");
        figure.transform.SetParent(spot.transform, worldPositionStays: false);
        var puppet = new GameObject("Figure");
        puppet.transform.SetParent(figure.transform, worldPositionStays: false);
        puppet.transform.localPosition = new Vector3(0f, -IntroEyeHeight, 0f);
        Puppet.Build(puppet, ArtRigs.Heroine, sortingBase: Parts.ObjectsOrder + 20);
        figure.AddComponent<Animator>().runtimeAnimatorController = VehicleAnimations.Boarding(IntroEyeHeight);
        return figure;
    }

    public const float IntroEyeHeight = 3f;

    /// <summary>The end zone: a tall trigger the car drives into, with a finish flag, and the win jingle.</summary>
    public static Prefab CarEndZone => new("CarEndZone", (o, _) =>
    {
        var size = Parts.SizeOr(o, new Vector2(6f, 20f));
        var go = new GameObject("CarEndZone");
        Parts.TriggerBox(go, size);
        var flag = Parts.Sprite("Flag", "checkpoint_flag_green", Parts.ObjectsOrder - 3, go.transform, new Vector2(2f, 4f));
        flag.transform.localPosition = new Vector3(0f, -size.Y / 2f + 2f, 0f);
        Sounds.Add(go, SoundNames.Win);
        go.AddComponent<CarLevelEndScript>();
        return go;
    }, typeof(CarLevelEndScript))
    {
        Required = 1,
        Limit = 1,
        Shapes = new ShapeSet(MapShape.Rectangle),
        Fields =
        [
            MapSetting.Scene("loadLevel") with { Min = 0, Help = "the scene the end zone leads to (0: the main menu); by default the next level" },
            MapSetting.Text("playerPrefsName", "") with { Help = "the saved key the end zone sets; by default the level's completion key" },
            MapSetting.Float("timeToEndLevel", 2f) with { Min = 0f, Max = 60f, Help = "seconds from entering to recording the completion" },
            MapSetting.Text("analyticsFunnelName", "") with { Help = "the analytics event recorded on entering" },
        ],
        Wire = (source, go, level) =>
        {
            var end = go.GetComponent<CarLevelEndScript>()!;
            if (!source.Properties.ContainsKey(nameof(CarLevelEndScript.loadLevel))) end.loadLevel = level.NextScene;
            if (!source.Properties.ContainsKey(nameof(CarLevelEndScript.playerPrefsName))) end.playerPrefsName = SavedKeys.LevelComplete(level.BuildIndex);
            end.gmScript = level.Hud.Health;
            end.coinManager = level.Wallet;
            end.coinManagerScript = level.Wallet;
            end.healthBar = level.Hud.HealthBar.GetComponent<Slider>();
            end.coinsPanel = level.Wallet.gameObject;
            end.livesPanel = level.Hud.LivesPanel;
            end.watchAdPanel = level.Hud.WatchAdPanel;
            end.levelEndBanner = level.Hud.EndBanner;
            end.adMobController = level.Ads;
            // The advert's coin reward ends this level here rather than at a door.
            level.Ads.isCarLevel = true;
            level.Ads.carLevelEndScript = end;
            level.Hud.SkipAdButton.onClick.AddListener(end.SkipAd);
        },
    };

    /// <summary>
    /// The parked plane with the heroine figure behind it, who walks up and boards; its cabin closes on the
    /// animator's "CloseCabin". The map point is the runway under the parked plane: put the flyable plane's
    /// point right above it.
    /// </summary>
    public static Prefab PlaneIntro => new("PlaneIntro", (_, _) =>
    {
        var go = new GameObject("PlaneIntro");
        var parked = new GameObject("IntroPlane");
        parked.transform.SetParent(go.transform, worldPositionStays: false);
        parked.transform.localPosition = new Vector3(0f, PlanePrefab.StandHeight - 0.9f * PlanePrefab.Scale, 0f);
        parked.transform.localScale = new Vector3(PlanePrefab.Scale, PlanePrefab.Scale, 1f);
        var parts = Puppet.Build(parked, ArtRigs.Plane, Parts.ObjectsOrder + 10);
        // "Plane" names the flyable plane alone: its parts look it up by that name.
        parts["Plane"].name = "ParkedBody";
        parked.AddComponent<Animator>().runtimeAnimatorController = VehicleAnimations.Cabin(parts["Plane"].name);
        var figure = IntroFigure(go.transform, new Vector2(-PlanePrefab.Scale * 1.8f - VehicleAnimations.BoardingDistance, 0f));
        var intro = go.AddComponent<PlaneGameControllerScript>();
        intro.introPlayer = figure;
        intro.introPlane = parked;
        return go;
    }, typeof(PlaneGameControllerScript))
    {
        Shapes = new ShapeSet(MapShape.Point),
        Required = 1,
        Limit = 1,
        Fields = [MapSetting.Float("timeToDisablePlane", 3.5f) with { Min = 0f, Max = 30f, Help = "seconds from the end trigger to the closing scene" }],
        Wire = (_, go, level) =>
        {
            var intro = go.GetComponent<PlaneGameControllerScript>()!;
            intro.gmScript = level.Hud.Health;
            intro.realControlledPlaneObj = level.Player;
            intro.buttonPanel = level.Hud.ButtonPanel;
            intro.mainCameraObj = GameObject.Find("Main Camera");
            intro.healthBar = level.Hud.HealthBar;
            intro.coinsPanel = level.Wallet.gameObject;
            intro.livesPanel = level.Hud.LivesPanel;
            intro.levelEndScript = EngineObject.FindObjectOfType<PlaneLevelEndScript>();
        },
    };

    /// <summary>The plane level's end: a tall trigger the plane flies through, with the win jingle.</summary>
    public static Prefab PlaneEndTrigger => new("PlaneEndTrigger", (o, _) =>
    {
        var go = new GameObject("PlaneEndTrigger");
        Parts.TriggerBox(go, Parts.SizeOr(o, new Vector2(10f, 80f)));
        Sounds.Add(go, SoundNames.Win);
        go.AddComponent<PlaneLevelEndScript>();
        return go;
    }, typeof(PlaneLevelEndScript))
    {
        Required = 1,
        Limit = 1,
        Shapes = new ShapeSet(MapShape.Rectangle),
        Fields = [MapSetting.Text("analyticsFunnelName", "") with { Help = "the analytics event recorded on entering" }],
        Wire = (_, go, level) =>
        {
            var end = go.GetComponent<PlaneLevelEndScript>()!;
            end.gameOverManager = level.Hud.GameOver;
            end.coinManager = level.Wallet;
        },
    };

    /// <summary>The plane's runway: solid ground that is not terrain, so the wheels roll on it without breaking off.</summary>
    public static Prefab Runway => new("Runway", (o, _) =>
    {
        var size = Parts.SizeOr(o, new Vector2(120f, 4f));
        var go = new GameObject("Runway");
        Parts.SolidBox(go, size);
        var shape = go.AddComponent<ShapeRenderer>();
        float x = size.X / 2f, y = size.Y / 2f;
        shape.SetPoints([new(-x, -y), new(x, -y), new(x, y), new(-x, y)]);
        shape.closed = true;
        shape.fillColor = Color.FromHex(0x8A8F96);
        shape.edgeColor = Color.FromHex(0xE8E4D8);
        shape.edgeWidth = 0.35f;
        shape.sortingOrder = 10;
        return go;
    }) { Shapes = new ShapeSet(MapShape.Rectangle) };

    /// <summary>
    /// The on-foot class built larger: the vehicle levels are seen from far out, and a coin the size of her
    /// hand would be a speck beside the car.
    /// </summary>
    public static Prefab Scaled(Prefab prefab, float scale) => new(prefab.ClassName, (o, b) =>
    {
        var go = prefab.Build(o, b);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        return go;
    }, prefab.FieldsOf)
    {
        Own = prefab.Own,
        Fields = prefab.Fields,
        StandsOnGround = prefab.StandsOnGround,
        FootLift = prefab.FootLift * scale,
        Shapes = prefab.Shapes,
        Required = prefab.Required,
        Limit = prefab.Limit,
        Wire = prefab.Wire,
    };

    /// <summary>Every class the plane level's map may place.</summary>
    public static PrefabRegistry PlaneLevelRegistry { get; } = new PrefabRegistry { MapSettings = LevelPrefabs.Registry.MapSettings }
        .Add(PlanePrefab.Definition)
        .Add(PlaneIntro)
        .Add(PlaneEndTrigger)
        .Add(Runway)
        .Add(FlowPrefabs.RespawnTrigger)
        .Add(TerrainPrefab.Definition)
        .Add(Scaled(FlowPrefabs.CheckPoint, PlanePrefab.Scale))
        .Add(FlowPrefabs.SpawnPoint)
        .Add(Scaled(FlowPrefabs.Cloud, PlanePrefab.Scale))
        .Add(Scaled(PickupPrefabs.Coin, PlanePrefab.Scale))
        .Add(Scaled(PickupPrefabs.PowerUp, PlanePrefab.Scale));

    /// <summary>Every class a car level map may place.</summary>
    public static PrefabRegistry CarLevelRegistry { get; } = new PrefabRegistry { MapSettings = LevelPrefabs.Registry.MapSettings }
        .Add(CarPrefab.Definition)
        .Add(CarIntro)
        .Add(CarEndZone)
        .Add(FlowPrefabs.RespawnTrigger)
        .Add(TerrainPrefab.Definition)
        .Add(Scaled(FlowPrefabs.CheckPoint, CarPrefab.Scale))
        .Add(FlowPrefabs.SpawnPoint)
        .Add(Scaled(FlowPrefabs.Cloud, CarPrefab.Scale))
        .Add(Scaled(PickupPrefabs.Coin, CarPrefab.Scale))
        .Add(Scaled(PickupPrefabs.PowerUp, CarPrefab.Scale))
        .Add(TriggerPrefabs.KillZone);
}
