/*
 * Loads a car level without a display, waits for the car, then calls the end zone's trigger
 * directly and goes through the advert offer. The steps depend on each other: trigger, offer,
 * advert, close, next scene. The saved coins are compared with the 40 the store starts with.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes;

namespace Leapwood.Game.Tests.Ads;

/// <summary>The car level's end offers the same advert for coins as a door, and moves on to the end zone's scene.</summary>
public class CarLevelAdvertTests
{
    [Fact]
    public void TheCarLevelEndAdvertAddsItsCoinsThenLoadsTheEndZonesScene()
    {
        var host = new HeadlessHost(GameScenes.Create(), new RuntimeOptions
        {
            Input = new InjectedInput(),
            Store = new StoreOptions { InMemory = true, Presets = [new(SavedKeys.GameFirstStart, "1"), new(SavedKeys.CoinScore, "40")] },
            Ads = new AdNetworkOptions { Mode = AdNetworkMode.Fill, AdvertSeconds = 0.5f },
        });
        host.Runtime.LoadSceneNow("Level23");
        host.RunSeconds(1.5);
        var end = EngineObject.FindObjectOfType<CarLevelEndScript>()!;
        var ads = EngineObject.FindObjectOfType<AdMobController>()!;
        Assert.True(ads.isCarLevel);
        Assert.True(AdMobController.isRewardedAdReady);

        // The car reaches the end zone: its trigger hears the car's body.
        CarController2D? car = null;
        // Polls for up to 1200 frames and accepts the car only once its controller is active and
        // enabled, not merely present.
        for (int i = 0; i < 1200 && car is null; i++)
        {
            host.RunFrames(1);
            car = GameObject.Find("RealControlled2DCar")?.GetComponent<CarController2D>() is { isActiveAndEnabled: true } c ? c : null;
        }
        host.RunSeconds(0.5);
        Assert.Equal(40, end.coinManagerScript!.coinScore);
        var body = car!.GetComponentsInChildren<Collider2D>().First(c => c.CompareTag("Player"));
        // Calling the handler with the car's Player-tagged collider spares the test driving the
        // whole course. The flags find the method whether it is public or not.
        typeof(CarLevelEndScript).GetMethod("OnTriggerEnter2D", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!
            .Invoke(end, [body]);
        for (int i = 0; i < 600 && !end.watchAdPanel!.activeSelf; i++) host.RunFrames(1);
        Assert.True(end.watchAdPanel!.activeSelf, "the advert offer at the end zone");

        host.Runtime.Ui.Click(Runtime.Current.Ui.TryFindWidget("ShowAdButton", out var show, out _) ? show : throw new InvalidOperationException("no ShowAdButton"));
        // 0.6 s outlasts the 0.5 s advert, so the close below counts as watched to the end and the
        // reward is added.
        host.RunSeconds(0.6);
        Assert.False(end.watchAdPanel.activeSelf);
        Runtime.Current.Ads.CloseAdvert();
        host.RunSeconds(0.7);

        Assert.Equal(end.loadLevel, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(40 + ads.coinRewardAmount, PlayerPrefs.GetInt(SavedKeys.CoinScore));
    }
}
