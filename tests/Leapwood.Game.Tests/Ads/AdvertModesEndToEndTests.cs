using System.Text.Json;
using Leapwood.Engine;
using Leapwood.Game.Scenes;
using Leapwood.Game.Scenes.Levels;
using Leapwood.Game.Scenes.Maps;
using Leapwood.Game.Scenes.Menu;
using Leapwood.Game.Tests.LevelFlow;

namespace Leapwood.Game.Tests.Ads;

/// <summary>
/// Each advert network mode played the way a player would, by input scripts through the menu's free
/// coins, a death and a level end, then read back from the saved store and the state dump.
/// </summary>
public sealed class AdvertModesEndToEndTests : IDisposable
{
    private const string Level = "AdvertLevel";
    private readonly string _dir = Directory.CreateTempSubdirectory("leapwood-adverts-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Ground to x 0 with the door at x −15 and a pit with a kill zone to the right; she starts at x −5.</summary>
    private static string LevelMap() => new TestMap().Ground(-30f, 0f)
        .Point("Player", -5f, 0f)
        .Point("Door", -15f, 0f)
        .Rect("KillZone", 7f, -3.5f, 14f, 1f)
        .Json();

    /// <summary>Plays <paramref name="script"/> in <paramref name="scene"/> for <paramref name="seconds"/> and returns the state dump.</summary>
    private JsonDocument Play(AdNetworkMode mode, string scene, double seconds, int coins, params string[] script)
    {
        var scenes = GameScenes.Create();
        var map = LevelMapReader.Parse(LevelMap(), "Advert.tmj");
        scenes.Add(LevelCatalog.LooseMapIndex, Level, () => LevelScene.Build(map, LevelCatalog.LooseMapIndex));
        var input = new InjectedInput();
        var host = new HeadlessHost(scenes, new RuntimeOptions
        {
            Input = input,
            Store = new StoreOptions { InMemory = true, Presets = [new(SavedKeys.GameFirstStart, "1"), new(SavedKeys.CoinScore, coins.ToString())] },
            Ads = new AdNetworkOptions { Mode = mode, AdvertSeconds = 0.5f },
        });
        new ScriptedInput(InputScript.Parse(script, mode + ".txt")).AttachTo(host);
        host.Runtime.LoadSceneNow(scene);
        host.RunSeconds(seconds);
        string dump = Path.Combine(_dir, mode + scene + ".json");
        StateDump.Write(host.Runtime, dump);
        var parsed = JsonDocument.Parse(File.ReadAllText(dump));
        // Every click of the script found its widget, and nothing went wrong on the way.
        Assert.DoesNotContain(parsed.RootElement.GetProperty("log").EnumerateArray(), e => e.GetProperty("kind").GetString() is "Error" or "Exception");
        return parsed;
    }

    private static int Coins(JsonDocument dump) => int.Parse(dump.RootElement.GetProperty("store").GetProperty(SavedKeys.CoinScore).ToString());

    private static List<string> Log(JsonDocument dump) =>
        dump.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetProperty("message").GetString()!).ToList();

    private static string Scene(JsonDocument dump) => dump.RootElement.GetProperty("scene").GetString()!;

    private const string Watch = "click Canvas/WatchAdPanel/Dialog/WatchButton";

    [Theory]
    [InlineData(AdNetworkMode.Fill, 107, "Rewarded ad granted a reward.")]
    [InlineData(AdNetworkMode.Never, 7, "Rewarded ad failed to load.")]
    [InlineData(AdNetworkMode.FailLoad, 7, "Rewarded ad failed to load with error: No fill: the simulated network is set to fail every load.")]
    [InlineData(AdNetworkMode.FailShow, 7, "Rewarded ad failed to show with error: The simulated network is set to fail every show.")]
    public void FreeCoinsInTheMenu(AdNetworkMode mode, int coins, string status)
    {
        // Where an advert shows: watch and close early (nothing), then watch to the end (the reward).
        string[] script = mode == AdNetworkMode.Fill
            ? ["1.50 click Canvas/MoreCoinsButton", "2.00 " + Watch, "2.20 click AdvertSkipButton", "2.50 " + Watch, "3.20 click AdvertCloseButton"]
            : ["1.50 click Canvas/MoreCoinsButton", "2.00 " + Watch, "2.50 " + Watch];
        using var dump = Play(mode, MainMenuScene.Name, 4, 7, script);

        Assert.Equal(coins, Coins(dump));
        var log = Log(dump);
        Assert.Contains(status, log);
        if (mode == AdNetworkMode.Fill)
        {
            // The early close came first and granted nothing.
            int early = log.IndexOf("Rewarded ad closed.");
            Assert.True(early >= 0 && early < log.IndexOf("Rewarded ad granted a reward."));
        }
        if (mode is AdNetworkMode.Never or AdNetworkMode.FailLoad)
            Assert.DoesNotContain("Rewarded ad opening.", log);
    }

    [Theory]
    // The advert, first closed early, then watched: she comes back for free.
    [InlineData(AdNetworkMode.Fill, 150, "Level", "5.00 click FreeButton", "5.20 click AdvertSkipButton", "8.00 click FreeButton", "8.80 click AdvertCloseButton")]
    // No advert: the coin offer.
    [InlineData(AdNetworkMode.Never, 50, "Level", "5.00 click CoinButton")]
    [InlineData(AdNetworkMode.FailLoad, 50, "Level", "5.00 click CoinButton")]
    // The advert cannot be shown: she stays dead, the offer comes back, lapses, and her only life is gone.
    [InlineData(AdNetworkMode.FailShow, 150, "MainMenu", "5.00 click FreeButton")]
    public void ARespawnAfterADeath(AdNetworkMode mode, int coins, string scene, params string[] clicks)
    {
        using var dump = Play(mode, Level, 14, 150, ["0.50 key down Right", "2.50 key up Right", .. clicks]);

        Assert.Equal(coins, Coins(dump));
        Assert.Equal(scene == "Level" ? Level : scene, Scene(dump));
        if (scene == "Level")
        {
            var health = dump.RootElement.GetProperty("objects").EnumerateArray()
                .SelectMany(o => o.GetProperty("components").EnumerateArray())
                .Single(c => c.GetProperty("type").GetString() == nameof(GMScript));
            Assert.False(health.GetProperty("dead").GetBoolean());
        }
    }

    [Theory]
    [InlineData(AdNetworkMode.Fill, 250, "6.00 click ShowAdButton", "6.80 click AdvertCloseButton")]
    [InlineData(AdNetworkMode.Fill, 150, "6.00 click ShowAdButton", "6.20 click AdvertSkipButton", "7.00 click SkipAdButton")]
    [InlineData(AdNetworkMode.FailShow, 150, "6.00 click ShowAdButton", "7.00 click SkipAdButton")]
    [InlineData(AdNetworkMode.Never, 150)]
    [InlineData(AdNetworkMode.FailLoad, 150)]
    public void ALevelEnd(AdNetworkMode mode, int coins, params string[] clicks)
    {
        using var dump = Play(mode, Level, 9, 150, ["0.10 key down Left", .. clicks]);

        Assert.Equal(coins, Coins(dump));
        // The door of a loose map leads to the menu.
        Assert.Equal(MainMenuScene.Name, Scene(dump));
    }
}
