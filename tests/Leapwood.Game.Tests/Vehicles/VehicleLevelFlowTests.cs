/*
 * Plays the car and plane levels frame by frame on small maps and checks what the player would
 * see: camera size, active objects, banner, analytics and the scene that follows. CarLevel and
 * PlaneLevel each build a map and return the LevelRig that runs it; a test then looks up the
 * level's scripts, holds keys and steps time through the rig. rig.Until runs until a condition
 * holds within a limit and returns the moment it did, so delays are checked as the difference of
 * two such results.
 */
using Leapwood.Engine;
using Leapwood.Game.Content.Sound;
using Leapwood.Game.Scenes.Prefabs;
using Leapwood.Game.Tests.Fixtures;

namespace Leapwood.Game.Tests.Vehicles;

/// <summary>The car level's intro, camera and end zone, and the plane level's boarding, camera and departure.</summary>
public class VehicleLevelFlowTests
{
    /// <summary>A flat road with the intro at 0 and the end zone at <paramref name="endAt"/>.</summary>
    private static (string, object)[] Agreed(bool analytics) => LevelRig.Player(0, (Consent.AnsweredKey, 1), (Consent.AnalyticsKey, analytics ? 1 : 0));

    /// <summary>
    /// The car starts 0.1 above its ride height, at the same x as the intro. A test that moves the
    /// end zone or changes its delay must keep its own time limits in step, since 2 seconds is
    /// assumed below.
    /// </summary>
    private static LevelRig CarLevel(float endAt = 80f, float timeToEndLevel = 2f, bool analytics = true) => new(new TestMap().Ground(-20f, 400f)
        .Point("CarIntro", 0f, 0f)
        .Point("Car", 0f, CarPrefab.RideHeight + 0.1f, name: "RealControlled2DCar")
        .Rect("CarEndZone", endAt, 12f, 8f, 30f, props: [Prop.Float("timeToEndLevel", timeToEndLevel), Prop.Str("analyticsFunnelName", "CarFinished")])
        .Build(), VehiclePrefabs.CarLevelRegistry, Agreed(analytics));

    /// <summary>
    /// Looked up afresh on each read, so it follows a scene load; the null-forgiving mark means a
    /// rig with a main camera must exist first.
    /// </summary>
    private static Engine.Camera Camera => Engine.Camera.main!;

    [Fact]
    public void TheIntroHandsOverToTheCarAndTheCameraPullsOutBy0Point25AFrameTo25()
    {
        var rig = CarLevel();
        var intro = LevelRig.The<IntroPlayerScript>();
        var figure = intro.introPlayer!;
        rig.Frames(1);
        var car = intro.realControlledCarObj!;
        Assert.Equal(IntroPlayerScript.IntroSize, Camera.orthographicSize);
        Assert.False(car.activeInHierarchy);
        Assert.False(LevelRig.Named("Canvas").transform.Find("HealthBar")!.gameObject.activeSelf);

        rig.Until(() => intro.ZoomingOut, 5, "the handover");
        Assert.True(car.activeInHierarchy);
        Assert.False(figure.activeSelf);
        Assert.False(intro.introCar!.activeSelf);
        Assert.True(LevelRig.Named("Canvas").transform.Find("HealthBar")!.gameObject.activeSelf);
        // Sampled after the handover instead of assumed, because the zoom may already have taken a
        // step by the time Until returns.
        float first = Camera.orthographicSize;
        rig.Frames(66);
        // 66 frames at 0.25 add 16.5, so a first size of 8.5 or more has already met the cap of
        // 25, and a smaller one is still on its way.
        Assert.Equal(MathF.Min(first + 66 * 0.25f, 25f), Camera.orthographicSize, 1e-3f);
        // Ten further frames can add 2.5 more; the exact comparison then shows that the size stops
        // on the limit and does not run past it.
        rig.Frames(10);
        Assert.Equal(IntroPlayerScript.DrivingSize, Camera.orthographicSize);

        // The car sits a fifth of the view from the left and halfway up.
        var view = Camera.WorldToViewportPoint(car.transform.position);
        Assert.Equal(0.2f, view.X, 0.01f);
        Assert.Equal(0.5f, view.Y, 0.01f);
    }

