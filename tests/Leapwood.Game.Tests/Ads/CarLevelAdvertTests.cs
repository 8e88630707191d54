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

        // Straight into the end zone, as if driven there.
        var body = GameObject.FindWithTag("Player")!;
        body.transform.position = end.transform.position;
        for (int i = 0; i < 600 && !end.watchAdPanel!.activeSelf; i++) host.RunFrames(1);
        Assert.True(end.watchAdPanel!.activeSelf, "the advert offer at the end zone");

        host.Runtime.Ui.Click(Runtime.Current.Ui.TryFindWidget("ShowAdButton", out var show, out _) ? show : throw new InvalidOperationException("no ShowAdButton"));
        host.RunSeconds(0.6);
        Runtime.Current.Ads.CloseAdvert();
        host.RunSeconds(0.7);

        Assert.Equal(end.loadLevel, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(40 + ads.coinRewardAmount, PlayerPrefs.GetInt(SavedKeys.CoinScore));
    }
}