    [Fact]
    public void BackAtACheckpointTheCarIsOnFromTheFirstFrameAndTheIntroNeverPlaysOut()
    {
        var rig = CarLevel();
        // The flag is static and must be set before the reload, because the scene built by the rig
        // above has already started without it.
        CheckPointManager.returnToCheckPoint = true;
        rig.Host.Runtime.LoadSceneNow("Level1");
        rig.Frames(1);
        // Fetched only after the reload, so that it is the new scene's script and not the one from
        // the first load.
        var intro = LevelRig.The<IntroPlayerScript>();
        Assert.True(intro.realControlledCarObj!.activeInHierarchy);
        rig.Seconds(4);
        Assert.True(intro.introPlayer!.activeSelf);
        Assert.False(intro.ZoomingOut);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndZoneRecordsTheLevelAfterItsTimeAndSwitchesTheCarOffAtThree(bool advertReady)
    {
        // The analytics event is written only for a player who agreed to analytics.
        var rig = CarLevel(analytics: advertReady);
        var end = LevelRig.The<CarLevelEndScript>();
        rig.Until(() => LevelRig.The<IntroPlayerScript>().ZoomingOut, 5, "the handover");
        rig.Input.KeyDown(KeyCode.RightArrow);
        // The moment of entry is the zero point for both delays below, the 2 seconds to completion
        // and the 3 seconds to the car going off.
        float entered = rig.Until(() => end.enterEndZone, 10, "the end zone");
        rig.Input.KeyUp(KeyCode.RightArrow);
        // Set after entry but before the 2 seconds run out, which is early enough to decide
        // between the advert panel and the next level.
        AdMobController.isRewardedAdReady = advertReady;
        Assert.False(LevelRig.Named("Canvas").transform.Find("HealthBar")!.gameObject.activeSelf);
        Assert.Equal(advertReady ? ["CarFinished"] : [], rig.Host.Runtime.Services.AnalyticsEvents.Select(e => e.Name));

        float recorded = rig.Until(() => PlayerPrefs.GetInt(SavedKeys.LevelComplete(1), 0) == 1, 3, "the completion");
        // The 2 is CarLevel's default timeToEndLevel; the slack of two and a half frames, about
        // 0.04 s, allows for delays that end between frames.
        Assert.InRange(recorded - entered, 2f, 2f + 2.5f / 60f);
        if (advertReady)
        {
            // With an advert ready the level is recorded as complete, yet the scene stays so that
            // the panel can be offered.
            Assert.Equal("Level1", rig.Scene);
            Assert.True(LevelRig.Named("Canvas").transform.Find("WatchAdPanel")!.gameObject.activeSelf);
            Assert.True(LevelRig.Named(CarLevelEndScript.CarHolderName).activeSelf);
            // Counted from entry and not from completion, so only about one second is left to wait
            // here and a limit of 2 is enough.
            float off = rig.Until(() => end.CarDisabled, 2, "the car switched off");
            Assert.InRange(off - entered, 3f, 3f + 2.5f / 60f);
            // GameObject.Find sees only active objects, so null here means switched off.
            Assert.Null(GameObject.Find(CarLevelEndScript.CarHolderName));
            // The displays hidden at the end stay hidden.
            Assert.False(LevelRig.Named("Canvas").transform.Find("HealthBar")!.gameObject.activeSelf);
        }
        else
        {
            rig.Frames(1);
            Assert.Equal("Level2", rig.Scene);
        }
    }

    [Fact]
    public void AtTheEndZoneTheBannerShowsTheCoinsOfTheLevelsTotalWithOneWinSound()
    {
        // One coin on the road, one far above it, the end zone at 60.
        var rig = new LevelRig(new TestMap().Ground(-20f, 400f)
            .Point("CarIntro", 0f, 0f)
            .Point("Car", 0f, CarPrefab.RideHeight + 0.1f, name: "RealControlled2DCar")
            .Point("Coin", 30f, CarPrefab.RideHeight).Point("Coin", 30f, 40f)
            .Rect("CarEndZone", 60f, 12f, 8f, 30f)
            .Build(), VehiclePrefabs.CarLevelRegistry, Agreed(analytics: false));
        var banner = LevelRig.The<LevelEndBanner>();
        rig.Until(() => LevelRig.The<IntroPlayerScript>().ZoomingOut, 5, "the handover");
        Assert.False(banner.panel!.activeInHierarchy);

        rig.Input.KeyDown(KeyCode.RightArrow);
        rig.Until(() => LevelRig.The<CarLevelEndScript>().enterEndZone, 10, "the end zone");
        rig.Input.KeyUp(KeyCode.RightArrow);
        // Half a second at 60 frames a second, which also gives a repeated win sound time to show
        // up in the count.
        rig.Frames(30);

        Assert.True(banner.panel.activeInHierarchy);
        // The coin at height 40 is out of the car's reach, so 1 / 2 shows that the total includes
        // coins left behind.
        Assert.Equal("Coins 1 / 2", banner.coinsText!.text);
        Assert.Matches(@"^Time 0:\d\d$", banner.timeText!.text);
        Assert.Equal(1, rig.Plays(SoundNames.Win));
    }

    private static LevelRig PlaneLevel(float endAt = 400f, params (float X, float Y, float W, float H, string Tag)[] rocks)
    {
        var map = new TestMap().Rect("Runway", 60f, -2f, 200f, 4f)
            .Point("PlaneIntro", 20f, 0f)
            .Point("Plane", 20f, PlanePrefab.StandHeight + 0.1f, name: "Plane")
            .Rect("PlaneEndTrigger", endAt, 40f, 10f, 100f, props: [Prop.Str("analyticsFunnelName", "PlaneFinished")]);
        // A rock is given by its centre and full size and becomes four corners, counterclockwise
        // from the lower left: (260, 20, 10, 60) spans x 255 to 265 and y -10 to 50.
        foreach (var (x, y, w, h, tag) in rocks)
            map = map.Polygon("Terrain", "Rock", (x - w / 2f, y - h / 2f), (x + w / 2f, y - h / 2f), (x + w / 2f, y + h / 2f), (x - w / 2f, y + h / 2f));
        var rig = new LevelRig(map.Build(), VehiclePrefabs.PlaneLevelRegistry, Agreed(analytics: true));
        // An empty closing scene, there only so that the departure has something to load under the
        // right index and name.
        rig.Scenes.Add(Scenes.EndScene.BuildIndex, Scenes.EndScene.Name, () => { });
        return rig;
    }

    [Fact]
    public void BoardingClosesTheCabinThenTheFlyablePlaneComes1Point3SecondsLaterAndTheCameraPullsOutTo50()
    {
        var rig = PlaneLevel();
        var controller = LevelRig.The<PlaneGameControllerScript>();
        var cabin = controller.introPlane!.GetComponent<Animator>()!;
        var plane = controller.realControlledPlaneObj!;
        rig.Frames(1);
        Assert.Equal(PlaneGameControllerScript.IntroSize, Camera.orthographicSize);
        Assert.False(plane.activeSelf);

        float closed = rig.Until(() => cabin.GetBool("CloseCabin"), 5, "the cabin closing");
        float flying = rig.Until(() => plane.activeInHierarchy, 3, "the flyable plane");
        // Measured in frames of 1/60 s around the physics steps the continuation waits in.
        Assert.InRange(flying - closed, 1.3f - 0.05f, 1.3f + 0.05f);
        Assert.False(controller.introPlayer!.activeSelf);
        rig.Seconds(2);
        Assert.Equal(PlaneGameControllerScript.FlyingSize, Camera.orthographicSize);
        // A second look 2 seconds later shows that the size holds once reached.
        rig.Seconds(2);
        Assert.Equal(PlaneGameControllerScript.FlyingSize, Camera.orthographicSize);
    }

    [Fact]
    public void ACrashZoomsTheCameraBackInTo30()
    {
        // The end trigger lies far beyond the rock at 260, so the plane meets the rock first.
        var rig = PlaneLevel(endAt: 1000f, rocks: (260f, 20f, 10f, 60f, "Terrain"));
        var plane = LevelRig.The<PlaneGameControllerScript>().realControlledPlaneObj!.GetComponent<PlaneScript>()!;
        rig.Until(() => plane.Crashed, 12, "the crash");
        // The zoom must start from the full flying size, otherwise the check after it would not
        // prove a move back in.
        Assert.Equal(PlaneGameControllerScript.FlyingSize, Camera.orthographicSize);
        rig.Seconds(1);
        Assert.Equal(PlaneGameControllerScript.CrashedSize, Camera.orthographicSize);
    }

    [Fact]
    public void ThroughTheEndTriggerWholeTheDisplaysGoAtOnceAndTheClosingSceneLoads3Point5SecondsLater()
    {
        // No rocks are passed, so the plane arrives undamaged.
        var rig = PlaneLevel(endAt: 260f);
        var end = LevelRig.The<PlaneLevelEndScript>();
        float reached = rig.Until(() => end.levelHasEnded, 15, "the end trigger");
        rig.Frames(2);
        Assert.False(LevelRig.Named("Canvas").transform.Find("HealthBar")!.gameObject.activeSelf);
        Assert.Equal(["PlaneFinished"], rig.Host.Runtime.Services.AnalyticsEvents.Select(e => e.Name));
        float left = rig.Until(() => rig.Scene == Scenes.EndScene.Name, 5, "the closing scene");
        // The slack of 0.05 s is three frames, and the delay may not fall short of 3.5 at all.
        Assert.InRange(left - reached, 3.5f, 3.5f + 0.05f);
    }
}
